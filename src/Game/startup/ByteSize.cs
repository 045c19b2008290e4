using System.Globalization;

namespace Game.Startup;

/// <summary>How the download dialog writes byte counts: megabytes with two decimals, whatever the device's culture.</summary>
public static class ByteSize
{
    public static string ToMegabytes(float bytes) =>
        (bytes / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture);
}
