/*
 * Drives the built game from outside and judges it by its exit code, its printed output, its log
 * and its screenshot. Most tests acquire a display, let GameProcess.Run block until the game ends,
 * then decode the picture with PngPicture and count pixels in fixed rectangles. Where input is
 * needed, a background task sends it through xdotool while Run blocks, and watches the log to know
 * when to stop. The tests share no state: xUnit builds a new instance for each, so each has its
 * own _dir. Without a display or a needed tool a test is skipped, not failed.
 */
namespace Desktop.Tests;

/// <summary>Starts the real game in a window and looks at what it drew.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// The folder is made with a unique name, so tests can reuse names such as "data" and
    /// "battle.png" without meeting each other's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("statue-siege-smoke-").FullName;

    public void Dispose()
    {
        // An IOException here, such as a file still held open, must not turn a passed test into a
        // failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // Gold of the title's logo letters and start button: warm, bright, not much blue.
    private static bool IsGold(uint px)
    {
        // The pixel is 0xRRGGBB. 0xFFC832 gives 255, 200 and 50 and counts as gold; white fails
        // because its blue is 255.
        int r = (int)((px >> 16) & 0xFF), g = (int)((px >> 8) & 0xFF), b = (int)(px & 0xFF);
        return r > 170 && g > 120 && b < 130 && r > b + 80;
    }

    /// <summary>
    /// The right and bottom edges are exclusive. The rectangle must lie inside the picture: an x
    /// past the width would read pixels of the next row, and a y past the height would run off the
    /// array.
    /// </summary>
    private static int GoldIn(PngPicture png, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsGold(png.Pixels[y * png.Width + x])) n++;
        return n;
    }

    [Fact]
    public void A_simulated_battle_writes_no_save_into_the_players_data_folder()
    {
        // The test only names this folder and leaves its creation to the game. If the run never
        // made it, the delete in the finally block throws DirectoryNotFoundException, which is an
        // IOException and is swallowed there, so the real failure stays visible.
        var data = Path.Combine(Path.GetTempPath(), "ss-sim-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Level 12 fires an achievement on the way, which saves the battle's modelled player.
            var run = GameProcess.Run(["--data-dir", data, "--simulate", "12"], TimeSpan.FromSeconds(120));
            // A run that timed out has a null exit code, so it fails this check too.
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("level 12 seed 1", run.Output);
            Assert.Empty(Directory.GetFiles(data, "SaveData*"));
            // The log proves that the game really used this folder. Without it, finding no save
            // here could just mean that the game wrote somewhere else.
            Assert.True(File.Exists(Path.Combine(data, "game.log")));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void The_game_loads_to_the_title_screen_and_quits_cleanly()
    {
        // Acquire hands back either a display or the reason there is none, and that reason becomes
        // the skip message.
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);

        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "shot.png");
        // The game should quit by itself; the 90 seconds only bound a hang. DISPLAY is set only
        // when the acquired display has a name, otherwise the child keeps the inherited variable.
        var run = GameProcess.Run(["--data-dir", data, "--screenshot", shot, "--quit-after", "3"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode?.ToString() ?? "none (killed after 90 s)"}; output:\n{run.Output}");
        Assert.True(File.Exists(shot), $"no screenshot; output:\n{run.Output}");
        var log = Path.Combine(data, "game.log");
        Assert.True(File.Exists(log), "the log was not written in the --data-dir folder");
        Assert.Contains("Window 1280x720", File.ReadAllText(log));

        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // The rectangles below are in pixels of a 1280x720 window, so they mean nothing at another
        // size.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var counts = new Dictionary<uint, int>();
        foreach (var px in png.Pixels) counts[px] = counts.GetValueOrDefault(px) + 1;
        // The most frequent colour is taken as the background. Of the 921,600 pixels it must cover
        // fewer than 737,280, so a cleared window with little drawn on it fails.
        int background = counts.Values.Max();
        Assert.True(counts.Count >= 32, $"only {counts.Count} distinct colours: the picture is (nearly) blank");
        Assert.True(background < png.Pixels.Length * 0.8, $"one colour covers {100.0 * background / png.Pixels.Length:0}% of the picture");

        // The loader has handed over to the title: the logo's gold letters up top, the gold start button below.
        var text = File.ReadAllText(log);
        Assert.DoesNotContain("[ERROR]", text);
        // The logo area holds 136,000 pixels and needs about 6% gold, as letters leave gaps. The
        // button area holds 32,000 and needs a quarter.
        int logo = GoldIn(png, 300, 90, 980, 290), button = GoldIn(png, 480, 520, 800, 620);
        Assert.True(logo > 8000 && button > 8000, $"no title screen: {logo} gold pixels in the logo area, {button} on the start button; log:\n{text}");
    }

    [SkippableFact]
    public void A_real_click_on_the_start_button_leads_to_the_main_menu()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);
        Skip.IfNot(OperatingSystem.IsLinux(), "the click is sent with xdotool, an X11 tool");
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (Debian: apt-get install xdotool)");

        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "menu.png");
        var log = Path.Combine(data, "game.log");
        // Ends the click loop when the game has exited without reaching the menu; otherwise the
        // task would run on and its result would never come.
        using var stop = new CancellationTokenSource();
        // The click goes through the X server to the game's window, as a player's would. It is repeated until the
        // menu's start-up shows in the log: clicks that land while the loader runs do nothing.
        var clicker = Task.Run(() =>
        {
            // The log is looked at before each click, so no further click is sent once the menu's
            // marker has been seen. The file does not exist until the game has created it, hence
            // the check before reading.
            while (!stop.IsCancellationRequested)
            {
                if (File.Exists(log) && ReadShared(log).Contains("SaveURL")) return true;
                // xdotool runs these as one chain: %1 is the first window the search found, and
                // the point is relative to it. (640, 570) is the centre of the button area
                // measured in the title test. The short sleep keeps press and release apart.
                Xdotool(xdotool!, display!.Display, "search", "--name", "Statue Siege", "mousemove", "--window", "%1", "640", "570",
                    "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                Thread.Sleep(400);
            }
            return false;
        });
        // This blocks until the game exits, which is why the clicks come from another task.
        var run = GameProcess.Run(["--data-dir", data, "--screenshot", shot, "--quit-after", "14"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });
        // Cancel only after the run is over, or the clicks would stop early. Reading Result then
        // waits for the loop to finish and rethrows anything that failed inside it.
        stop.Cancel();
        bool clicked = clicker.Result;

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");
        // The game has exited by now, so the log can be read without the sharing that ReadShared
        // needs.
        var text = File.ReadAllText(log);
        Assert.True(clicked, $"the main menu never started; log:\n{text}");
        Assert.DoesNotContain("[ERROR]", text);

        // The main menu: the gold battle button in the middle, and the tab bar's gold rim across the bottom.
        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // The button strip holds 12,600 pixels and must be nearly half gold. The rim strip is only
        // 6 rows high, 7,680 pixels, and must be about 39% gold.
        int button = GoldIn(png, 500, 470, 780, 515), rim = GoldIn(png, 0, 606, 1280, 612);
        Assert.True(button > 6000 && rim > 3000, $"no main menu: {button} gold pixels on the battle button, {rim} on the tab bar's rim");
    }

    [SkippableFact]
    public void A_battle_is_drawn_on_its_field_and_the_battle_bench_reports_its_frames()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);
        // Both runs of this test need the same display, so the environment change is shared here.
        void Env(IDictionary<string, string?> env) { if (display!.Display is not null) env["DISPLAY"] = display.Display; }

        // A look at the battle half way through the bench: the forest's sky over its hills and the laned ground,
        // with both armies on it.
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "battle.png");
        var run = GameProcess.Run(["--data-dir", data, "--battle-bench", "40", "--screenshot", shot, "--quit-after", "6"], TimeSpan.FromSeconds(90), Env);
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");
        var text = File.ReadAllText(Path.Combine(data, "game.log"));
        Assert.DoesNotContain("[ERROR]", text);
        // Under the virtual display the rasteriser runs on the processor: the battle above was drawn (and its
        // screenshot taken) on the drawing thread.
        if (text.Contains("llvmpipe")) Assert.Contains("drawn on a thread of its own", text);
        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // Counts over the full width in rows y0 up to but not including y1, handing the test red,
        // green and blue from 0 to 255.
        int Count(int y0, int y1, Func<int, int, int, bool> test)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = 0; x < png.Width; x++)
                {
                    uint px = png.Pixels[y * png.Width + x];
                    if (test((int)((px >> 16) & 0xFF), (int)((px >> 8) & 0xFF), (int)(px & 0xFF))) n++;
                }
            return n;
        }
        // This is the pixel count of a strip 60 rows high, 76,800 at this width. The grass and sky
        // strips must keep that height for their shares to hold: grass needs more than 38,400
        // pixels, sky more than 15,360.
        int band = png.Width * 60;
        int grass = Count(540, 600, (r, g, b) => g > r + 15 && g > b + 30);
        int sky = Count(60, 120, (r, g, b) => b > r + 30 && b > 120);
        // These rows span the field between the two strips. Red must beat green as well as blue,
        // which keeps yellow and gold pixels out of the count.
        int blue = Count(150, 520, (r, g, b) => b > 150 && b > r + 80), red = Count(150, 520, (r, g, b) => r > 150 && r > b + 80 && r > g + 80);
        Assert.True(grass > band / 2 && sky > band / 5, $"no battlefield: {grass} grass pixels in the foreground, {sky} sky pixels up top (of {band}); log:\n{text}");
        Assert.True(blue > 2000 && red > 2000, $"no armies: {blue} blue and {red} red pixels over the field");

        // The whole bench: ten seconds measured, then the table of the frame's parts, and a clean exit.
        var bench = GameProcess.Run(["--data-dir", Path.Combine(_dir, "bench"), "--battle-bench", "20"], TimeSpan.FromSeconds(120), Env);
        Assert.True(bench.ExitCode == 0, $"exit code {bench.ExitCode}; output:\n{bench.Output}");
        Assert.Matches(@"battle-bench: \d+ units", bench.Output);
        // Each part's name must be followed by two numbers with two decimals, as in "simulation
        // 1.25  3.40". A decimal comma would not match.
        foreach (var part in new[] { "drawn frame", "simulation", "animation", "render submit", "backend draw" })
            Assert.Matches(part + @"\s+\d+\.\d\d\s+\d+\.\d\d", bench.Output);
    }

    [SkippableFact]
    public void The_debug_key_of_story_level_1_opens_the_battle_with_its_hud_drawn()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);
        Skip.IfNot(OperatingSystem.IsLinux(), "the key is sent with xdotool, an X11 tool");
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (Debian: apt-get install xdotool)");

        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "battle.png");
        var log = Path.Combine(data, "game.log");
        using var stop = new CancellationTokenSource();
        // F8 is repeated until the battle's start shows in the log: keys that land while the loader runs do nothing.
        var presser = Task.Run(() =>
        {
            // This works like the click loop of the menu test: look at the log first, then press,
            // until the battle's marker shows or the run is over.
            while (!stop.IsCancellationRequested)
            {
                if (File.Exists(log) && ReadShared(log).Contains("战争开始")) return true;
                // A press sent before the window exists finds no target. Xdotool does not look at
                // the exit code, so the loop simply tries again.
                Xdotool(xdotool!, display!.Display, "search", "--name", "Statue Siege", "key", "--window", "%1", "F8");
                Thread.Sleep(400);
            }
            return false;
        });
        var run = GameProcess.Run(["--data-dir", data, "--debug", "--screenshot", shot, "--quit-after", "16"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });
        stop.Cancel();
        bool started = presser.Result;

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");
        var text = File.ReadAllText(log);
        Assert.True(started, $"the battle never started; log:\n{text}");
        Assert.DoesNotContain("[ERROR]", text);

        // The HUD over the field, held by the level's opening text: its parchment panel and gold start button.
        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // The opening text covers 170,000 pixels here and about 59% must be light parchment, which
        // leaves room for the writing on it.
        int parchment = 0;
        for (int y = 190; y < 440; y++)
            for (int x = 300; x < 980; x++)
            {
                uint px = png.Pixels[y * png.Width + x];
                if (((px >> 16) & 0xFF) > 220 && ((px >> 8) & 0xFF) > 205 && (px & 0xFF) > 160) parchment++;
            }
        // The area holds 12,420 pixels, so nearly half must be gold; the button's label takes some
        // of the rest.
        int start = GoldIn(png, 525, 463, 755, 517);
        Assert.True(parchment > 100000 && start > 6000, $"no battle HUD: {parchment} parchment pixels in the opening text, {start} gold pixels on its start button");
    }

    [SkippableFact]
    public void Clicks_lead_from_the_title_to_a_running_story_battle()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);
        Skip.IfNot(OperatingSystem.IsLinux(), "the clicks are sent with xdotool, an X11 tool");
        var xdotool = VirtualDisplay.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (Debian: apt-get install xdotool)");

        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "battle.png");
        var log = Path.Combine(data, "game.log");
        using var stop = new CancellationTokenSource();
        // Sends one click at a point of the game's window and returns once xdotool is done, so the
        // pauses after it count from the release.
        void Click(int x, int y) => Xdotool(xdotool!, display!.Display, "search", "--name", "Statue Siege", "mousemove", "--window", "%1",
            x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        // The log is read afresh each time, so this can turn true while the game runs; a log that
        // does not exist yet counts as false.
        bool Logged(string what) => File.Exists(log) && ReadShared(log).Contains(what);
        // Title, menu's battle button, the tutorial offer, story card, chapter 1, attack; then the slides are clicked through until the
        // battle starts. Each click waits for the screen before it, as a player would.
        var clicker = Task.Run(() =>
        {
            // The start button is clicked until the menu's marker appears, for the loader ignores
            // early clicks.
            while (!stop.IsCancellationRequested && !Logged("SaveURL")) { Click(640, 570); Thread.Sleep(400); }
            // The menu flies in after its start-up.
            Thread.Sleep(3000);
            // A new player is first offered the tutorial battle: skip it, confirm, and the mode cards come.
            (int x, int y, double wait)[] road = [(640, 510, 1.5), (520, 483, 1.5), (760, 483, 2.5), (340, 380, 2.5), (250, 450, 2.5), (1130, 660, 2.5)];
            foreach (var (x, y, wait) in road)
            {
                // The run may end half way along the road; the remaining clicks would then have no
                // window to go to.
                if (stop.IsCancellationRequested) return false;
                Click(x, y);
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            while (!stop.IsCancellationRequested && !Logged("story battle: level 1")) { Click(640, 360); Thread.Sleep(1200); }
            // The log is read once more, so a battle that started just as the run was cancelled
            // still counts.
            return Logged("story battle: level 1");
        });
        var run = GameProcess.Run(["--data-dir", data, "--screenshot", shot, "--quit-after", "28"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });
        stop.Cancel();
        bool started = clicker.Result;

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");
        var text = File.ReadAllText(log);
        // The log line is the proof that the battle started. The screenshot only has to exist; its
        // pixels are not judged here.
        Assert.True(started, $"the story battle never started; log:\n{text}");
        Assert.DoesNotContain("[ERROR]", text);
    }
    /// <summary>
    /// Reads the log while the game may still have it open for writing. File.ReadAllText shares the
    /// file for reading only and can be refused then, so the stream allows other writers and
    /// deletion. The last line may be incomplete.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(f);
        return r.ReadToEnd();
    }

    /// <summary>
    /// Arguments go in one by one, so "Statue Siege" stays a single argument without quoting. A
    /// null display leaves the inherited DISPLAY as it is.
    /// </summary>
    private static void Xdotool(string exe, string? display, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        using var p = System.Diagnostics.Process.Start(psi)!;
        // ReadToEnd returns when the tool closes its output, so the caller is held until the whole
        // chain, its sleep included, has run.
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit(5000);
    }

    [SkippableFact]
    public void The_gallery_shows_its_widgets_with_text()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);

        var shot = Path.Combine(_dir, "gallery.png");
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data"), "--gallery", "--screenshot", shot, "--quit-after", "3"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");

        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // The first column's heading ("按钮 Buttons") is dark text on the light parchment panel, top left.
        int dark = 0, light = 0;
        // The area holds 4,050 pixels. Brightness runs from 0 to 1, and values from 0.45 to 0.75
        // count as neither, such as mid grey 0x808080 at 0.50, so the blended edges of letters do
        // not blur the result. Needing both counts rules out a bare panel and a dark screen.
        for (int y = 95; y < 125; y++)
            for (int x = 95; x < 230; x++)
            {
                uint px = png.Pixels[y * png.Width + x];
                float lum = (0.3f * ((px >> 16) & 0xFF) + 0.59f * ((px >> 8) & 0xFF) + 0.11f * (px & 0xFF)) / 255f;
                if (lum < 0.45f) dark++;
                else if (lum > 0.75f) light++;
            }
        Assert.True(dark > 150 && light > 1500, $"no text in the heading area: {dark} dark and {light} light pixels");
    }

    [SkippableFact]
    public void The_animation_bench_draws_a_figure()
    {
        using var display = VirtualDisplay.Acquire(out var skip);
        Skip.If(display is null, skip);

        var shot = Path.Combine(_dir, "bench.png");
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data"), "--bench", "--screenshot", shot, "--quit-after", "3"], TimeSpan.FromSeconds(90),
            env => { if (display!.Display is not null) env["DISPLAY"] = display.Display; });
        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"exit code {run.ExitCode}; output:\n{run.Output}");

        var png = PngPicture.Read(File.ReadAllBytes(shot));
        // The figure stands on the stage line in the lower right half: it must bring colours of its own there.
        var colours = new HashSet<uint>();
        // A set keeps each colour once, so a large plain area adds just one. An empty stage would
        // stay below 24; a shaded figure brings many.
        for (int y = 380; y < 620; y++)
            for (int x = 700; x < 1000; x++) colours.Add(png.Pixels[y * png.Width + x]);
        Assert.True(colours.Count >= 24, $"only {colours.Count} colours where the figure stands");
    }

    [SkippableFact]
    public void A_settings_file_the_store_cannot_read_is_moved_aside_at_start()
    {
        // Run without a display: start-up opens the settings before it looks for one, and stops right after.
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs a display variable");
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"strings\":{\"GameLng\":\"\\ud800\"}}");
        var run = GameProcess.Run(["--data-dir", data], TimeSpan.FromSeconds(60), env =>
        {
            // Both variables must go, for either one could still lead the game to a display.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; output:\n{run.Output}");
        Assert.Contains("No display", run.Output);
        // Exactly one moved file is expected; none, or a second copy, fails.
        Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"));
    }

    [SkippableFact]
    public void Without_a_display_the_game_says_so_and_exits()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux needs a display variable");
        var run = GameProcess.Run(["--data-dir", Path.Combine(_dir, "data")], TimeSpan.FromSeconds(60), env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });
        // The code must be exactly 1, so a hang, which gives null, or a crash with another code
        // does not pass as a clean refusal.
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; output:\n{run.Output}");
        Assert.Contains("No display", run.Output);
    }
}
