using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StatueSiege.Engine.Raylib;

/// <summary>
/// The desktop platform: a resizable window with an OpenGL surface, drawing, input and audio through raylib.
/// Escape does not close the window and F12 takes no screenshot (the game owns those keys). Each game frame polls
/// the devices once (<see cref="PollInput"/>) and presents once (<see cref="Render"/>). Dispose closes audio and window.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly IAudioDevice _audio;
    private bool _quit;
    private bool _disposed;
    private string? _screenshotPath;
    private volatile bool _screenshotPending;
    // Software rendering: frames are drawn on a thread of their own (see Render). There, or on the game's thread
    // where that cannot be, the frame drawn last is flushed but not yet shown.
    private readonly RenderThread? _thread;
    private readonly FrameSnapshot[] _snapshots = [new(), new(), new()];
    private int _snapshot;
    private readonly bool _overlap;
    private bool _unshown;

    /// <summary>Opens the window. Throws <see cref="InvalidOperationException"/> when no window can be had.</summary>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        var o = options ?? new RaylibBackendOptions();
        if (!CanOpenWindow(out var why)) throw new InvalidOperationException(why);
        NativeHeap.KeepFreedMemory();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (o.VSync ? ConfigFlags.VSyncHint : 0);
        // The window opens hidden and without multisampling, so the renderer can be asked first: a processor-run
        // rasteriser (Mesa's llvmpipe under Xvfb, say) pays for every sample, and there the window keeps single
        // sampling (strokes keep their smoothed edges from the disc texture). Elsewhere it opens again with 4x
        // multisampling. Raylib only ever adds configuration flags, hence the order.
        RL.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        OpenWindow(o);
        Renderer = GlRenderer.Name() ?? "";
        if (o.Msaa && !GlRenderer.IsSoftware(Renderer))
        {
            // An X server with no client left resets itself and refuses connections for a moment (Xvfb does):
            // a connection of our own spans the gap.
            nint hold = GlRenderer.HoldDisplay();
            try
            {
                RL.CloseWindow();
                RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
                OpenWindow(o);
            }
            finally { GlRenderer.ReleaseDisplay(hold); }
            Multisampled = true;
        }
        else if (o.Msaa) Log.Info($"Software renderer ({Renderer}): no multisampling.");
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        _overlap = GlRenderer.IsSoftware(Renderer);

        RL.SetExitKey(KeyboardKey.Null);
        GlfwButtonTap.TryInstall();
        RL.SetWindowMinSize(320, 180);
        FitToMonitor();

        var sw = Stopwatch.StartNew();
        var fonts = new List<Font>();
        foreach (var path in o.DefaultFonts)
            if (Resources.Load<Font>(path) is { } f) fonts.Add(f);
        double read = sw.Elapsed.TotalMilliseconds;
        // Mipmaps keep pictures drawn at half their size smooth; a software rasteriser pays dearly for reading them
        // (the frame's drawing took three times as long), so there pictures are filtered from their full size only.
        bool software = GlRenderer.IsSoftware(Renderer);
        _renderer = new RaylibRenderer(fonts, mipmaps: !software, flushEvery: software ? 4000 : 0);
        DefaultFont = fonts.Count > 0 ? fonts[0] : null;
        FontLoadMilliseconds = read + _renderer.Fonts.LoadMilliseconds;

        _audio = o.Audio ? new RaylibAudio() : new SilentAudio();
        string version = Rlgl.GetVersion().ToString();
        if (_overlap && o.DrawThread && GlRenderer.TryGetCurrentGlx(out var glx))
        {
            try { _thread = new RenderThread(glx, BuildAndDraw); }
            catch (InvalidOperationException e) { Log.Warning($"{e.Message} Frames are drawn on the game's thread."); }
        }
        Log.Info($"Window {RL.GetRenderWidth()}x{RL.GetRenderHeight()}, {version}, {(Renderer.Length > 0 ? Renderer : "renderer unknown")}{(Multisampled ? ", 4x multisampling asked" : ", no multisampling")}" +
                 $"{(_thread is not null ? ", drawn on a thread of its own" : "")}; fonts read and indexed in {FontLoadMilliseconds:0.#} ms " +
                 $"({_renderer.Fonts.Defaults.Count} faces, {_renderer.Fonts.FontBytes / 1024} KiB); drawing ready in {sw.Elapsed.TotalMilliseconds:0} ms.");
    }

    /// <summary>
    /// False, with the reason, when this machine has no display to open a window on. Raylib ends the process (it
    /// crashes) when asked for a window it cannot have, so on Linux this opens the X display and asks it for OpenGL
    /// first. The native window library talks X11 only; Wayland sessions provide it through XWayland.
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set. Run the game in a desktop session, or under Xvfb."
                : "No X display: WAYLAND_DISPLAY is set but DISPLAY is not. The game needs XWayland (or X11).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "The X11 library libX11.so.6 is missing (Debian: apt-get install libx11-6).";
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            NativeLibrary.Free(x11);
            reason = "The OpenGL library libGL.so.1 is missing (Debian: apt-get install libgl1 libgl1-mesa-dri libglx-mesa0).";
            return false;
        }
        try
        {
            // Frames may be shown from the drawing thread while this one polls the window: Xlib must know it is used
            // from several threads before its first display opens (libX11 1.8 and later assume so anyway).
            if (NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)) ((delegate* unmanaged<int>)initThreads)();
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            nint dpy = open(0);
            if (dpy == 0) { reason = $"Cannot open the X display '{display}'."; return false; }
            int error, ev;
            bool glx = query(dpy, &error, &ev) != 0;
            close(dpy);
            if (!glx) { reason = $"The X display '{display}' has no OpenGL (GLX) support."; return false; }
            return true;
        }
        catch (EntryPointNotFoundException e)
        {
            reason = $"The X11 or OpenGL library is incomplete: {e.Message}";
            return false;
        }
        finally
        {
            NativeLibrary.Free(gl);
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The OpenGL renderer's name as the driver gives it ("" when it could not be read).</summary>
    public string Renderer { get; }

    /// <summary>Whether multisampling was asked of the window (it stays off on a software renderer).</summary>
    public bool Multisampled { get; }

    // Multisampling is a soft request: without it the window still opens, with harder shape edges.
    private static void OpenWindow(RaylibBackendOptions o)
    {
        RL.InitWindow(Math.Max(1, o.Width), Math.Max(1, o.Height), o.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL driver).");
    }

    /// <summary>The default game font (the first default face that loaded), or null when none did.</summary>
    public Font? DefaultFont { get; }

    // A window larger than the screen would open partly off it: shrink it, keeping its aspect, and centre it.
    private static void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        float k = MathF.Min(mw * 0.92f / w, mh * 0.92f / h);
        int nw = Math.Max(320, (int)(w * k)), nh = Math.Max(180, (int)(h * k));
        RL.SetWindowSize(nw, nh);
        RL.SetWindowPosition((mw - nw) / 2, (mh - nh) / 2);
    }

    /// <summary>Milliseconds spent reading and preparing the default fonts at start-up.</summary>
    public double FontLoadMilliseconds { get; }

    public Vector2 ScreenSize => new(RL.GetRenderWidth(), RL.GetRenderHeight());

    public bool QuitRequested => _quit;

    public IAudioDevice Audio => _audio;

    /// <summary>Glyphs baked so far, the glyph atlas's texture memory, textures uploaded and the last frame's draw calls.</summary>
    public (int Glyphs, long AtlasBytes, int Textures, int DrawCalls) Stats =>
        (_renderer.Fonts.GlyphCount, _renderer.Atlas.Bytes, _renderer.Textures.Count, _renderer.DrawCalls);

    public void PollInput(InputState input)
    {
        if (_disposed) return;
        RL.PollInputEvents();
        // raylib reports a close request once per poll; keep it.
        if (RL.WindowShouldClose()) _quit = true;
        input.Focused = RL.IsWindowFocused();
        var size = ScreenSize;
        _input.Poll(input, size.X, size.Y);
    }

    /// <summary>
    /// Draws a frame. On a processor-run rasteriser the render list goes to the drawing thread, which
    /// turns it into quads and draws them while the game works out the next frame (the driver's vertex and triangle
    /// work runs on whichever thread calls it, and there it is most of a frame); the frame is handed to the
    /// rasteriser's own threads in parts as it is drawn, and shown at the start of the next one, so that neither
    /// waits for its last pixels. Without that thread the same happens on the game's thread. Elsewhere the driver
    /// already works behind the game, and the frame is drawn and shown at once.
    /// </summary>
    public void Render(RenderList list, Color clearColor)
    {
        if (_disposed) return;
        var size = ScreenSize;
        bool shown = size.X > 0 && size.Y > 0;
        string? shot = _screenshotPath;
        _screenshotPath = null;
        if (_thread is not null)
        {
            // The drawing thread turns the list into quads while the next frames are built in the host's other lists.
            _snapshot = (_snapshot + 1) % _snapshots.Length;
            var snap = _snapshots[_snapshot];
            snap.Take(shown ? list : null);
            snap.Screen = size;
            snap.Clear = clearColor;
            snap.Screenshot = shot;
            _thread.Submit(snap);
            return;
        }
        var frame = _renderer.Build(shown ? list.Items : default, size);
        frame.Clear = clearColor;
        frame.Screenshot = shot;
        if (_unshown) { _unshown = false; RL.SwapScreenBuffer(); }
        DrawFrame(frame);
        if (_overlap && GlRenderer.Flush()) _unshown = true;
        else RL.SwapScreenBuffer();
    }

    // On the drawing thread: the snapshot's quads, built while the rasteriser's threads finish the frame before,
    // which is shown just before this one is drawn over it. The frame is handed to them in parts as it is drawn.
    private void BuildAndDraw(FrameSnapshot snap)
    {
        try
        {
            var frame = _renderer.Build(snap.Items, snap.Screen);
            frame.Clear = snap.Clear;
            frame.Screenshot = snap.Screenshot;
            if (_unshown) { _unshown = false; RL.SwapScreenBuffer(); }
            DrawFrame(frame);
            _unshown = GlRenderer.Flush();
            if (!_unshown) RL.SwapScreenBuffer();
        }
        finally
        {
            // A screenshot asked for is never waited for in vain, even when the frame could not be drawn.
            if (snap.Screenshot is not null) _screenshotPending = false;
        }
    }

    // Clears the surface, draws the frame and takes its screenshot, where OpenGL is current. Raylib's BeginDrawing and
    // EndDrawing are not used: EndDrawing would also poll input (we poll once per game frame, in PollInput) and take a
    // screenshot whenever F12 is pressed.
    private void DrawFrame(FramePacket frame)
    {
        try
        {
            // The window library sets the viewport when the window is resized, on the game's thread, which may not
            // hold the context: set it for every frame.
            Rlgl.Viewport(0, 0, (int)frame.Screen.X, (int)frame.Screen.Y);
            var c = frame.Clear;
            RL.ClearBackground(new Raylib_cs.Color(B8(c.R), B8(c.G), B8(c.B), B8(c.A)));
            _renderer.Execute(frame);
            if (frame.Screenshot is { } path) SaveScreen(path);
        }
        finally
        {
            if (frame.Screenshot is not null) _screenshotPending = false;
        }
    }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/> (written whole, then moved into place).</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        _screenshotPending = true;
    }

    /// <summary>True while a requested screenshot has not been taken yet.</summary>
    public bool ScreenshotPending => _screenshotPending;

    private static void SaveScreen(string path)
    {
        var img = RL.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png"u8) png = RL.ExportImageToMemory(img, (sbyte*)ext, &size);
            if (png is null || size <= 0) { Log.Warning($"Screenshot could not be encoded: {path}"); return; }
            try
            {
                var full = Path.GetFullPath(path);
                AtomicFile.Write(full, new ReadOnlySpan<byte>(png, size));
                Log.Info($"Screenshot saved: {full}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Screenshot could not be written to {path}: {e.Message}");
            }
            finally { RL.MemFree(png); }
        }
        finally { RL.UnloadImage(img); }
    }

    private static byte B8(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The drawing thread gives the context back, so the textures and the window can be freed here.
        _thread?.Dispose();
        (_audio as IDisposable)?.Dispose();
        _renderer.Dispose();
        RL.CloseWindow();
    }
}
