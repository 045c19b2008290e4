using Engine.Desktop.Fonts;

namespace Engine.Desktop.Tests.Fonts;

/// <summary>A made-up machine: a set of font files and, optionally, fontconfig answers.</summary>
public sealed class FakeFontProbe(FontPlatform platform, string[] files, bool hasFontconfig = true, string? windowsFolder = null)
    : IFontSystemProbe
{
    public FontPlatform Platform => platform;
    public string? WindowsFontsFolder => windowsFolder;
    public List<string> Calls { get; } = [];

    /// <summary>Files fontconfig reports as covering Korean (a subset of <c>files</c>).</summary>
    public string[] KoreanFiles { get; init; } = [];

    /// <summary>What fc-match answers for a pattern; anything else gets the first file, as fc-match always answers.</summary>
    public Dictionary<string, string> Matches { get; init; } = new();

    public string? RunTool(string tool, params string[] arguments)
    {
        Calls.Add(tool + " " + string.Join(' ', arguments));
        if (!hasFontconfig)
        {
            return null;
        }

        return tool switch
        {
            "fc-list" => string.Concat(KoreanFiles.Select(f => f + ": \n")),
            "fc-match" => Matches.TryGetValue(arguments[^1], out var m) ? m : files.FirstOrDefault() ?? "",
            _ => null,
        };
    }

    public bool FileExists(string path) => files.Contains(path);

    public IEnumerable<string> FilesUnder(string folder) => files.Where(f => f.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal));
}
