/*
 * Turns a machine's font folders and fontconfig answers into one regular path and, if found, its
 * bold sibling. Locate makes up to two passes, first for a Hangul face and then for a sans one,
 * each a chain of ?? steps where null means "try the next source". Whichever pass succeeds hands
 * its path to BoldFor, which guesses bold file names beside it. All questions to the machine go
 * through the probe, and no result is kept, so each Locate call searches again.
 */
namespace Engine.Desktop.Fonts;

/// <summary>
/// Finds a system font that can show Hangul, and its bold face. Nothing is shipped with the game, so the
/// search asks fontconfig first, then looks in the usual folders; when nothing with Hangul exists it settles
/// for any sans font and says which package to install.
/// </summary>
public sealed class FontLocator(IFontSystemProbe probe)
{
    public const string MissingHangulWarning =
        "No font with Hangul was found, so Korean text will not show. Install the package fonts-nanum (or fonts-noto-cjk).";

    // Known Hangul faces by file name, best first; the regular face of each family.
    private static readonly string[] HangulFiles =
    [
        "NanumGothic.ttf", "NanumBarunGothic.ttf", "NotoSansCJK-Regular.ttc", "NotoSansCJKkr-Regular.otf",
        "NotoSansKR-Regular.otf", "NotoSansKR-Regular.ttf", "UnDotum.ttf", "malgun.ttf", "AppleSDGothicNeo.ttc",
    ];

    private static readonly string[] SansFiles =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "NotoSans-Regular.ttf", "arial.ttf", "Helvetica.ttc"];

    private static readonly string[] LinuxFolders = ["/usr/share/fonts", "/usr/local/share/fonts"];

    public FontLocator() : this(SystemFontProbe.Instance)
    {
    }

    /// <summary>The fonts to draw with, or null when the machine has no usable font at all.</summary>
    public FontFiles? Locate()
    {
        // Fontconfig and the folder walk serve only the default branch; Windows and macOS test
        // fixed paths, in order of preference.
        var hangul = probe.Platform switch
        {
            FontPlatform.Windows => FirstExisting(WindowsFolder("malgun.ttf")),
            FontPlatform.MacOs => FirstExisting("/System/Library/Fonts/AppleSDGothicNeo.ttc",
                "/System/Library/Fonts/Supplemental/AppleGothic.ttf", "/Library/Fonts/AppleGothic.ttf"),
            _ => FromFontconfig() ?? FromFolders(HangulFiles),
        };
        if (hangul is not null)
        {
            return new FontFiles(hangul, BoldFor(hangul), HasHangul: true);
        }

        var sans = probe.Platform switch
        {
            FontPlatform.Windows => FirstExisting(WindowsFolder("arial.ttf"), WindowsFolder("segoeui.ttf")),
            FontPlatform.MacOs => FirstExisting("/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/SFNS.ttf"),
            _ => FromFontconfigMatch("sans") ?? FromFolders(SansFiles) ?? AnyFontUnder(LinuxFolders),
        };
        return sans is null ? null : new FontFiles(sans, BoldFor(sans), HasHangul: false, MissingHangulWarning);
    }

    /// <summary>
    /// Null, whether the tool failed or no listed file qualifies, sends Locate on to the folder
    /// search.
    /// </summary>
    private string? FromFontconfig()
    {
        // fc-match always answers with something, Hangul or not, so its answer only counts when fc-list agrees.
        var korean = probe.RunTool("fc-list", ":lang=ko", "file");
        if (korean is null)
        {
            return null;
        }

        // fc-list ends each path with a colon, as in "/usr/share/fonts/NanumGothic.ttf: ". It must
        // go, because the paths are compared exactly with fc-match's answer and then tested on
        // disk.
        var koreanFiles = korean.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.TrimEnd(':', ' '))
            .Where(f => f.Length > 0)
            .ToList();
        if (koreanFiles.Count == 0)
        {
            return null;
        }

        var matched = FromFontconfigMatch("NanumGothic:lang=ko");
        if (matched is not null && koreanFiles.Contains(matched))
        {
            return matched;
        }

        // Fontconfig's own choice was refused, so the list is ranked here. The ordinal tie-break
        // keeps the pick independent of the order fc-list printed.
        return koreanFiles
            .Where(probe.FileExists)
            .OrderBy(Rank)
            .ThenBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    // Plain sans faces first; bold, monospaced and serif faces are poor body text.
    private static int Rank(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        // Extensions are ignored, so NotoSansKR-Regular as .otf or .ttf gets the same rank, 4, the
        // first matching index.
        var known = Array.FindIndex(HangulFiles, h => string.Equals(Path.GetFileNameWithoutExtension(h), name, StringComparison.OrdinalIgnoreCase));
        if (known >= 0)
        {
            return known;
        }

        // Known faces rank 0 to 8 and an unknown one never falls below 95, so a known face wins.
        // NanumGothicCoding-Bold scores 100 + 10 + 10 - 5 = 115, NanumMyeongjo 110; the lower is
        // preferred.
        var penalty = 100;
        foreach (var word in new[] { "Bold", "Coding", "Mono", "Myeongjo", "Serif", "Light", "Black", "Heavy", "Extra" })
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                penalty += 10;
            }
        }

        if (name.Contains("Gothic", StringComparison.OrdinalIgnoreCase) || name.Contains("Sans", StringComparison.OrdinalIgnoreCase))
        {
            penalty -= 5;
        }

        return penalty;
    }

    /// <summary>
    /// The answer is dropped unless the file exists, so callers get a usable path or null.
    /// </summary>
    private string? FromFontconfigMatch(string pattern)
    {
        var file = probe.RunTool("fc-match", "-f", "%{file}", pattern)?.Trim();
        return string.IsNullOrEmpty(file) || !probe.FileExists(file) ? null : file;
    }

    private string? FromFolders(IEnumerable<string> wanted)
    {
        // The folders are listed once, then searched per name: the order of the wanted names
        // decides, not which folder holds the file.
        var files = LinuxFolders.SelectMany(probe.FilesUnder).ToList();
        foreach (var name in wanted)
        {
            var hit = files.FirstOrDefault(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Last resort, limited to .ttf and .otf; sorting makes the same files give the same pick.
    /// </summary>
    private string? AnyFontUnder(IEnumerable<string> folders) =>
        folders.SelectMany(probe.FilesUnder)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();

    /// <summary>The bold face next to a regular one, by the naming schemes font families use.</summary>
    private string? BoldFor(string regular)
    {
        // A collection such as AppleSDGothicNeo.ttc has no separate bold file to look for.
        // NotoSansCJK-Regular.ttc passes, since its name leads to NotoSansCJK-Bold.ttc.
        if (regular.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) && !regular.Contains("Regular", StringComparison.Ordinal))
        {
            return null;
        }

        var folder = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        var candidates = new List<string>();
        if (name.Contains("Regular", StringComparison.Ordinal))
        {
            candidates.Add(name.Replace("Regular", "Bold", StringComparison.Ordinal));
        }

        if (name.EndsWith('R'))
        {
            candidates.Add(name[..^1] + "B");
        }

        // These suffixes cover NanumGothicBold, DejaVuSans-Bold, malgunbd and segoeuib in turn.
        // The regular file's extension is kept, and the first candidate on disk wins.
        candidates.Add(name + "Bold");
        candidates.Add(name + "-Bold");
        candidates.Add(name + "bd");
        candidates.Add(name + "b");
        return candidates.Select(c => Combine(folder, c + ext)).FirstOrDefault(p => p != regular && probe.FileExists(p));
    }

    /// <summary>
    /// A backslash joins only when the folder has backslashes and no slash. Where backslash is not
    /// a path separator, a Windows path yields an empty folder and stays whole in the file name, so
    /// it is returned as it is.
    /// </summary>
    private static string Combine(string folder, string file) =>
        folder.Length == 0 ? file : folder.Contains('\\') && !folder.Contains('/') ? folder + "\\" + file : folder + "/" + file;

    /// <summary>
    /// Null when the folder is unknown; FirstExisting skips nulls.
    /// </summary>
    private string? WindowsFolder(string file) => probe.WindowsFontsFolder is { } folder ? Combine(folder, file) : null;

    private string? FirstExisting(params string?[] paths) => paths.FirstOrDefault(p => p is not null && probe.FileExists(p));
}
