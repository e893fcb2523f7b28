/*
 * Runs one scenario for the cooldowns of both modes, chosen by a flag: the arena is entered from
 * the menu, the abyss from the map. Each round stamps the cooldown, tries to enter and answers the
 * dialog, in an order that first uses up the free reset, then the single item, and then reaches
 * the shop offer.
 */
using TK42;
using Xunit;

namespace Game.Tests.frontend;

public class EntryCooldownTests : MenuTest
{
    [Theory]
    [InlineData(true, "当前可免消耗 1 次", "当前拥有决斗战书:1", "是否去商店购买决斗战书？")]
    [InlineData(false, "当前可免消耗 1 次", "当前拥有深渊号令:1", "是否去商店购买深渊号令？")]
    public void With_a_cooldown_the_first_reset_of_a_day_is_free_the_second_costs_the_item_and_without_one_the_shop_is_offered(
        bool arena, string free, string paid, string shop)
    {
        var role = Player(story: 11);
        var cd = arena ? EntryCooldown.Arena : EntryCooldown.Abyss;
        var mode = arena ? ScreenRegistry.Arena : ScreenRegistry.Endless;
        Provide(mode);
        Provide(ScreenRegistry.Shop);
        role.AddItemNum(cd.Item, 1);
        Action enter;
        if (arena) { var menu = OpenMenu(); enter = () => menu.SelectMode(2); }
        else { var map = OpenMap(); enter = map.ToEndless; }
        // Single also checks that exactly one dialog is open.
        void Answer(bool ok) { var d = Dialogs().Single(); if (ok) d.BtnOK(); else d.BtnCANCEL(); Frame(); }
        void Stamp() => cd.Start(role);

        Stamp();
        enter();
        Assert.Contains(free, Dialogs().Single().context!.Content);
        Answer(ok: false);
        // Declining must cost nothing: the cooldown runs on, and the free reset is offered again.
        Assert.True(cd.Running(role));
        enter();
        Answer(ok: true);
        // A reset sets the stamp to 0 and counts the free use under FreeKey.
        Assert.Equal((0d, 1), (cd.Stamp(role), role.dataGather![cd.FreeKey]));

        Stamp();
        enter();
        Assert.Contains(paid, Dialogs().Single().context!.Content);
        Answer(ok: true);
        Assert.Equal((0d, 0), (cd.Stamp(role), role.items![cd.Item]));

        Stamp();
        enter();
        // With neither a free reset nor an item left, OK leads to a second dialog, and the
        // cooldown keeps running.
        Answer(ok: true);
        Assert.Equal(shop, Dialogs().Single().context!.Content);
        Assert.True(cd.Running(role));
        Answer(ok: true);
        Run(0.5f);
        // A reset never enters the mode itself.
        Assert.Equal((1, 0), (Calls(ScreenRegistry.Shop), Calls(mode)));

        // A new day brings the free reset back.
        Clock.Advance(TimeSpan.FromDays(1));
        enter();
        Assert.Contains(free, Dialogs().Single().context!.Content);
    }
}
