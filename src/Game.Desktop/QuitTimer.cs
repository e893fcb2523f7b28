using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;

namespace StatueSiege.Desktop;

/// <summary>Ends the game after a while of real time, first saving a picture of the screen when asked (tests, tools).</summary>
public sealed class QuitTimer : Behaviour
{
    private RaylibBackend? _backend;
    private double _seconds;
    private string? _screenshot;

    public static void Start(RaylibBackend backend, double seconds, string? screenshot)
    {
        var go = new GameObject("QuitTimer");
        GameObject.DontDestroyOnLoad(go);
        var t = go.AddComponent<QuitTimer>();
        t._backend = backend; t._seconds = seconds; t._screenshot = screenshot;
        t.StartRoutine(t.Run());
    }

    private IEnumerator<Wait> Run()
    {
        yield return Wait.UnscaledSeconds((float)_seconds);
        if (_screenshot is not null && _backend is not null)
        {
            _backend.RequestScreenshot(_screenshot);
            var b = _backend;
            yield return Wait.Until(() => !b.ScreenshotPending);
        }
        EngineHost.Current.Quit();
    }
}
