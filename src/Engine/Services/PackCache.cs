using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// The folder of downloaded packs. A pack counts as present only when its file has the catalogue's size and
/// SHA-256; results are remembered per (path, length, write time) so unchanged files are hashed once.
/// Runs on worker threads.
/// </summary>
internal static class PackCache
{
    public const string PartialSuffix = ".partial";

    [ProcessCache]
    private static readonly Dictionary<string, (long Length, DateTime Written)> Verified = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static string PathOf(string folder, AssetPack pack) => SafeFileName.Inside(folder, pack.FileName);

    public static bool IsPresent(string folder, AssetPack pack)
    {
        var path = PathOf(folder, pack);
        var info = new FileInfo(path);
        if (!info.Exists || info.Length != pack.Size)
        {
            return false;
        }

        var stamp = (info.Length, info.LastWriteTimeUtc);
        lock (Gate)
        {
            if (Verified.TryGetValue(path, out var known) && known == stamp)
            {
                return true;
            }
        }

        string digest;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            digest = Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (digest != pack.Sha256)
        {
            return false;
        }

        lock (Gate)
        {
            Verified[path] = stamp;
        }

        return true;
    }

    public static void MarkVerified(string path)
    {
        var info = new FileInfo(path);
        lock (Gate)
        {
            Verified[path] = (info.Length, info.LastWriteTimeUtc);
        }
    }

    public static void Forget(string path)
    {
        lock (Gate)
        {
            Verified.Remove(path);
        }
    }
}
