/*
 * Checks, with the real screens registered, that pressing Escape closes the lucky wheel opened
 * from the menu and leaves the menu itself open.
 */
using StatueSiege.Engine;
using TK42;
using Xunit;

namespace Game.Tests.frontend;

/// <summary>The screens the menu opens for real, over the menu itself.</summary>
public class MenuScreensTests : MenuTest
{
    [Fact]
    public void Esc_closes_an_economy_screen_opened_from_the_menu_past_the_hidden_offline_panel()
    {
        // Player clears the screen registry, so the real screens can only be registered after it.
        Player();
        ScreenRegistry.RegisterBuiltScreens();
        var menu = OpenMenu();
        Run(1f);
        menu.ShowUILuckyWheel();
        Frame();
        var wheel = Open<UILuckyWheel>(M).Single();
        Press(KeyCode.Escape);
        Frame();
        Assert.True(wheel.IsDestroyed || !wheel.GameObject.ActiveSelf);
        Assert.Single(Open<UILogin>(M));
    }
}
