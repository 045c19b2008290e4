/*
 * Runs the services as a child process and judges them from outside, by exit code, output and the
 * files they leave. Each test has its own temporary home, handed over through environment
 * variables, which keeps its database apart from the user's and from other tests'. Start attaches
 * readers that fill the lists of a Run in the background, and WaitForLine polls locked copies of
 * those lists. A Run is disposed at the end of its test method, before the class deletes the
 * folder the process was using.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Services.Tests;

/// <summary>The services executable as a player or a service manager runs it: start conditions and signals.</summary>
public sealed class ServicesProcessTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "services-process-" + Guid.NewGuid().ToString("N"));

    public ServicesProcessTests() => Directory.CreateDirectory(home);

    public void Dispose()
    {
        // Clean-up is best effort: a folder that cannot be deleted because of an IOException stays
        // behind and does not fail the test.
        try { Directory.Delete(home, recursive: true); }
        catch (IOException) { }
    }

    private string DataFolder => Path.Combine(home, "data");

    /// <summary>
    /// Has to match the place the services choose beneath XDG_DATA_HOME, since the tests both plant
    /// and inspect files here.
    /// </summary>
    private string DatabaseFile => Path.Combine(DataFolder, "BubbleBattle", "gameserver.db");

    private sealed record Run(Process Process, List<string> Out, List<string> Err) : IDisposable
    {
        public void Dispose()
        {
            // Reached with a live process when a test fails midway or never stops the services;
            // killing the tree keeps them from outliving the test.
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
            }

            Process.Dispose();
        }

        public string Text => string.Join("\n", Out.Concat(Err));
    }

    private Run Start(string dataFolder)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Services.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(exe);
        info.Environment["XDG_DATA_HOME"] = dataFolder;
        info.Environment["HOME"] = home;
        var process = Process.Start(info)!;
        var run = new Run(process, [], []);
        // A null Data marks the end of the stream, not an empty line. The handler runs on a
        // background thread, hence the lock.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (run.Out) { run.Out.Add(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (run.Err) { run.Err.Add(e.Data); } } };
        // Reading both streams all the time also keeps the child from blocking on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits for a line on standard output, or on standard error when <paramref name="error"/> is set; the
    /// two streams are read apart, so a line on one says nothing about how far the other has been read.</summary>
    private static void WaitForLine(Run run, string text, int seconds = 30, bool error = false)
    {
        var clock = Stopwatch.StartNew();
        var lines = error ? run.Err : run.Out;
        while (!Snapshot(lines).Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            // Checked after the search, so a process that ends early fails the test at once with
            // its output instead of using up the time limit.
            Assert.False(run.Process.HasExited, $"the services ended before printing \"{text}\":\n{run.Text}");
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"no \"{text}\" within {seconds} s:\n{run.Text}");
            Thread.Sleep(20);
        }
    }

    private static string[] Snapshot(List<string> lines)
    {
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>
    /// Called directly because Process.Kill sends SIGKILL on Unix, which a process cannot handle,
    /// so no orderly stop could be observed. A return of 0 means the signal was sent.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SIGTERM = 15;

    [Fact]
    public void SIGTERM_stops_the_services_as_Ctrl_C_does_with_the_database_closed()
    {
        using var run = Start(DataFolder);
        WaitForLine(run, "Press Ctrl+C to stop.");

        Assert.Equal(0, kill(run.Process.Id, SIGTERM));

        Assert.True(run.Process.WaitForExit(10_000), "the services did not stop within 10 s of SIGTERM");
        // The overload with a time limit can return before the last output has been handled. This
        // one also waits for both streams to end, so the lists are complete for the checks below.
        run.Process.WaitForExit();
        Assert.Equal(0, run.Process.ExitCode);
        Assert.Contains("Stopping.", run.Out);
        Assert.True(File.Exists(DatabaseFile));
        // A missing or an empty -wal file passes; only one with content left in it fails.
        Assert.False(File.Exists(DatabaseFile + "-wal") && new FileInfo(DatabaseFile + "-wal").Length > 0, "the write-ahead log was left open");
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_start_with_one_line_naming_it()
    {
        // A plain file stands where the data folder should be, so no folder can be created beneath
        // it.
        var notAFolder = Path.Combine(home, "a-file");
        File.WriteAllText(notAFolder, "in the way");
        using var run = Start(notAFolder);

        Assert.True(run.Process.WaitForExit(30_000));
        run.Process.WaitForExit();
        Assert.Equal(1, run.Process.ExitCode);
        // Exactly one line may appear on standard error, which together with the check for "   at
        // " rules out a stack trace.
        var line = Assert.Single(run.Err);
        Assert.StartsWith("Cannot start the services: " + Path.Combine(notAFolder, "BubbleBattle", "gameserver.db"), line);
        Assert.DoesNotContain("   at ", run.Text);
    }

    [Fact]
    public void A_damaged_database_is_set_aside_and_the_services_start_fresh_with_a_warning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabaseFile)!);
        // The text makes the file invalid as a database and also marks it: finding it again under
        // the .damaged name shows the old content was kept.
        File.WriteAllText(DatabaseFile, "this was never a database, and it is long enough to have a header of sorts");
        using var run = Start(DataFolder);

        WaitForLine(run, "Press Ctrl+C to stop.");
        WaitForLine(run, "kept as " + DatabaseFile + ".damaged", error: true);
        Assert.StartsWith("this was never", File.ReadAllText(DatabaseFile + ".damaged"));
    }
}
