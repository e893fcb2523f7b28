using System.Globalization;
using System.Numerics;
using Game.Tests.content;
using StatueSiege.Engine;
using StatueSiege.Engine.UI;
using TK42;

namespace Game.Tests.gamestate.frame;

/// <summary>
/// A headless host over the shipped resources, with the game's statics at their start values, an English device, a
/// scripted mouse, and this thread's log lines kept. <see cref="StartMainScene"/> builds the main scene as the loader would.
/// </summary>
public abstract class FrameTest : GameHostTest
{
    private readonly CapturedLog _log = new(thisThreadOnly: true);
    /// <summary>The data folder of this test: saves and settings land here.</summary>
    protected readonly string DataDir = Directory.CreateTempSubdirectory("ss-frame-").FullName;

    protected Vector2 MousePos;
    protected bool MouseDown;

    protected FrameTest()
    {
        Log.ToStandardError = false;
        Resources.Root = ShippedContent.ResourcesRoot;
        DataFolder.Path = DataDir;
        GameUtil.lang = SystemLanguage.English;
        GameLanguage.DeviceCulture = () => CultureInfo.GetCultureInfo("en-US");
        Backend.InputScript = i =>
        {
            i.SetMousePosition(MousePos);
            i.SetMouseButton(MouseButton.Left, MouseDown);
        };
    }

    protected List<string> LogLines(string containing) => _log.Containing(containing);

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
        _log.Dispose();
        Time.TimeScale = 1f;
        base.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
