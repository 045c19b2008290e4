/*
 * Runs `Desktop.dll` as a child process and judges it from outside, by its exit code, its printed
 * lines and the files it leaves behind. `Start` launches the game with its data folder redirected
 * and collects both output streams into a `Run`. `WaitFor` blocks on that `Run` until a given text
 * appears, and the tests that need a running game then send it a signal through libc. The other
 * tests expect the start to fail and check the exit code and the single line printed.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;

namespace Window.Tests;

/// <summary>The executable's ends: Ctrl+C and SIGTERM close it as the window's close button does; a start that cannot go on says so in one line.</summary>
public sealed class SignalsAndStartTests : IDisposable
{
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own and no
    /// preferences or database carry over.
    /// </summary>
    private readonly string home = Path.Combine(Path.GetTempPath(), "signals-window-" + Guid.NewGuid().ToString("N"));

    public SignalsAndStartTests() => Directory.CreateDirectory(home);

    public void Dispose()
    {
        try { Directory.Delete(home, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Returns 0 when the signal was sent and -1 on failure, which is why the tests assert on 0.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Owns the child process and what it printed. `Lines` is filled from the output callbacks on
    /// other threads while the test reads it, so `Saw`, `Text` and `Add` lock the list itself.
    /// </summary>
    private sealed class Run(Process process) : IDisposable
    {
        public Process Process { get; } = process;
        public List<string> Lines { get; } = [];

        /// <summary>Set whenever a line arrives or the process ends, so a wait wakes for each.</summary>
        public AutoResetEvent Changed { get; } = new(false);

        public string Text
        {
            get
            {
                lock (Lines)
                {
                    return string.Join("\n", Lines);
                }
            }
        }

        public bool Saw(string text)
        {
            lock (Lines)
            {
                return Lines.Any(l => l.Contains(text, StringComparison.Ordinal));
            }
        }

        /// <summary>
        /// A test that fails midway still comes through here, so a game left running is killed with
        /// its children before the handles are released.
        /// </summary>
        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
            }

            Process.Dispose();
            Changed.Dispose();
        }
    }

    /// <summary>
    /// `dataHome` may differ from `home`, which lets a test hand the game an unusable data folder.
    /// `change` runs after the defaults are set, so it can remove or override any of them.
    /// </summary>
    private Run Start(string dataHome, Action<ProcessStartInfo>? change = null, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["XDG_DATA_HOME"] = dataHome;
        info.Environment["HOME"] = home;
        change?.Invoke(info);
        var run = new Run(Process.Start(info)!);
        void Add(string? line)
        {
            // A null line is how .NET reports the end of a stream; it is not output and must not
            // count as a line.
            if (line is null)
            {
                return;
            }

            lock (run.Lines)
            {
                run.Lines.Add(line);
            }

            run.Changed.Set();
        }
        // The handlers are attached before reading begins, so the first lines are not missed. Both
        // streams are drained, since a full pipe would block the game.
        run.Process.OutputDataReceived += (_, e) => Add(e.Data);
        run.Process.ErrorDataReceived += (_, e) => Add(e.Data);
        run.Process.BeginOutputReadLine();
        run.Process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits, line by line, until the game has printed the text.</summary>
    private static void WaitFor(Run run, string text, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!run.Saw(text))
        {
            Assert.False(run.Process.HasExited, $"the game ended before \"{text}\":\n{run.Text}");
            // The limit covers the whole wait, not each line. With 60 s allowed and 59.7 s gone,
            // the wait below lasts 0.3 s at most, and the next pass without the text fails.
            var left = TimeSpan.FromSeconds(seconds) - clock.Elapsed;
            Assert.True(left > TimeSpan.Zero, $"no \"{text}\" within {seconds} s:\n{run.Text}");
            // Woken by each line; the short cap notices an exit that printed nothing more.
            run.Changed.WaitOne(left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
        }
    }

    [Theory]
    [InlineData(SIGINT)]
    [InlineData(SIGTERM)]
    public void A_signal_ends_a_running_game_with_its_settings_and_database_closed(int signal)
    {
        var prefsFolder = Path.Combine(home, AppPaths.DefaultFolderName);
        var prefs = new PreferenceStore(prefsFolder);
        // Stored before the launch, this value counts as agreed terms. It is read back after the
        // exit to show that the preferences survived the close.
        prefs.SetInt("PREF_KEY_TERMS_SEQ", 1);
        using var run = Start(home);
        // The signal handlers are installed before the window is made, so once it is open a signal closes it.
        WaitFor(run, "Window open");

        Assert.Equal(0, kill(run.Process.Id, signal));
        // The close takes a frame and the saves; the limit only keeps a hung game from hanging the suite.
        var ended = run.Process.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(ended, $"the game still ran 30 s after signal {signal}:\n{run.Text}");
        // The timed overload can return before the redirected output has been fully read; this one
        // also waits for the end of both streams.
        run.Process.WaitForExit();
        Assert.Equal(0, run.Process.ExitCode);
        Assert.Equal(1, new PreferenceStore(prefsFolder).GetInt("PREF_KEY_TERMS_SEQ"));
        var wal = Path.Combine(prefsFolder, "gameserver.db-wal");
        // SQLite normally removes the write-ahead log when the last connection closes, so a
        // missing or empty file passes and leftover content means the database was not closed.
        Assert.False(File.Exists(wal) && new FileInfo(wal).Length > 0, "the embedded game server's database was left open");
    }

    [Fact]
    public void A_damaged_database_members_file_and_preferences_are_set_aside_and_the_game_still_opens()
    {
        var data = Path.Combine(home, AppPaths.DefaultFolderName);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "gameserver.db"), "not a database, though long enough to have a header of sorts");
        File.WriteAllText(Path.Combine(data, "platform-members.json"), "{ not json");
        // The JSON stops after the colon, so it cannot be parsed.
        File.WriteAllText(Path.Combine(data, PreferenceStore.DefaultFileName), "{\"a\": ");
        using var run = Start(home);

        WaitFor(run, "Window open");
        var clock = Stopwatch.StartNew();
        // The members file may be set aside only after the window is open, so the signal waits for
        // it. Running out of the 20 s does not fail here; the assertion on the same file below
        // does.
        while (!File.Exists(Path.Combine(data, "platform-members.json.damaged")) && clock.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(50);
        }

        Assert.Equal(0, kill(run.Process.Id, SIGTERM));
        Assert.True(run.Process.WaitForExit(10_000), run.Text);
        run.Process.WaitForExit();

        Assert.Equal(0, run.Process.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "gameserver.db.damaged")), run.Text);
        Assert.True(File.Exists(Path.Combine(data, "platform-members.json.damaged")), run.Text);
        Assert.True(File.Exists(Path.Combine(data, PreferenceStore.DefaultFileName + ".corrupt")), run.Text);
        Assert.DoesNotContain("Unhandled", run.Text);
        Assert.Contains("the game's database was damaged", run.Text);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_at_once()
    {
        // Started before the launch, so the 10 s limit below includes the runtime's own start.
        var clock = Stopwatch.StartNew();
        using var run = Start(home, info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("SDL_VIDEODRIVER");
        });

        Assert.True(run.Process.WaitForExit(10_000));
        run.Process.WaitForExit();

        Assert.Equal(3, run.Process.ExitCode);
        Assert.True(clock.Elapsed.TotalSeconds < 10);
        // `Assert.Single` fails unless exactly one line came from both streams together, and
        // returns that line for the prefix check. An added stack trace or warning would therefore
        // fail the test.
        Assert.StartsWith("The game window cannot open: there is no display", Assert.Single(run.Lines));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_ends_the_start_with_one_line_and_a_non_zero_exit()
    {
        // An ordinary file stands where the data home should be, so no folder can be created
        // beneath it.
        var notAFolder = Path.Combine(home, "a-file");
        File.WriteAllText(notAFolder, "in the way");
        // The dummy video driver cannot show the error box, so the run does not wait for a click.
        using var run = Start(notAFolder, info => info.Environment["SDL_VIDEODRIVER"] = "dummy");

        Assert.True(run.Process.WaitForExit(30_000), run.Text);
        run.Process.WaitForExit();

        Assert.Equal(1, run.Process.ExitCode);
        Assert.StartsWith("Cannot start the services: " + notAFolder, Assert.Single(run.Lines));
    }
}
