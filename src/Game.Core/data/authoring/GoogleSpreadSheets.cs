using System.Globalization;

namespace Game.Core;

/// <summary>
/// Authoring aid: fetches one sheet of an online spreadsheet as comma-separated text (the source of the
/// table texts) and can store it as a file. The service's base address is a setting; nothing in the game
/// calls this. Results arrive on the awaiting context, so a caller on the main thread gets them there.
/// </summary>
public sealed class GoogleSpreadSheets(HttpClient http, Uri serviceBase)
{
    /// <summary>Rows 2 to 1000, columns A to Z: the sheet's row 2 becomes the header line of the text.</summary>
    public const string EXPORT_FORMAT = "/spreadsheets/d/{0}/export?format=csv&range=A2:Z1000&id={1}&gid={2}";

    private readonly Uri serviceBase = serviceBase.IsAbsoluteUri && (serviceBase.Scheme == Uri.UriSchemeHttps || serviceBase.Scheme == Uri.UriSchemeHttp)
        ? serviceBase
        : throw new ArgumentException("The spreadsheet service address must be an absolute http or https address.", nameof(serviceBase));

    /// <summary>The export address; key and sheet id are escaped so they cannot change the path or query.</summary>
    public Uri ExportUri(string key, string gid)
    {
        var k = Uri.EscapeDataString(key);
        var path = string.Format(CultureInfo.InvariantCulture, EXPORT_FORMAT, k, k, Uri.EscapeDataString(gid));
        return new Uri(serviceBase, serviceBase.AbsolutePath.TrimEnd('/') + path);
    }

    /// <summary>Gives the sheet's text to <paramref name="onResult"/>, or the error text to <paramref name="onError"/>.</summary>
    public async Task Download(string key, string gid, Action<string>? onResult, Action<string>? onError, CancellationToken cancel = default)
    {
        var (text, error) = await Fetch(key, gid, cancel);
        if (error is null)
        {
            onResult?.Invoke(text!);
        }
        else
        {
            onError?.Invoke(error);
        }
    }

    /// <summary>
    /// Stores the sheet's text as <paramref name="filename"/> in <paramref name="folder"/>, replacing an earlier
    /// file only once the new text is fully written. A name that could leave the folder is refused; an error
    /// leaves any earlier file as it was.
    /// </summary>
    public async Task DownloadFile(string key, string gid, string folder, string filename, Action? onResult, Action<string>? onError, CancellationToken cancel = default)
    {
        if (!DataDownloadManager.IsSafeFileName(filename))
        {
            onError?.Invoke($"Refused file name '{filename}': it must be a plain name inside the data folder.");
            return;
        }
        var (text, error) = await Fetch(key, gid, cancel);
        if (error is not null)
        {
            onError?.Invoke(error);
            return;
        }
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, filename);
        var temporary = target + ".download";
        await File.WriteAllTextAsync(temporary, text, new System.Text.UTF8Encoding(false), cancel);
        File.Move(temporary, target, overwrite: true);
        onResult?.Invoke();
    }

    private async Task<(string? Text, string? Error)> Fetch(string key, string gid, CancellationToken cancel)
    {
        try
        {
            using var response = await http.GetAsync(ExportUri(key, gid), cancel);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            return (await response.Content.ReadAsStringAsync(cancel), null);
        }
        catch (HttpRequestException e)
        {
            return (null, e.Message);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, "Request timeout");
        }
    }
}
