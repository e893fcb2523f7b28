using StatueSiege.Engine;
using StatueSiege.Engine.Raylib;

namespace StatueSiege.Desktop;

/// <summary>Chooses the data folder and the log, opens the window, builds the start scene and runs the loop.</summary>
public static class DesktopLauncher
{
    /// <summary>Seconds before a <c>--screenshot</c> is taken when no <c>--quit-after</c> was given.</summary>
    public const double DefaultScreenshotDelay = 3;

    public static int Run(DesktopOptions options)
    {
        // The bench's battle may fire achievements, which save: without a folder of its own it keeps a throwaway one.
        var chosen = options.DataDir ?? (options.BattleBench is not null ? Path.Combine(Path.GetTempPath(), "statue-siege-bench-" + Environment.ProcessId) : null);
        var dataDir = DataFolder.Resolve(chosen is null ? [] : [DataFolder.Argument, chosen]);
        if (!DataFolder.Initialize(dataDir)) return 1;
        if (options.Tool is not null) return RunTool(options);
        try
        {
            Settings.Open(DataFolder.PathOf(SettingsStore.FileName));
        }
        catch (Exception e)
        {
            // The store copes with whatever the file holds; this is for what no one foresaw. The game still starts.
            Log.Error($"Settings could not be opened ({e.Message}); using defaults that are not saved.");
        }
        Log.Info("Statue Siege starting");
        if (options.Debug) Log.Info("Debug mode: debug grants and cheats are reachable.");
        TK42.GameDebug.Enabled = options.Debug;

        if (!RaylibBackend.CanOpenWindow(out var why))
        {
            Log.Error(why);
            return 1;
        }

        RaylibBackend backend;
        // The bench measures frames, not the display's refresh: no waiting for vertical sync.
        try { backend = new RaylibBackend(options.BattleBench is not null ? new RaylibBackendOptions { VSync = false } : null); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Error($"The game cannot start: {e.Message}");
            if (e is DllNotFoundException) Log.Error("The window library or one it needs is missing (on Linux: the X11 and OpenGL libraries, e.g. Debian's libgl1 and libx11-6).");
            return 1;
        }

        try
        {
            // Each run draws its own sequence (lotteries, wheels, battles); the seed is logged so a run can be followed.
            int seed = System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue);
            using var host = new EngineHost(backend, new EngineOptions { Seed = seed });
            Log.Info("Random seed: " + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            TK42.GameFonts.Install();
            TK42.MainScene.Register(host);
            host.Scenes.Register("gallery", Gallery.GalleryScene.Build);
            host.Scenes.Register("bench", Bench.BenchScene.Build);
            host.Scenes.LoadSceneNow(options.StartScene ?? TK42.MainScene.StartSceneName);
            if (options.Debug) Debug.DebugKeys.Start();
            if (options.BattleBench is { } units) Bench.BattleBench.Start(units, Console.Out);
            if (options.QuitAfter is not null || options.Screenshot is not null)
                QuitTimer.Start(backend, options.QuitAfter ?? DefaultScreenshotDelay, options.Screenshot);
            host.Run();
            Log.Info("Statue Siege closed.");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            backend.Dispose();
            Log.CloseFile();
        }
    }

    // The developer tools build the templates on a headless host: no window, no sound, nothing of the player's touched.
    private static int RunTool(DesktopOptions options)
    {
        // A simulated battle may fire achievements, which save its modelled player: that save goes to a throwaway
        // folder, never over the player's own (the log stays in the data folder).
        string? scratch = options.Tool is "simulate" or "check-winnable"
            ? Path.Combine(Path.GetTempPath(), "statue-siege-sim-" + Environment.ProcessId)
            : null;
        if (scratch is not null) DataFolder.Path = scratch;
        try
        {
            return options.Tool switch
            {
                "simulate" => TK42.BattleSimulator.RunCommand(options.SimulateLevel, options.Seed, Console.Out, options.Trace),
                "check-winnable" => TK42.Winnability.RunCommand(options.Seed, Console.Out, options.WinnableOnly is { } part ? TK42.Winnability.Selection.Parse(part) : null),
                "fix-texts" => TK42.EditorTools.FixTexts(options.ToolOutput ?? DataFolder.PathOf(Path.Combine("Lang", "cn.json")), Console.Out),
                _ => TK42.EditorTools.FixButtons(Console.Out),
            };
        }
        catch (Exception e)
        {
            Log.Error($"The tool stopped on an error: {e}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
            if (scratch is not null)
            {
                try { Directory.Delete(scratch, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
