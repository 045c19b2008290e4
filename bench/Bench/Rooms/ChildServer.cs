using System.Diagnostics;
using System.Globalization;

namespace Bench.Rooms;

/// <summary>This executable started again in a server mode, so the server's CPU time can be read apart.</summary>
internal sealed class ChildServer : IDisposable
{
    private readonly Process process;

    private ChildServer(Process process, int port)
    {
        this.process = process;
        Port = port;
    }

    public int Port { get; }

    public TimeSpan CpuTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>
    /// CPU seconds of the server's threads by name (the pool's workers summed under one), read from /proc; empty
    /// where there is none. A thread that ended since an earlier reading is missing from this one.
    /// </summary>
    public Dictionary<string, double> ThreadCpu()
    {
        var byName = new Dictionary<string, double>(StringComparer.Ordinal);
        var tasks = $"/proc/{process.Id}/task";
        if (!Directory.Exists(tasks))
        {
            return byName;
        }

        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                // "ReceiveThread(5000" and the like: the library names its threads after the port.
                name = name.Split('(')[0];
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                byName[name] = byName.GetValueOrDefault(name) + ticks / 100.0;
            }
            catch (IOException)
            {
                // the thread ended while it was read
            }
        }

        return byName;
    }

    /// <summary>
    /// The collector the server children run with ("server" or "workstation"; null: this executable's own), so a
    /// run can compare them on the service alone.
    /// </summary>
    public static string? ServerCollector { get; set; }

    public static ChildServer Start(string mode, params string[] args)
    {
        var process = Launch(mode, args, ServerCollector);
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith("PORT ", StringComparison.Ordinal))
        {
        }

        if (line is null)
        {
            throw new InvalidOperationException(mode + " ended before reporting its port.");
        }

        return new ChildServer(process, int.Parse(line.AsSpan(5), CultureInfo.InvariantCulture));
    }

    /// <summary>A child that serves no port (a load driver): talk to it with <see cref="Send"/> and <see cref="ReadLine"/>.</summary>
    public static ChildServer StartWorker(string mode, params string[] args) => new(Launch(mode, args, null), 0);

    /// <summary>Asks the child a one-word question and returns the rest of its answer line ("WORD ...").</summary>
    public string ReadAnswer(string word)
    {
        Send(word);
        return ReadLine(word);
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>The rest of the child's next line that starts with "<paramref name="word"/> ".</summary>
    public string ReadLine(string word)
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith(word + " ", StringComparison.Ordinal))
        {
        }

        return line?[(word.Length + 1)..] ?? throw new InvalidOperationException($"The child ended before answering {word}.");
    }

    private static Process Launch(string mode, string[] args, string? collector)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        var info = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.FileName = self;
            info.ArgumentList.Add(typeof(ChildServer).Assembly.Location);
        }
        else
        {
            info.FileName = self;
        }

        if (collector is not null)
        {
            info.Environment["DOTNET_gcServer"] = collector == "server" ? "1" : "0";
        }

        info.ArgumentList.Add(mode);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("Could not start " + mode);
    }

    /// <summary>The server's working set right now, without a collection.</summary>
    public long WorkingSet
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>The server's working set and managed heap after a full collection in the server.</summary>
    public (long WorkingSet, long Managed) CollectAndMeasure()
    {
        process.StandardInput.WriteLine("mem");
        process.StandardInput.Flush();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith("MEM ", StringComparison.Ordinal))
        {
        }

        var parts = (line ?? throw new InvalidOperationException("The server ended.")).Split(' ');
        return (long.Parse(parts[1], CultureInfo.InvariantCulture), long.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>Asks the child a one-word question and reads the number it answers ("WORD n").</summary>
    public int Ask(string word)
    {
        process.StandardInput.WriteLine(word);
        process.StandardInput.Flush();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && !line.StartsWith(word + " ", StringComparison.Ordinal))
        {
        }

        return line is null ? -1 : int.Parse(line.AsSpan(word.Length + 1), CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(5000))
        {
            process.Kill();
        }

        process.Dispose();
    }
}
