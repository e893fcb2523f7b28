using System.Globalization;
using System.Numerics;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;

namespace TK42;

/// <summary>
/// The loader of the start scene. On its tenth frame it starts the two phases of the start-up, one step a frame:
/// loading the shipped resources (the bar runs from 0 to 50 %), then building the main scene (50 to 100 %). The
/// bar shows the share of each phase's work actually done. When the main scene stands, the loader goes.
/// </summary>
public class UILoading : Behaviour
{
    /// <summary>The splash shown until loading starts.</summary>
    public GameObject? screen0;
    public Text? progress;
    public float progressValue;
    public Slider? slider;
    public Text? loadText;
    /// <summary>The resource phase.</summary>
    public StartupOperation? asyncData;
    /// <summary>The main scene's build.</summary>
    public StartupOperation? asyncScene;
    public int waitFrame;
    /// <summary>When false the loader never starts loading.</summary>
    public bool 读取包同步 = true;
    /// <summary>When true the scene phase ends at once and the main scene is never built.</summary>
    public bool 读取场景同步;
    public float value;
    public bool isStartLoadData;

    /// <summary>Frames the loader lets the main scene draw before it goes, so the title is up when the bar leaves.</summary>
    internal const int HandOverFrames = 3;

    /// <summary>The resources the first phase reads into the resource cache, by type and path.</summary>
    internal static Func<List<(Type type, string path)>> Manifest = ShippedResources;

    protected override void OnStart()
    {
        if (progress is not null) progress.Content = "0%";
        slider?.SetValueWithoutNotify(0f);
        isStartLoadData = false;
        value = 0f;
        if (loadText is not null) loadText.Content = "loading player data...";
    }

    protected override void OnFrame()
    {
        waitFrame++;
        if (waitFrame != 10) return;
        waitFrame = 11;
        if (!读取包同步) return;
        StartRoutine(LoadData());
        screen0?.SetActive(false);
    }

    private IEnumerator<Wait> LoadData()
    {
        asyncData = new StepList(PreloadSteps(Manifest()), perFrame: 4);
        while (true)
        {
            if (asyncData.isDone)
            {
                StartRoutine(LoadScene());
                yield break;
            }
            asyncData.Step();
            progressValue = 0.5f * asyncData.progress;
            ShowProgress();
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> LoadScene()
    {
        if (读取场景同步) yield break;
        if (loadText is not null) loadText.Content = "loading scene data...";
        // The loader outlives the start scene: it reports the main scene's build and leaves once that is done.
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
        MainScene.Pending = null;
        EngineHost.Current.Scenes.LoadScene(MainScene.Name);
        while (MainScene.Pending is null) yield return Wait.NextFrame;
        asyncScene = MainScene.Pending;
        while (!asyncScene.isDone)
        {
            asyncScene.Step();
            progressValue = 0.5f + 0.5f * asyncScene.progress;
            ShowProgress();
            yield return Wait.NextFrame;
        }
        MainScene.Pending = null;
        for (int i = 0; i < HandOverFrames; i++) yield return Wait.NextFrame;
        Destroy(Transform.Root.GameObject);
    }

    private void ShowProgress()
    {
        slider?.SetValueWithoutNotify(progressValue);
        float shown = slider?.Value ?? progressValue;
        if (progress is not null) progress.Content = ((int)(shown * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }

    private static List<Action> PreloadSteps(List<(Type type, string path)> manifest)
    {
        var steps = new List<Action>(manifest.Count);
        foreach (var (type, path) in manifest)
        {
            if (type == typeof(Sprite)) steps.Add(() => UiSprites.Load(path));
            else if (type == typeof(AudioClip)) steps.Add(() => Resources.Load<AudioClip>(path));
            else if (type == typeof(Font)) steps.Add(() => Resources.Load<Font>(path));
            else if (type == typeof(ArmatureData)) steps.Add(() => Resources.Load<ArmatureData>(path));
            else steps.Add(() => Resources.Load<TextAsset>(path));
        }
        return steps;
    }

    /// <summary>Everything the game ships under the resources folder that the first screens and battles read.</summary>
    internal static List<(Type, string)> ShippedResources()
    {
        var list = new List<(Type, string)>
        {
            (typeof(Font), GameFonts.LatinPath), (typeof(Font), GameFonts.ChinesePath),
            (typeof(TextAsset), "Lang/cn"), (typeof(TextAsset), "Lang/en"),
            (typeof(TextAsset), "Data/SD_AllSeeds"), (typeof(TextAsset), "Data/SD_AllSeeds_en"),
        };
        Add(list, "UI", ".png", typeof(Sprite));
        Add(list, "LangImage", ".png", typeof(Sprite));
        Add(list, "Sounds", null, typeof(AudioClip));
        Add(list, "Armatures", ".json", typeof(ArmatureData));
        return list;
    }

    private static void Add(List<(Type, string)> list, string folder, string? ext, Type type)
    {
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return;
        var names = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => ext is null ? f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)
                                    : f.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(dir, f), null).Replace('\\', '/'))
            .Distinct()
            .Order(StringComparer.Ordinal);
        foreach (var n in names) list.Add((type, folder + "/" + n));
    }

    /// <summary>The start scene: the platform services (kept for the whole run) and the loader's screen.</summary>
    public static void BuildScene(Scene scene)
    {
        // The report client first: its first frame settles the build's channel, which others ask for (IsEn).
        Keep(new GameObject("GSHttp")).AddComponent<GSHttp>();
        Keep(new GameObject("SDKAd")).AddComponent<SDKAd>();
        Keep(new GameObject("SDKReciver")).AddComponent<SDKReciver>();

        var rt = new RectTransform();
        var go = new GameObject("UILoading", rt) { Layer = Layers.UI };
        // Above the main scene's windows while that scene is built under it.
        go.AddComponent<Canvas>().SortOrder = 100;
        var l = go.AddComponent<UILoading>();

        var bg = UiBuild.Stretch("Background", rt).GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.Load("UI/title_backdrop");
        bg.Color = bg.Sprite is null ? UiBuild.NightBlue : new Color(0.55f, 0.6f, 0.75f);
        var shade = UiBuild.Node("Shade", rt, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 230), new Vector2(0, 115)).GameObject.AddComponent<Image>();
        shade.Color = UiBuild.NightBlue with { A = 0.75f };

        var bar = UiBuild.Node("slider", rt, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(760, 30), new Vector2(0, 110));
        UiBuild.Sliced(bar, "slider_track", UiBuild.Ink);
        var fillArea = UiBuild.Stretch("FillArea", bar);
        fillArea.OffsetMin = new Vector2(4, 4);
        fillArea.OffsetMax = new Vector2(-4, -4);
        var fill = UiBuild.Stretch("Fill", fillArea);
        UiBuild.Sliced(fill, "slider_fill", UiBuild.Gold);
        l.slider = bar.GameObject.AddComponent<Slider>();
        l.slider.FillRect = fill;
        l.slider.Interactable = false;
        l.slider.MinValue = 0f;
        l.slider.MaxValue = 1f;

        l.progress = UiBuild.PlainLabel(bar, "progress", "0%", 24, Color.White, TextAnchor.MiddleCenter);
        l.progress.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(200, 34), new Vector2(0, 8));
        l.progress.GameObject.AddComponent<Outline>().EffectColor = UiBuild.NightBlue;
        l.loadText = UiBuild.PlainLabel(bar, "loadText", "", 20, UiBuild.LightGold, TextAnchor.MiddleCenter);
        l.loadText.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(600, 30), new Vector2(0, -10));

        var splash = UiBuild.Stretch("screen0", rt);
        var splashImg = splash.GameObject.AddComponent<Image>();
        splashImg.Sprite = UiSprites.Load("UI/title_backdrop");
        if (splashImg.Sprite is null) splashImg.Color = UiBuild.DeepBlue;
        l.screen0 = splash.GameObject;
    }

    private static GameObject Keep(GameObject go)
    {
        GameObject.DontDestroyOnLoad(go);
        return go;
    }
}
