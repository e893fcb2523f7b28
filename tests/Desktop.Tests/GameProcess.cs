/*
 * Starts the game through the dotnet host and returns its exit code with standard output and error
 * mixed in order of arrival. Run blocks until the game ends or is killed at the timeout.
 */
using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>Runs the built game (Game.Desktop.dll beside the tests) as its own process and collects what it prints.</summary>
internal static class GameProcess
{
    /// <summary>
    /// ExitCode is null when the run was killed at the timeout.
    /// </summary>
    public sealed record Result(int? ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, TimeSpan timeout, Action<IDictionary<string, string?>>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the game was not built beside the tests", dll);
        // The host named by the variable is used only if that file exists; otherwise "dotnet" is
        // looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The inherited variables are already in place, so the callback can remove them as well as
        // add.
        environment?.Invoke(psi.Environment);

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams report on separate threads, hence the lock. Null marks the end of a
        // stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        int? code = null;
        // The timed wait can return before the last output lines are handled; the second wait lets
        // them in.
        if (p.WaitForExit(timeout)) { p.WaitForExit(); code = p.ExitCode; }
        else
        {
            // The game may exit just before the kill.
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(10_000);
        }
        lock (output) return new Result(code, output.ToString());
    }
}
