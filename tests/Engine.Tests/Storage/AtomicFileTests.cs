/*
 * Checks that a file replaced through AtomicFile is at every moment either the old or the new
 * content, never a mixture. StartupHook.Generation makes numbered content and Check gives the
 * number back, with a negative result counting as torn. Crashes are simulated by throwing from the
 * BeforeRename hook, and for real by killing a child process that keeps writing. Other tests cover
 * backups, the rotating mode with its .next file, clean-up of leftovers and parallel writers.
 */
using System.Diagnostics;
using System.Text;
using StatueSiege.Engine;
using Xunit;

namespace Engine.Tests;

[Collection(ProcessStateCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose()
    {
        // The hook is static, so a test that fails before clearing it would otherwise make later
        // writes throw.
        AtomicFile.BeforeRename = null;
        _dir.Dispose();
    }

    private sealed class Crash : Exception { }

    [Fact]
    public void Text_is_utf8_without_bom_and_replaces_the_old_file_leaving_no_temporary_files()
    {
        var path = _dir.File("a.json");
        AtomicFile.WriteAllText(path, "旧的 old text that is longer than the new one");
        AtomicFile.WriteAllText(path, "新 new");

        // Comparing raw bytes shows both that no byte order mark was written and that nothing of
        // the longer old text is left at the end.
        Assert.Equal(Encoding.UTF8.GetBytes("新 new"), File.ReadAllBytes(path));
        Assert.Equal(["a.json"], _dir.Names());
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        var path = Path.Combine(_dir.Path, "x", "y", "z.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crash_between_write_and_rename_leaves_the_old_file_and_backup_whole(bool keepBackup)
    {
        var path = _dir.File("save.dat");
        // Each generation has a different size, so leftovers from a longer version would show up
        // in the check.
        var v1 = StartupHook.Generation(1, 100_000);
        var v2 = StartupHook.Generation(2, 90_000);
        AtomicFile.Write(path, v1, keepBackup);
        AtomicFile.Write(path, v2, keepBackup);

        // The hook receives the full target path of each rename. Matching it exactly lets a rename
        // to the backup go through and fails only the one to the file itself.
        AtomicFile.BeforeRename = p => { if (p == Path.GetFullPath(path)) throw new Crash(); };
        Assert.Throws<Crash>(() => AtomicFile.Write(path, StartupHook.Generation(3, 120_000), keepBackup));
        AtomicFile.BeforeRename = null;

        Assert.Equal(2, StartupHook.Check(File.ReadAllBytes(path)));
        // Both are valid: 1 if the backup was not yet renewed when the crash came, 2 if it was.
        if (keepBackup) Assert.True(StartupHook.Check(File.ReadAllBytes(path + ".bak")) is 1 or 2);
        // The exception passes through Write, which must still remove its own temporary file on
        // the way out.
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".tmp-"));

        // And the next write goes through normally.
        AtomicFile.Write(path, StartupHook.Generation(4, 1000), keepBackup);
        Assert.Equal(4, StartupHook.Check(File.ReadAllBytes(path)));
    }

    [Fact]
    public void Backup_holds_the_copy_before_the_last_write()
    {
        var path = _dir.File("save.dat");
        AtomicFile.WriteAllText(path, "one", keepBackup: true);
        // The first write has nothing to back up, so no empty or duplicate backup may appear.
        Assert.False(File.Exists(path + ".bak"));

        AtomicFile.WriteAllText(path, "two", keepBackup: true);
        Assert.Equal("one", File.ReadAllText(path + ".bak"));

        AtomicFile.WriteAllText(path, "three", keepBackup: true);
        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));

        // A write without keepBackup leaves the existing backup alone, so it now lies two versions
        // behind.
        AtomicFile.WriteAllText(path, "four");
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
    }

    /// <summary>
    /// A rotating write renames three times: the staged content to .next, the old file to .bak,
    /// then .next to the final name. Each case crashes just before one of these. The first two
    /// leave generation 2 in place with backup 1; the last leaves no file, backup 2 and generation
    /// 3 in .next.
    /// </summary>
    [Theory]
    [InlineData(".next")] // staged content flushed, not yet renamed to .next
    [InlineData(".bak")]  // before the old file becomes the backup
    [InlineData("")]      // between the two renames
    public void A_rotating_write_crashed_anywhere_keeps_a_backup_and_the_newest_whole_content(string crashBefore)
    {
        var path = _dir.File("save.dat");
        var full = Path.GetFullPath(path);
        AtomicFile.Write(path, StartupHook.Generation(1, 10_000), BackupMode.Rotate);
        Assert.False(File.Exists(path + ".bak"));
        AtomicFile.Write(path, StartupHook.Generation(2, 20_000), BackupMode.Rotate);
        Assert.Equal(1, StartupHook.Check(File.ReadAllBytes(path + ".bak")));

        bool stagedRan = false;
        AtomicFile.BeforeRename = p => { if (p == full + crashBefore) throw new Crash(); };
        Assert.Throws<Crash>(() => AtomicFile.Write(path, StartupHook.Generation(3, 15_000), BackupMode.Rotate, () => stagedRan = true));
        AtomicFile.BeforeRename = null;

        Assert.True(StartupHook.Check(File.ReadAllBytes(path + ".bak")) is 1 or 2); // never without a backup
        // The staged step runs after the rename to .next and before the old file moves, so only
        // the earliest crash prevents it.
        Assert.Equal(crashBefore != ".next", stagedRan);
        if (crashBefore == "")
        {
            Assert.False(File.Exists(path));
            Assert.Equal(3, StartupHook.Check(File.ReadAllBytes(path + ".next")));
            // With the file missing, .next is the newest whole content, and FinishRotation
            // completes the interrupted rename and returns true.
            Assert.True(AtomicFile.FinishRotation(path));
            Assert.Equal(3, StartupHook.Check(File.ReadAllBytes(path)));
        }
        else
        {
            Assert.Equal(2, StartupHook.Check(File.ReadAllBytes(path)));
            Assert.False(AtomicFile.FinishRotation(path)); // the file is there: a staged leftover is not newer
        }
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".tmp-"));

        AtomicFile.Write(path, StartupHook.Generation(4, 1000), BackupMode.Rotate);
        Assert.Equal(4, StartupHook.Check(File.ReadAllBytes(path)));
        // A normal write must also use up a .next left behind by the crash, or a later recovery
        // could find stale content.
        Assert.False(File.Exists(path + ".next"));
    }

    [Fact]
    public void A_rotating_write_runs_its_staged_step_while_the_old_file_is_still_in_place()
    {
        var path = _dir.File("save.dat");
        string? seen = null;
        // On the first write there is no old file yet, but the staged step still has to run.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("one"), BackupMode.Rotate, () => seen = File.Exists(path) ? "file" : "none");
        Assert.Equal("none", seen);
        // Reading both files inside the step proves the order: the new content is already complete
        // in .next while the old one is still under its own name.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("two"), BackupMode.Rotate, () => seen = File.ReadAllText(path) + "+" + File.ReadAllText(path + ".next"));
        Assert.Equal("one+two", seen);
        Assert.Equal(["save.dat", "save.dat.bak"], _dir.Names());

        // A staged step that fails leaves the file and its backup as they were.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("three"), BackupMode.Rotate, () => throw new IOException("disk full")));
        // The old file had not been moved when the step threw, so no recovery is needed.
        Assert.Equal(("two", "one"), (File.ReadAllText(path), File.ReadAllText(path + ".bak")));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_then_cleaned_by_the_next_run()
    {
        var path = _dir.File("settings.json");
        File.WriteAllText(path, "good");
        // Leftovers are recognised by .tmp- followed by a GUID in 32 hex digits, for the file as
        // well as for its backup.
        var stale = path + ".tmp-" + Guid.NewGuid().ToString("N");
        var staleBak = path + ".bak.tmp-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(stale, "half writ");
        File.WriteAllText(staleBak, "half writ");
        // This name has the right prefix but no GUID, and the one below belongs to another file;
        // neither may be deleted.
        File.WriteAllText(path + ".tmp-notours", "keep");
        var othersTemp = "other.json.tmp-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(_dir.File(othersTemp), "keep");

        Assert.Equal("good", File.ReadAllText(path));
        // Makes the next write look for leftovers again, as the first write of a new process
        // would.
        AtomicFile.ForgetCleanups();
        AtomicFile.WriteAllText(path, "new", keepBackup: true);

        Assert.Equal(new[] { othersTemp, "settings.json", "settings.json.bak", "settings.json.tmp-notours" }.Order(StringComparer.Ordinal), _dir.Names());
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("good", File.ReadAllText(path + ".bak"));
    }

    [Fact]
    public async Task Concurrent_writers_and_readers_only_ever_see_whole_files()
    {
        var path = _dir.File("shared.dat");
        AtomicFile.Write(path, StartupHook.Generation(0, 50_000));
        // Counted from the reader task and compared only after that task has ended.
        int torn = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try { if (StartupHook.Check(File.ReadAllBytes(path)) < 0) Interlocked.Increment(ref torn); }
                catch (IOException) { } // Windows may refuse a read while a rename is under way; never a torn file
            }
        });
        var writers = Enumerable.Range(1, 6).Select(w => Task.Run(() =>
        {
            // Number and size both depend on writer and step, so mixed content is detectable:
            // writer 3 at step 5 writes generation 3005 with 42,996 bytes. Even-numbered writers
            // also keep a backup, so both kinds of write compete for the same path.
            for (int i = 0; i < 40; i++) AtomicFile.Write(path, StartupHook.Generation(w * 1000 + i, 40_000 + w * 997 + i), keepBackup: w % 2 == 0);
        })).ToArray();
        // The time limits turn a deadlock into a failed test instead of a run that hangs.
        await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(60));
        stop.Cancel();
        await reader.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.All(writers, t => Assert.True(t.IsCompletedSuccessfully));
        Assert.Equal(0, torn);
        // The file began as generation 0 and writers start at 1000, so this proves that a writer's
        // content is there at the end.
        Assert.True(StartupHook.Check(File.ReadAllBytes(path)) >= 1000);
        Assert.True(StartupHook.Check(File.ReadAllBytes(path + ".bak")) >= 0);
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".tmp-"));
    }

    [Fact]
    public void A_process_killed_in_the_middle_of_writing_leaves_a_whole_file()
    {
        var path = _dir.File("save.dat");
        var testAssembly = typeof(StartupHook).Assembly.Location;
        // Carries the generation found after each kill into the next round, where the file must
        // have moved beyond it.
        long last = 0;
        for (int round = 0; round < 3; round++)
        {
            using var child = StartWriter(testAssembly, path);
            try
            {
                // Let it write a few generations, a different number each round, then kill it wherever it is.
                var until = last + 3 + round * 4;
                var watch = Stopwatch.StartNew();
                while (ReadGeneration(path) < until && !child.HasExited && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
                // Tested before the progress check, so that a child that failed to start is
                // reported with its own error output.
                if (child.HasExited) Assert.Fail($"the writer stopped on its own: {child.StandardError.ReadToEnd()}");
                Assert.True(ReadGeneration(path) >= until, "the writer made no progress");
            }
            finally
            {
                // In the finally block, so a failed assertion cannot leave a child writing into
                // the folder.
                child.Kill(entireProcessTree: true);
                // The file is judged only after the process has gone; before that it could still
                // change.
                child.WaitForExit(10_000);
            }
            var generation = StartupHook.Check(File.ReadAllBytes(path));
            Assert.True(generation > last, $"round {round}: the file holds {generation}, torn or old");
            Assert.True(StartupHook.Check(File.ReadAllBytes(path + ".bak")) >= 1);
            last = generation;
        }

        // A killed process cannot tidy up, so the next write has to remove the temporary files it
        // may have left.
        AtomicFile.ForgetCleanups();
        AtomicFile.WriteAllText(path, "after");
        Assert.DoesNotContain(_dir.Names(), n => n.Contains(".tmp-"));
    }

    /// <summary>
    /// Used for polling only: a missing file or a refused read counts as 0, no progress yet, and
    /// the loop tries again. The real check after the kill reads the file directly, so errors are
    /// not hidden there.
    /// </summary>
    private static long ReadGeneration(string path)
    {
        try { return File.Exists(path) ? StartupHook.Check(File.ReadAllBytes(path)) : 0; }
        catch (IOException) { return 0; }
    }

    /// <summary>
    /// Starts a second .NET process that loads the test assembly as a startup hook, which the
    /// runtime runs before Main. The job and target variables reach the hook through the child's
    /// environment only.
    /// </summary>
    private static Process StartWriter(string testAssembly, string target)
    {
        // The tests may run in a host program other than dotnet, which could not carry out exec;
        // then the path from the SDK's variable is used, or dotnet from the search path.
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet"
            ? p : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardError = true };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(testAssembly);
        psi.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
        psi.Environment[StartupHook.JobVariable] = "atomic-writer";
        psi.Environment[StartupHook.TargetVariable] = target;
        return Process.Start(psi)!;
    }
}
