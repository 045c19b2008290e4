namespace Engine;

/// <summary>A label's pack download; its progress is by bytes over all packs still missing.</summary>
public sealed class DownloadOperation : AssetOperation
{
    private long downloadedBytes;
    private long totalBytes;

    public DownloadOperation(string label) => Label = label;

    public string Label { get; }

    /// <summary>Bytes of the packs found missing when the download began (0 until that is known).</summary>
    public long TotalBytes => Interlocked.Read(ref totalBytes);

    /// <summary>Updated by the worker thread while bytes arrive.</summary>
    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    public override float PercentComplete
    {
        get
        {
            if (IsDone)
            {
                return Status == AsyncStatus.Succeeded ? 1f : Math.Clamp(Fraction(), 0f, 1f);
            }

            return Math.Clamp(Fraction(), 0f, 1f);
        }
    }

    internal void SetTotal(long bytes) => Interlocked.Exchange(ref totalBytes, bytes);

    internal void Add(long bytes) => Interlocked.Add(ref downloadedBytes, bytes);

    private float Fraction() => TotalBytes <= 0 ? 0f : (float)((double)DownloadedBytes / TotalBytes);
}
