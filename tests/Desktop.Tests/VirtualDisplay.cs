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
        // -displayfd lets the server pick a free display number itself (it also clears locks left by dead servers)
        // and writes the number once it accepts connections.
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int n) && !p.HasExited)
            return new VirtualDisplay($":{n}", p);
        Stop(p);
        skipReason = "Xvfb is installed but did not start a virtual display";
        return null;
    }

    public static string? FindOnPath(string name)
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
