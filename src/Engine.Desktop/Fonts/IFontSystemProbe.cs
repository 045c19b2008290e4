using System.Diagnostics;

namespace Engine.Desktop.Fonts;

public enum FontPlatform
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>What the font search asks of the machine, so the search can be tested against made-up machines.</summary>
public interface IFontSystemProbe
{
    public FontPlatform Platform { get; }

    /// <summary>The folder of system fonts on Windows (%WINDIR%\Fonts), null elsewhere.</summary>
    public string? WindowsFontsFolder { get; }

    /// <summary>Standard output of a tool run without a shell, or null when it cannot be run or fails.</summary>
    public string? RunTool(string tool, params string[] arguments);

    public bool FileExists(string path);

    /// <summary>Every file below the folder (recursively); empty when the folder does not exist.</summary>
    public IEnumerable<string> FilesUnder(string folder);
}

/// <summary>The real machine.</summary>
public sealed class SystemFontProbe : IFontSystemProbe
{
    public static readonly SystemFontProbe Instance = new();

    public FontPlatform Platform =>
        OperatingSystem.IsWindows() ? FontPlatform.Windows : OperatingSystem.IsMacOS() ? FontPlatform.MacOs : FontPlatform.Linux;

    public string? WindowsFontsFolder =>
        Environment.GetEnvironmentVariable("WINDIR") is { Length: > 0 } windir ? Path.Combine(windir, "Fonts") : null;

    public string? RunTool(string tool, params string[] arguments)
    {
        try
        {
            // Arguments go through ArgumentList, never a shell, so a pattern cannot turn into a command.
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments)
            {
                info.ArgumentList.Add(a);
            }

            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 ? stdout.GetAwaiter().GetResult() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public bool FileExists(string path) => File.Exists(path);

    public IEnumerable<string> FilesUnder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        try
        {
            return Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
