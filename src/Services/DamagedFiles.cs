namespace Services;

/// <summary>
/// Moves a file that does not read out of the way under a name no earlier copy holds ("x.damaged", then
/// "x.damaged-2", ...), so a second damaged file never overwrites the first one kept.
/// </summary>
public static class DamagedFiles
{
    public const string SUFFIX = ".damaged";

    /// <summary>The new name, or null when the file could not be moved.</summary>
    public static string? SetAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? path + SUFFIX : path + SUFFIX + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
