/*
 * Spoils a data folder or the disk under it, before or during a run of the real executable, and
 * then checks the exit code, the messages and what is left on disk. The faults are planted links,
 * pipes and folders, a deleted lock file, missing write permission, and small tmpfs mounts that
 * are read-only or full. Some tests let the game run to its end; others keep it alive, poll it
 * with WaitFor and end it with SIGTERM. Where the system or the user's rights do not allow a fault
 * to be staged, the test returns early and counts as passed. Mounts are taken down in finally
 * blocks or by a disposed Undo, so a failed assertion does not leave them behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace KickMerge.Desktop.Tests;

/// <summary>
/// The real executable on a data folder someone tampered with or a disk that fails: every run
/// ends by itself within its timeout, writes nothing outside the data folder, and exits the way
/// its --help says.
/// </summary>
public class DataFolderFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used both as the timeout of a whole run and as the longest time WaitFor keeps polling.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    const int SIGTERM = 15;

    /// <summary>
    /// Compared byte for byte after the run, so an appended log line shows up as surely as a
    /// truncated file.
    /// </summary>
    static readonly byte[] OutsideBytes = "not the game's file\n"u8.ToArray();

    [Theory]
    [InlineData("JsonPerson.txt.tmp")]
    [InlineData("settings.json.tmp")]
    [InlineData("kickmerge.lock")]
    [InlineData("kickmerge.log")]
    [InlineData("kickmerge.log.1")]
    public void A_link_planted_at_a_name_the_game_writes_is_never_written_through(string name)
    {
        var data = Kickmerge.TempDir("harden-link");
        var outside = Path.Combine(Kickmerge.TempDir("harden-outside"), "precious");
        File.WriteAllBytes(outside, OutsideBytes);
        // An ordinary open for writing follows a symbolic link, so a careless write to this name
        // would land in the outside file.
        File.CreateSymbolicLink(Path.Combine(data, name), outside);

        var r = Kickmerge.Run(Bound, "--headless", "--seconds", "5", "--data-dir", data);
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Equal(OutsideBytes, File.ReadAllBytes(outside));
        // Renaming a planted .tmp link over the save would leave the save itself a link, even with
        // the outside file untouched.
        Assert.Null(new FileInfo(Path.Combine(data, "JsonPerson.txt")).LinkTarget);
        // Reading follows links too, but the outside bytes were just shown to be unchanged, so
        // this text comes from a real log in the data folder.
        Assert.Contains("scene Main", File.ReadAllText(Path.Combine(data, "kickmerge.log")));
    }

    [Theory]
    [InlineData("JsonPerson.txt", "pipe")]
    [InlineData("settings.json", "pipe")]
    [InlineData("kickmerge.log", "pipe")]
    [InlineData("JsonPerson.txt", "folder")]
    [InlineData("JsonPerson.txt.tmp", "folder")]
    public void A_special_entry_where_a_file_belongs_neither_hangs_nor_blocks_the_save(string name, string kind)
    {
        var data = Kickmerge.TempDir("harden-special");
        var path = Path.Combine(data, name);
        // Opening a pipe to read blocks until someone opens it to write. Nobody does here, so a
        // plain open would hang the game until the timeout.
        if (kind == "pipe") Assert.Equal(0, Exec("mkfifo", path));
        else Directory.CreateDirectory(path);

        var r = Kickmerge.Run(Bound, "--headless", "--seconds", "5", "--data-dir", data);
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Equal("File", Kind(Path.Combine(data, "JsonPerson.txt")));
        // The odd entry at the save's name must be moved aside under a new name, exactly once, and
        // not deleted.
        if (name == "JsonPerson.txt") Assert.Single(Directory.GetFileSystemEntries(data, "JsonPerson.txt.unreadable-*"));
    }

    [Fact]
    public void Deleting_the_lock_file_does_not_let_a_second_game_onto_the_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Kickmerge.TempDir("harden-lockgone");
        using var held = InstanceLock.TryAcquire(data);
        Assert.NotNull(held);
        // Linux lets a file be deleted while it is open and locked. A second game would create and
        // lock a fresh file at this path, so the refusal has to rest on more than that file.
        File.Delete(Path.Combine(data, InstanceLock.FileName));
        var r = Kickmerge.Run(Bound, "--headless", "--seconds", "1", "--data-dir", data);
        Assert.Equal(3, r.exitCode);
        Assert.Contains("already running", r.stderr);
    }

    /// <summary>Whether every folder above a file lets other users through.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static bool OthersCanReach(string file)
    {
        // Goes up one folder at a time until GetDirectoryName returns null above the root: for
        // /a/b/c.dll it checks /a/b, /a and /. On a folder the execute bit is the right to pass
        // through, so a single closed one is enough for false.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(file)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (!File.GetUnixFileMode(dir).HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }

    [Theory]
    [InlineData("read-only disk")]
    [InlineData("no write permission")]
    public void A_read_only_data_folder_plays_with_a_warning_and_is_not_taken_for_another_instance(string kind)
    {
        var data = Kickmerge.TempDir("harden-ro");
        // Null in the permission case, and also when no read-only folder could be made; using
        // accepts null and then disposes nothing. Otherwise the folder is restored when the method
        // ends, after the assertions.
        using var mount = kind == "read-only disk" ? ReadOnly(data) : null;
        Kickmerge.Result r;
        if (kind == "read-only disk")
        {
            if (mount == null)
            {
                output.WriteLine("not run: no way to make a read-only folder here");
                return;
            }
            r = Kickmerge.Run(Bound, "--headless", "--seconds", "5", "--data-dir", data);
        }
        else
        {
            // As root, the game runs as another user on a folder root owns; otherwise the folder's modes forbid writing.
            if (OperatingSystem.IsWindows() || (Environment.IsPrivilegedProcess && !File.Exists("/usr/sbin/runuser")))
            {
                output.WriteLine("not run: no other user to run as");
                return;
            }
            // Without this check an unreachable program file would look like a failure of the game
            // on a read-only folder.
            if (Environment.IsPrivilegedProcess && !OthersCanReach(Kickmerge.Dll))
            {
                output.WriteLine($"not run: another user cannot reach {Kickmerge.Dll} (a folder above it is closed to others)");
                return;
            }
            // A plain user loses the write bit on their own folder. Root is not held back by file
            // modes, so there the folder stays root's and others may only read and enter it.
            if (!Environment.IsPrivilegedProcess) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else File.SetUnixFileMode(data, (UnixFileMode)0x1ED /* 0755 */);
            // The owner's write bit is put back even if the run throws, or the folder could not be
            // emptied later.
            try { r = RunAsNobody("--headless", "--seconds", "5", "--data-dir", data); }
            finally { if (!Environment.IsPrivilegedProcess) File.SetUnixFileMode(data, (UnixFileMode)0x1C0 /* 0700 */); }
        }
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Contains("is not writable", r.stderr);
        Assert.Contains("progress cannot be saved", r.stderr);
        // A lock file that cannot be created for lack of permission must not be mistaken for one
        // that another game holds.
        Assert.DoesNotContain("already running", r.stderr);
        Assert.DoesNotContain("Unhandled", r.stderr);
        Assert.Contains("scene Main", r.stderr); // the log, on stderr when its file cannot be made
    }

    [Theory]
    [InlineData("at start", true)]
    [InlineData("mid-run", true)]
    [InlineData("mid-run", false)]
    public void A_full_disk_never_crashes_and_costs_nothing_once_room_returns(string when, bool roomReturns)
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
        {
            output.WriteLine("not run: mounting a small tmpfs needs root");
            return;
        }
        var data = Kickmerge.TempDir("harden-full");
        // The mount gives the test a disk of 64 KiB that can be filled without touching the real
        // one. The lazy unmount at the end detaches it even if something still has a file open
        // there.
        Assert.Equal(0, Exec("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", data));
        try
        {
            var filler = Path.Combine(data, "filler");
            // dd asks for 64 blocks of 4 KiB, 256 KiB in all, on a 64 KiB disk. It runs out of
            // room, so a non-zero exit is the expected result.
            void Fill() => Assert.NotEqual(0, Exec("dd", "if=/dev/zero", $"of={filler}", "bs=4k", "count=64"));
            if (when == "at start") Fill();
            // The time limit is far beyond the test's own, so the run ends only through the signal
            // below.
            using var proc = Start("--headless", "--seconds", "1000000", "--data-dir", data);
            var stderr = new System.Text.StringBuilder();
            // The handler runs on another thread than the assertions, so both it and Err lock the
            // same builder. It is attached before reading begins so that no line is missed.
            proc.ErrorDataReceived += (_, e) => { lock (stderr) stderr.AppendLine(e.Data); };
            proc.BeginErrorReadLine();
            string Err() { lock (stderr) return stderr.ToString(); }
            try
            {
                var log = Path.Combine(data, "kickmerge.log");
                if (when == "at start")
                {
                    // With the disk full from the start the log cannot be relied on, so progress
                    // is followed on stderr.
                    Assert.True(WaitFor(() => Err().Contains("scene Main"), proc), "never reached Main: " + Err());
                    Assert.Contains("cannot be written", Err());
                }
                else
                {
                    Assert.True(WaitFor(() => File.Exists(log) && Kickmerge.ReadShared(log).Contains("scene Main"), proc), "never reached Main: " + Err());
                    Fill();
                }
                if (roomReturns)
                {
                    // Room has to return before the signal, because the save checked below must be
                    // on disk once the game has quit.
                    File.Delete(filler);
                    Thread.Sleep(1500); // past the log's retry pause
                }
                Kickmerge.SendSignal(proc.Id, SIGTERM);
                Assert.True(proc.WaitForExit(30_000), "the game did not quit after SIGTERM");
                Assert.True(proc.ExitCode == 0, $"exit {proc.ExitCode}: {Err()}");
                Assert.DoesNotContain("Unhandled", Err());
                // On a full disk the line may reach only stderr, so either place counts; once room
                // has returned the log file itself must hold it.
                Assert.Contains("quitting", Err() + Kickmerge.ReadShared(log));
                if (roomReturns)
                {
                    Assert.Equal("File", Kind(Path.Combine(data, "JsonPerson.txt")));
                    Assert.Contains("quitting", Kickmerge.ReadShared(log));
                    if (when == "at start") Assert.Contains("log file reopened", Kickmerge.ReadShared(log));
                }
                else
                {
                    // Without room the loss has to be reported with the full path of the save, and
                    // no partial .tmp file may stay behind.
                    Assert.Contains($"save {Path.Combine(data, "JsonPerson.txt")} was not written", Err());
                    Assert.Equal("None", Kind(Path.Combine(data, "JsonPerson.txt.tmp")));
                }
            }
            finally
            {
                if (!proc.HasExited) proc.Kill(entireProcessTree: true);
            }
        }
        finally { Exec("umount", "-l", data); }
    }

    [Fact]
    public void SIGTERM_before_the_first_scene_ends_the_run_cleanly()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Kickmerge.TempDir("harden-early");
        using var proc = Start("--headless", "--seconds", "1000000", "--data-dir", data);
        // Keeps the pipe drained so that the game cannot block on a full one; the text itself is
        // not needed.
        _ = proc.StandardError.ReadToEndAsync();
        try
        {
            // The lock is the first thing the program writes, right after its signal handlers.
            Assert.True(WaitFor(() => File.Exists(Path.Combine(data, InstanceLock.FileName)), proc, 50), "no lock file");
            // Sent only after the lock file was seen. Before its handlers are in place, the signal
            // would end the process with a code other than 0.
            Kickmerge.SendSignal(proc.Id, SIGTERM);
            Assert.True(proc.WaitForExit(30_000), "the game did not quit after SIGTERM");
            Assert.Equal(0, proc.ExitCode);
        }
        finally
        {
            if (!proc.HasExited) proc.Kill(entireProcessTree: true);
        }
    }

    [WindowFact]
    public void A_tour_into_a_full_folder_exits_1_and_leaves_no_empty_screenshot()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
        {
            output.WriteLine("not run: mounting a small tmpfs needs root");
            return;
        }
        var shots = Kickmerge.TempDir("harden-tourfull");
        Assert.Equal(0, Exec("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", shots));
        try
        {
            Exec("dd", "if=/dev/zero", $"of={Path.Combine(shots, "filler")}", "bs=4k", "count=64");
            // Only the screenshot folder is full. The data folder lies on the ordinary disk, so
            // the exit code speaks for the screenshots and not for a failed save or log.
            var r = Kickmerge.Run(TimeSpan.FromSeconds(120), "--data-dir", Kickmerge.TempDir("harden-tourdata"), "--tour", shots);
            Assert.True(r.exitCode == 1, $"exit {r.exitCode}\n{r.stderr}");
            Assert.Contains("could not be written", r.stderr);
            // Pictures that fitted before the disk filled may stay; a file of length 0 may not.
            Assert.DoesNotContain(Directory.GetFiles(shots, "*.png"), f => new FileInfo(f).Length == 0);
        }
        finally { Exec("umount", "-l", shots); }
    }

    /// <summary>Runs the game as the user nobody when this process is root, else as this user.</summary>
    static Kickmerge.Result RunAsNobody(params string[] args)
    {
        if (!Environment.IsPrivilegedProcess) return Kickmerge.Run(Bound, args);
        // Prefers the dotnet that runs these tests, so the game gets the same runtime, and
        // otherwise looks for one on the PATH.
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo("/usr/sbin/runuser") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The "--" ends runuser's own options. env then points both home variables at /tmp, which
        // nobody can write to.
        foreach (var a in new[] { "-u", "nobody", "--", "env", "HOME=/tmp", "DOTNET_CLI_HOME=/tmp", dotnet, Kickmerge.Dll }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment.Remove("KICKMERGE_SAVE_KEY");
        using var proc = Process.Start(psi)!;
        // Both streams are read while the process runs; waiting first could deadlock once a pipe
        // is full.
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(Bound))
        {
            // The game is a child of runuser, so the whole tree has to go. That also closes the
            // pipe, which lets stderr.Result complete.
            proc.Kill(entireProcessTree: true);
            throw new TimeoutException("kickmerge as nobody did not exit\n" + stderr.Result);
        }
        return new Kickmerge.Result(proc.ExitCode, stdout.Result, stderr.Result);
    }

    static string Kind(string path) => KickMerge.Engine.Files.SafeFile.KindOf(path).ToString();

    /// <summary>
    /// Returns while the game is still running. The caller must read stderr, end the process and
    /// dispose it; stdout is drained here and dropped.
    /// </summary>
    static Process Start(params string[] args)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Kickmerge.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("KICKMERGE_SAVE_KEY");
        var proc = Process.Start(psi)!;
        _ = proc.StandardOutput.ReadToEndAsync();
        return proc;
    }

    /// <summary>
    /// The condition is tested before the process, so one that is already met counts even if the
    /// game has just exited. False means that the game ended or Bound ran out first.
    /// </summary>
    static bool WaitFor(Func<bool> done, Process proc, int pollMs = 50)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (proc.HasExited || watch.Elapsed > Bound) return false;
            Thread.Sleep(pollMs);
        }
        return true;
    }

    /// <summary>Makes the folder read-only (a read-only mount as root, file modes otherwise); null when neither can be done.</summary>
    static IDisposable? ReadOnly(string dir)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (Environment.IsPrivilegedProcess)
        {
            // Mounted writable and then remounted read-only; if the second step fails the mount is
            // removed again, so null leaves nothing behind.
            if (Exec("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) != 0) return null;
            if (Exec("mount", "-o", "remount,ro", dir) != 0) { Exec("umount", "-l", dir); return null; }
            return new Undo(() => Exec("umount", "-l", dir));
        }
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undo(() =>
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        });
    }

    /// <summary>
    /// Turns a clean-up action into something a using declaration can run.
    /// </summary>
    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// Returns the program's exit code, or -1 if it could not be started or took more than 10
    /// seconds, so callers need only tell zero from the rest.
    /// </summary>
    static int Exec(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10_000)) { p.Kill(); return -1; }
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
