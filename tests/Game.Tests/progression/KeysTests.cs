using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.progression;

public class KeysTests : EconomyTest
{
    private void Press(int key)
    {
        var script = Backend.InputScript;
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, true); };
        Frame();
        Backend.InputScript = i => { script?.Invoke(i); i.SetKey(key, false); };
        Frame();
        Backend.InputScript = script;
    }

    [Fact]
    public void Esc_closes_only_the_window_on_top_and_Enter_confirms_there()
    {
        Role.rmb = 500;
        Save();
        var shop = UIShop.Open()!;
        Frame();
        shop.OnSelectItem(shop.cells.First(c => c?.sd?.id == 1)!);
        var buy = Open<ProductBuyUI>(Manager).Single();
        Frame();

        Press(KeyCode.Enter);
        Assert.Equal((480, 1), (Role.rmb, Items(1)));
        AssertSaved();

        Press(KeyCode.Escape);
        Assert.True(buy.IsDestroyed);
        Run(1f);
        Assert.Single(Open<UIShop>(Manager));

        UIPopDialog.PopOKOnly("提示", "x", null);
        Frame();
        Press(KeyCode.Escape);
        Assert.Single(Open<UIShop>(Manager));
        CloseDialogs();
        Assert.False(shop.isShowProductBuyUI);
        Assert.True(EconomyUi.IsOnTop(shop));

        Press(KeyCode.Escape);
        Run(1f);
        Assert.Empty(Open<UIShop>(Manager));
    }
}
