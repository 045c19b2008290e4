namespace Engine;

/// <summary>Checks that a name taken from data can only ever mean a file directly inside a chosen folder.</summary>
public static class SafeFileName
{
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200)
        {
            return false;
        }

        if (name is "." or "..")
        {
            return false;
        }

        if (name.Contains('/') || name.Contains('\\') || name.Contains(':'))
        {
            return false;
        }

        if (name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        return !Path.IsPathRooted(name) && name.Trim() == name;
    }

    /// <summary>The full path of <paramref name="name"/> inside <paramref name="folder"/>, or an exception when it would leave it.</summary>
    public static string Inside(string folder, string name)
    {
        if (!IsPlain(name))
        {
            throw new ArgumentException("not a plain file name: " + name, nameof(name));
        }

        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new ArgumentException("escapes its folder: " + name, nameof(name));
        }

        return full;
    }
}
