using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A display for the game's window: the session's own (DISPLAY), or an Xvfb server started on a free display number
/// and stopped on dispose. None when there is neither, with the reason.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualDisplay(string? display, Process? xvfb) { Display = display; _xvfb = xvfb; }

    /// <summary>The DISPLAY value to give the game; null on systems that need none.</summary>
    public string? Display { get; }

    public static VirtualDisplay? Acquire(out string? skipReason)
    {
        skipReason = null;
        if (!OperatingSystem.IsLinux()) return new VirtualDisplay(null, null);
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) return new VirtualDisplay(own, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            skipReason = "no display (DISPLAY is unset) and no Xvfb to start one (Debian: apt-get install xvfb)";
            return null;
        }
        for (int n = 99; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            })!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", p);
            Stop(p); // that number was taken after all, or the server failed: try the next one
        }
        skipReason = "Xvfb is installed but no virtual display could be started on :99 to :139";
        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try { if (!p.HasExited) p.Kill(entireProcessTree: true); p.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb is not null) Stop(_xvfb);
    }
}
