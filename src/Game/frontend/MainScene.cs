using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The game's two scenes: the small start scene with the loader, and the main scene "GBattle" with the window
/// manager, its window templates, the audio player and the effect templates. The main scene is built a piece a
/// frame while the loader's bar shows how far it has come; its objects stay inactive until the last piece, so
/// the window manager's first frame (which opens the title) sees every template.
/// </summary>
public static class MainScene
{
    public const string StartSceneName = "Start";
    public const string Name = "GBattle";

    /// <summary>Window templates, each built beside its window's code.</summary>
    internal static readonly (string name, Func<Transform, UIBase> build)[] Windows =
    [
        ("UIStart", UIStart.BuildTemplate),
        ("UILogin", UILogin.BuildTemplate),
        ("UIWordMap", UIWordMap.BuildTemplate),
        ("UIBattle", UIBattle.BuildTemplate),
        ("DaoJuDetail", DaoJuDetail.BuildTemplate),
        ("RightDaoJuView", RightDaoJuView.BuildTemplate),
        ("UIFloatTip", UIFloatTip.BuildTemplate),
        ("UIPopDialog", UIPopDialog.BuildTemplate),
        ("UITipsDialog", UITipsDialog.BuildTemplate),
        ("UICountDown", UICountDown.BuildTemplate),
        ("EvaluateWnd", EvaluateWnd.BuildTemplate),
        ("UIAchievementFire", UIAchievementFire.BuildTemplate),
        // The economy screens.
        ("UIShop", UIShop.BuildTemplate),
        ("ProductBuyUI", ProductBuyUI.BuildTemplate),
        ("UIADShop", UIADShop.BuildTemplate),
        ("CrystalExchangeUI", CrystalExchangeUI.BuildTemplate),
        ("UIBlindBox", UIBlindBox.BuildTemplate),
        ("UICountRewardBox", UICountRewardBox.BuildTemplate),
        ("UIGaiLvShow", UIGaiLvShow.BuildTemplate),
        ("UILuckyWheel", UILuckyWheel.BuildTemplate),
        ("UIOfflineReward", UIOfflineReward.BuildTemplate),
        ("UISignBoard", UISignBoard.BuildTemplate),
        ("UIOrderOfWar", UIOrderOfWar.BuildTemplate),
        ("UIGuoKu", UIGuoKu.BuildTemplate),
        ("UIEndlessRMB", UIEndlessRMB.BuildTemplate),
        // The abyss, the trial and the big-reward roulette.
        ("UIEndless", UIEndless.BuildTemplate),
        ("ShiZhongJian", ShiZhongJian.BuildTemplate),
        ("UIBigADReward", UIBigADReward.BuildTemplate),
        ("UIGuideWin", UIGuideWin.BuildTemplate),
        // The arena.
        ("UIMatch", UIMatchTemplates.BuildMatch),
        ("UIMatchLevelBox", UIMatchTemplates.BuildLevelBox),
        ("UIWeekReward", UIMatchTemplates.BuildWeekReward),
        ("UISkinInforece", UISkinInforece.BuildTemplate),
        // The army and town screens.
        ("BarracksUI", BarracksUI.BuildTemplate),
        ("UITown", UITown.BuildTemplate),
        ("UIAchievement", UIAchievement.BuildTemplate),
        ("UIStarBox", UIStarBox.BuildTemplate),
        ("UIVoiceSetting", UIVoiceSetting.BuildTemplate),
        // The story campaign.
        ("UIStory", UIStory.BuildTemplate),
        ("UIUpgrade", UIUpgrade.BuildTemplate),
        ("UIunlockModel", UIunlockModel.BuildTemplate),
    ];

    /// <summary>The build of the main scene now under way; null outside a load.</summary>
    internal static StepList? Pending;

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(StartSceneName, UILoading.BuildScene);
        host.Scenes.Register(Name, Build);
    }

    /// <summary>The scene builder: makes the scene's roots (inactive) and lists the rest of the work for the loader.</summary>
    public static void Build(Scene scene)
    {
        var roots = new List<GameObject>();
        UIManager? manager = null;
        Transform? templates = null;
        var steps = new List<Action>
        {
            () => manager = BuildWindowFrame(roots, out templates),
            () => roots.Add(BuildAudio()),
            () => roots.Add(BuildSprites()),
            () => roots.Add(BuildActorDict()),
            () => roots.Add(BuildBattleTemplate()),
        };
        foreach (var (_, build) in Windows)
            steps.Add(() => { if (manager is not null && templates is not null) manager.views.Add(build(templates)); });
        steps.Add(() =>
        {
            // Until the main menu loads the static data in the chosen language, the start-up sets that language's table,
            // so the first windows already speak it.
            Lng.SetLanguage(UIManager.GetLng());
            PlatformFrame.Current = new WindowFrame();
            ScreenRegistry.RegisterAll();
            foreach (var r in roots) r.SetActive(true);
        });
        Pending = new StepList(steps);
    }

    /// <summary>Builds the whole main scene at once (tests, benchmarks).</summary>
    public static void BuildNow(Scene scene)
    {
        Build(scene);
        var p = Pending!;
        while (!p.isDone) p.Step();
        Pending = null;
    }

    private static UIManager BuildWindowFrame(List<GameObject> roots, out Transform templates)
    {
        var camGo = new GameObject("Main Camera");
        camGo.SetActive(false);
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5f;
        cam.ClearColor = UiBuild.NightBlue;
        camGo.Transform.LocalPosition = new Vector3(0, 2, -10);
        roots.Add(camGo);

        var rt = new RectTransform();
        var go = new GameObject("UIRoot", rt) { Layer = Layers.UI };
        go.SetActive(false);
        go.AddComponent<Canvas>();
        var m = go.AddComponent<UIManager>();
        go.AddComponent<WindowKeys>();
        m.UILayer = UiBuild.Stretch("UILayer", rt);
        m.TOPLayer = UiBuild.Stretch("TOPLayer", rt);
        m.GuideView = GuideView.Build(rt).GameObject;
        var black = UiBuild.Stretch("black", rt).GameObject.AddComponent<Image>();
        black.Color = Color.Black with { A = 0f };
        black.GameObject.SetActive(false);
        m.black = black;
        templates = UiBuild.Stretch("Templates", rt);
        roots.Add(go);
        return m;
    }

    private static GameObject BuildAudio()
    {
        var go = new GameObject("GAudio");
        go.SetActive(false);
        go.AddComponent<GAudio>().clips = GAudio.LoadSceneClips();
        return go;
    }

    private static GameObject BuildSprites()
    {
        var go = new GameObject("GSpritesData");
        go.SetActive(false);
        var s = go.AddComponent<GSpritesData>();
        s.effList = GEffects.Build(go.Transform);
        s.units = Showcases(go.Transform);
        s.itemIcons = Icons("UI/item_", 15, "D2");
        s.matchOurHeads = Icons("UI/RoleIcon/icon-", 6, "D");
        // The arena's heads, the player's and the opponents' alike, by head index.
        s.matchRoles = Icons("UI/RoleIcon/icon-", ArenaHeads.Count, "D");
        s.TownBuilds = Icons("UI/town_", 5, "D");
        s.cjIcons = Icons("UI/cj_", 41, "D2");
        return go;
    }

    // The player's six unit kinds by battle slot (entry slot - 1), as figures without a unit's behaviour.
    private static GameObject?[] Showcases(Transform parent)
    {
        var list = new GameObject?[6];
        for (int slot = 1; slot <= 6; slot++)
        {
            var go = new GameObject("Showcase" + slot);
            go.SetActive(false);
            go.Transform.SetParent(parent, worldPositionStays: false);
            if (go.AddComponent<Armature>().Load("Armatures/" + UnitArmatures.Of(slot))) go.AddComponent<ArmatureRenderer>();
            list[slot - 1] = go;
        }
        return list;
    }

    private static Sprite?[] Icons(string prefix, int count, string format)
    {
        var list = new Sprite?[count];
        for (int i = 0; i < count; i++) list[i] = UiSprites.Load(prefix + (i + 1).ToString(format, System.Globalization.CultureInfo.InvariantCulture));
        return list;
    }

    private static GameObject BuildActorDict()
    {
        var go = new GameObject("GActorDict");
        go.SetActive(false);
        var dict = go.AddComponent<GActorDict>();
        UnitTemplates.Fill(dict, go.Transform);
        return go;
    }

    // The battle template lies hidden under a holder of its own; a mode clones it under that holder.
    private static GameObject BuildBattleTemplate()
    {
        var holder = new GameObject("Battle");
        holder.SetActive(false);
        GBattleTemplate.SceneTemplate = GBattleTemplate.Build(holder.Transform);
        return holder;
    }
}
