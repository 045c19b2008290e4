using System.Text.RegularExpressions;

namespace Desktop;

/// <summary>
/// Player profiles on one machine: each gets a folder of its own for preferences, platform members, downloaded packs
/// and the embedded game server's database. The name becomes a folder name, so it is held to letters, digits, '-'
/// and '_' (no separators, no "..").
/// </summary>
public static partial class Profiles
{
    public const string FOLDER = "profiles";

    public static bool IsValidName(string? name) => name is not null && NamePattern().IsMatch(name);

    /// <summary>The profile's folder under the game's data folder.</summary>
    public static string FolderOf(string dataFolder, string name)
    {
        if (!IsValidName(name))
        {
            throw new ArgumentException("not a profile name", nameof(name));
        }

        return Path.Combine(dataFolder, FOLDER, name);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,32}$")]
    private static partial Regex NamePattern();
}
