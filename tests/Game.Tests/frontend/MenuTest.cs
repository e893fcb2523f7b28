using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;
using TK42.GD;

namespace Game.Tests.frontend;

/// <summary>
/// The main scene with the shipped data and a player record made for the test, and fakes for the screens that
/// other parts of the game provide: each registration records the calls it gets.
/// </summary>
public abstract class MenuTest : FrameTest
{
    protected UIManager M = null!;
    protected readonly Dictionary<string, List<ScreenCall>> Opened = new();

    /// <summary>The main scene, and a new record (at story level <paramref name="story"/> when given) as the menu's start-up would leave it.</summary>
    protected GD_Role Player(int? story = null, string language = "cn")
    {
        M = StartMainScene(language);
        // Only the fakes of the test stand for the other screens.
        ScreenRegistry.Clear();
        MainData.LoadAllSeeds();
        MainData.role = null;
        MainData.InitRole();
        MainData.IsNewUser = false;
        var role = MainData.role!;
        if (story is { } level) role.story = new GD_Story { curSceneId = level, diff = 1, units = [1, 2] };
        UILogin.loaded = true;
        return role;
    }

    /// <summary>Registers a fake screen under <paramref name="key"/>; it records its calls and opens a bare window.</summary>
    protected void Provide(string key, Func<bool>? offered = null)
    {
        Opened[key] = new List<ScreenCall>();
        ScreenRegistry.Register(key, call =>
        {
            Opened[key].Add(call);
            var go = new GameObject("Fake " + key);
            go.Transform.SetParent(M.UILayer, false);
            return go.AddComponent<FakeScreen>();
        }, offered);
    }

    protected int Calls(string key) => Opened.TryGetValue(key, out var l) ? l.Count : 0;

    protected UILogin OpenMenu()
    {
        var w = M.GetView<UILogin>()!;
        w.Show();
        Frame();
        return w;
    }

    protected UIWordMap OpenMap()
    {
        var w = M.GetView<UIWordMap>()!;
        w.Show();
        Frame();
        return w;
    }

    protected static bool IsGrey(GameObject go) => go.GetComponent<Graphic>()?.Material?.IsGrey == true;

    protected List<UIPopDialog> Dialogs() => Open<UIPopDialog>(M);

    protected List<string> Tips() => Open<UIFloatTip>(M).Select(t => t.tipTx!.Content).ToList();

    protected void Press(int key)
    {
        var pressed = key;
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            i.SetKey(pressed, true);
        };
        Frame();
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            i.SetKey(pressed, false);
        };
        Frame();
    }

    /// <summary>A window standing in for a screen that another part of the game builds.</summary>
    public sealed class FakeScreen : UIBase;
}
