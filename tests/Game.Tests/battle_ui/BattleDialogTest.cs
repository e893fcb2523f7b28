using Game.Tests.progression;
using StatueSiege.Engine;
using TK42;
using TK42.GD;
using TK42.SD;
using Xunit;

namespace Game.Tests.battle_ui;

/// <summary>
/// A battle of the main scene's template with a bare battle window that holds only the dialogs, over the shipped
/// static data and a new player's record: what the mode's handlers were called with lands in <see cref="Calls"/>.
/// </summary>
public abstract class BattleDialogTest : EconomyTest
{
    protected UIBattle Ui = null!;
    protected GBattle B = null!;
    protected readonly List<string> Calls = new();
    protected readonly List<string> Events = new();
    protected readonly HashSet<int> Keys = new();

    protected BattleDialogTest()
    {
        UISkinInforece.reportEvent = (name, _) => Events.Add(name);
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
            foreach (var k in new[] { KeyCode.Escape, KeyCode.Enter, KeyCode.G, KeyCode.D1, KeyCode.D2, KeyCode.D3 }) i.SetKey(k, Keys.Contains(k));
        };
    }

    /// <summary>
    /// Story level <paramref name="level"/>'s recipe played in <paramref name="mode"/>. A story battle's opening text
    /// is closed at once unless <paramref name="keepOpeningText"/>. The first frame has run.
    /// </summary>
    protected GBattle StartIn(MainData.GMode mode, int level = 1, bool keepOpeningText = false)
    {
        Role.story ??= new GD_Story { curSceneId = level, diff = 1, JobLvUp = new Dictionary<int, int>() };
        var recipe = new GD_Battle();
        Assert.True(recipe.InitWithStory(level));
        var root = UiBuild.WindowRoot("UIBattle", Manager.UILayer!);
        Ui = root.GameObject.AddComponent<UIBattle>();
        Ui.startDesc = UiBuild.Stretch("startDesc", root).GameObject;
        Ui.startDesc.SetActive(mode == MainData.GMode.故事);
        Ui.AddDialogViews(root);
        var template = GBattleTemplate.SceneTemplate!;
        template.Transform.Parent!.GameObject.SetActive(true);
        B = EngineObject.Instantiate(template, template.Transform.Parent);
        Assert.True(B.CreateNewBattle(recipe, Ui, mode, 1, 进攻策略.永不进攻, 撤退策略.永不撤退, 0));
        B.onBattleEnd = w => Calls.Add("end" + w);
        B.onExitBattle = () => Calls.Add("exit");
        B.onResetBattle = () => Calls.Add("reset");
        if (mode == MainData.GMode.故事 && !keepOpeningText) Ui.HideStartDesc();
        Frame();
        return B;
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    protected void Press(int key)
    {
        Keys.Add(key);
        Frame();
        Keys.Remove(key);
        Frame();
    }

    protected UIBattle_ViewPause Pause => Ui.viewPause!;
    protected UIBattle_ViewAlert Alert => Ui.viewAlert!;

    protected List<UIPopDialog> OpenDialogs => Open<UIPopDialog>(Manager);

    /// <summary>The overseas build: the report client on channel EN and the ads manager in the scene.</summary>
    protected SDKAd Overseas(SimulatedAdSdk ads)
    {
        AdSdk.Current = ads;
        StoredSettings.SetString(GSHttp.PlatformSettingKey, "EN");
        new GameObject("GSHttp").AddComponent<GSHttp>();
        var ad = new GameObject("SDKAd").AddComponent<SDKAd>();
        Frame();
        Assert.True(GSHttp.IsEn);
        return ad;
    }
}
