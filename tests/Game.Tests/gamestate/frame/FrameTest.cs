using System.Globalization;
using System.Numerics;
using Game.Tests.content;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;

namespace Game.Tests.gamestate.frame;

/// <summary>
/// A headless host over the shipped resources, with the window frame's statics at their start values, a scripted
/// mouse, and this thread's log lines kept. <see cref="StartMainScene"/> builds the main scene as the loader would.
/// </summary>
public abstract class FrameTest : GameHostTest
{
    private readonly string _previousRoot = Resources.Root;
    private readonly IPlatformFrame _previousFrame = PlatformFrame.Current;
    private readonly Func<CultureInfo> _previousCulture = GameLanguage.DeviceCulture;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel level, string message)> _logs = new();
    /// <summary>The data folder of this test: saves and settings land here.</summary>
    protected readonly string DataDir = Directory.CreateTempSubdirectory("ss-frame-").FullName;

    protected Vector2 MousePos;
    protected bool MouseDown;

    protected FrameTest()
    {
        Log.ToStandardError = false;
        Log.Message += OnLog;
        Resources.Root = ShippedContent.ResourcesRoot;
        DataFolder.Path = DataDir;
        ResetStatics();
        GameLanguage.DeviceCulture = () => CultureInfo.GetCultureInfo("en-US");
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
        };
    }

    private static void ResetStatics()
    {
        Lng.Reset();
        StoredSettings.Current = new InMemoryStoredSettings();
        MainData.role = null;
        MainData.allSeeds = null;
        MainScene.Pending = null;
        UIManager.instance = null;
        GAudio._gauido = null;
        GAudio.SoundON = true;
        GSpritesData.instance = null;
        GActorDict.instance = null;
        GBattle.instance = null;
        GBattle.aiMode = [GBattle.AIMode.待命, GBattle.AIMode.待命];
        GBattle_Setup.instance = null;
        GBattleTemplate.SceneTemplate = null;
        UIAchievementFire.instance = null;
        UIGray.grayMat = null;
        GSHttp.Reset();
        SDKInterface.Reset();
        SDK.Reset();
        GameUtil.lang = SystemLanguage.English;
        UILogin.ResetProcessFlags();
        ScreenRegistry.Clear();
        EvaluateWnd.Reset();
        GameDebug.Enabled = false;
        MainData.ResetProcessState();
        MainData.IsNewUser = false;
        MainData.GAdShopState = 0;
        MainData.requestUserId = null;
    }

    private void OnLog(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != _thread) return;
        lock (_logs) _logs.Add((level, message));
    }

    protected List<string> LogLines(string containing)
    {
        lock (_logs) return _logs.Where(l => l.message.Contains(containing, StringComparison.Ordinal)).Select(l => l.message).ToList();
    }

    protected SilentAudio Audio => (SilentAudio)Backend.Audio;

    /// <summary>Builds the main scene at once and runs its first frames: the manager opens the title.</summary>
    protected UIManager StartMainScene(string? storedLanguage = null)
    {
        if (storedLanguage is not null) StoredSettings.SetString(GameLanguage.SettingKey, storedLanguage);
        MainScene.BuildNow(Host.Scenes.ActiveScene);
        Frame(2);
        return UIManager.instance ?? throw new InvalidOperationException("no window manager after the main scene's first frame");
    }

    /// <summary>The open (not template) windows of a type under the manager's layers.</summary>
    protected static List<T> Open<T>(UIManager m) where T : UIBase =>
        m.UILayer!.GameObject.GetComponentsInChildren<T>(true).Concat(m.TOPLayer!.GameObject.GetComponentsInChildren<T>(true))
            .Where(w => !w.IsDestroyed && !w.GameObject.IsDestroyPending).ToList();

    /// <summary>Runs frames of <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        Frame(frames);
    }

    protected void Click(RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        var r = target.Rect;
        MousePos = RectTransformUtility.LocalToScreenPoint(target, new Vector2(r.X + r.W / 2, r.Y + r.H / 2));
        MouseDown = true;
        Frame();
        MouseDown = false;
        Frame();
    }

    public override void Dispose()
    {
        Log.Message -= OnLog;
        Log.ToStandardError = true;
        ResetStatics();
        PlatformFrame.Current = _previousFrame;
        GameLanguage.DeviceCulture = _previousCulture;
        GameUtil.lang = SystemLanguage.Unknown;
        Resources.Root = _previousRoot;
        Time.TimeScale = 1f;
        base.Dispose();
        MainData.requestUserId = GSHttp.GetUserId;
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
