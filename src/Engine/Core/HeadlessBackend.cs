using System.Numerics;

namespace StatueSiege.Engine;

/// <summary>No window, no drawing, no sound: for tests, benchmarks and tools.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1280, int height = 720) { ScreenSize = new Vector2(width, height); }
    public Vector2 ScreenSize { get; set; }
    public bool QuitRequested { get; set; }
    public int FramesRendered { get; private set; }
    public IAudioDevice Audio { get; } = new SilentAudio();
    /// <summary>Called with the input state each frame, so a test can script the devices.</summary>
    public Action<InputState>? InputScript { get; set; }
    public void PollInput(InputState input) => InputScript?.Invoke(input);
    public void Render(RenderList list, Color clearColor) => FramesRendered++;
    public void Dispose() { }
}
