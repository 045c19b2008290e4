using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// Fetches a label's missing packs one after another on a worker thread. Each file is written next to its final
/// place, hashed while it arrives, and moved into place only when its length and SHA-256 match the catalogue.
/// </summary>
internal sealed class PackDownload(DownloadOperation op, AssetPack[] packs, string folder, Uri? remoteBase, TimeSpan idleTimeout, TimeSpan deadline)
{
    /// <returns>null on success, else why it failed.</returns>
    public async Task<string?> RunAsync()
    {
        try
        {
            var missing = packs.Where(p => !PackCache.IsPresent(folder, p)).ToArray();
            op.SetTotal(missing.Sum(p => p.Size));
            if (missing.Length == 0)
            {
                return null;
            }

            if (remoteBase is null)
            {
                return "no download address is set";
            }

            Directory.CreateDirectory(folder);
            foreach (var pack in missing)
            {
                var error = await FetchAsync(pack).ConfigureAwait(false);
                if (error is not null)
                {
                    return error;
                }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return e.Message;
        }
    }

    private async Task<string?> FetchAsync(AssetPack pack)
    {
        var target = PackCache.PathOf(folder, pack);
        var partial = target + PackCache.PartialSuffix;
        var url = new Uri(remoteBase!, Uri.EscapeDataString(pack.FileName));
        using var idle = new CancellationTokenSource(idleTimeout);
        // A server that drips a byte now and then never trips the idle limit; the whole pack has a deadline too.
        using var whole = new CancellationTokenSource(deadline);
        using var either = CancellationTokenSource.CreateLinkedTokenSource(idle.Token, whole.Token);
        long received = 0;
        try
        {
            using var response = await SharedHttp.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, either.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return $"{pack.FileName}: HTTP {(int)response.StatusCode}";
            }

            if (response.Content.Headers.ContentLength is { } declared && declared != pack.Size)
            {
                return $"{pack.FileName}: server offers {declared} bytes, expected {pack.Size}";
            }

            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            await using (var source = await response.Content.ReadAsStreamAsync(either.Token).ConfigureAwait(false))
            await using (var sink = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var buffer = new byte[64 * 1024];
                while (true)
                {
                    idle.CancelAfter(idleTimeout);
                    var n = await source.ReadAsync(buffer, either.Token).ConfigureAwait(false);
                    if (n == 0)
                    {
                        break;
                    }

                    received += n;
                    // Never store more than the catalogue says the pack holds.
                    if (received > pack.Size)
                    {
                        return $"{pack.FileName}: more bytes than the expected {pack.Size}";
                    }

                    hash.AppendData(buffer, 0, n);
                    await sink.WriteAsync(buffer.AsMemory(0, n), either.Token).ConfigureAwait(false);
                    op.Add(n);
                }
                await sink.FlushAsync(either.Token).ConfigureAwait(false);
            }

            if (received != pack.Size)
            {
                return $"{pack.FileName}: {received} bytes received, expected {pack.Size}";
            }

            var digest = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (digest != pack.Sha256)
            {
                return $"{pack.FileName}: SHA-256 does not match the catalogue";
            }

            File.Move(partial, target, overwrite: true);
            PackCache.MarkVerified(target);
            return null;
        }
        catch (OperationCanceledException) when (whole.IsCancellationRequested)
        {
            return FormattableString.Invariant($"{pack.FileName}: not complete within {deadline.TotalSeconds:0} s");
        }
        catch (OperationCanceledException)
        {
            return FormattableString.Invariant($"{pack.FileName}: no data for {idleTimeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            return $"{pack.FileName}: {e.Message}";
        }
        catch (Exception e)
        {
            // A compressed answer that does not decompress, a file that cannot be written, anything else the
            // answer causes: the download ends with a failure instead of leaving the label "running" for ever.
            return $"{pack.FileName}: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            TryDelete(partial);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove a partial download: " + e.Message);
        }
    }
}
