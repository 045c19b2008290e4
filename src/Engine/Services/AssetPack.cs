namespace Engine;

/// <summary>
/// A downloadable file that belongs to a label. Its file name, size and SHA-256 come from the catalogue built
/// into the game, never from the server, so a server cannot choose where a file lands or what counts as valid.
/// </summary>
public sealed record AssetPack
{
    public AssetPack(string label, string fileName, long size, string sha256)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        if (!SafeFileName.IsPlain(fileName) || fileName.EndsWith(".partial", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException("a pack needs a plain file name", nameof(fileName));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(size);
        if (sha256 is null || sha256.Length != 64 || !IsHex(sha256))
        {
            throw new ArgumentException("a SHA-256 digest in 64 hex digits is required", nameof(sha256));
        }

        Label = label;
        FileName = fileName;
        Size = size;
        Sha256 = sha256.ToLowerInvariant();
    }

    public string Label { get; }
    public string FileName { get; }
    public long Size { get; }
    public string Sha256 { get; }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
