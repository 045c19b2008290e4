using Game.Core.Platform;
using Microsoft.Extensions.Logging;

namespace Services.Platform;

// Web pages and image notices. The desktop has no in-app web view, so pages open in the system browser;
// the bar look of the configuration has nothing to apply to there.
public sealed partial class LocalPlatformSdk
{
    public void ShowWebView(string url, WebViewConfiguration configuration, Action<PlatformError> callback)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Answer(PlatformOperation.ShowWebView, callback, Work.OutsideState, () => Open(url));
    }

    public void OpenContactPage(Action<PlatformError> callback) =>
        Answer(PlatformOperation.OpenContactPage, callback, Work.OutsideState, () =>
            options.ContactPageUrl is null
                ? Failure(PlatformErrorCodes.URL_OPEN_FAILED, "There is no contact page.")
                : Open(options.ContactPageUrl));

    public void ShowImageNotices(Action<PlatformError> callback) =>
        Answer(PlatformOperation.ShowImageNotices, callback, Work.OutsideState, () =>
        {
            // The event is posted before the answer, so the sheet is up by the time the caller hears back.
            if (options.ImageNotices.Count > 0)
            {
                Raise(new PlatformEvent(PlatformEventCategories.IMAGE_NOTICES, PlatformEventData.WriteImageNotices(options.ImageNotices)));
            }

            return PlatformError.Success;
        });

    private PlatformError Open(string? url)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            return Failure(PlatformErrorCodes.URL_REFUSED, "Only absolute http and https addresses are opened.");
        }

        try
        {
            openBrowser(address);
            return PlatformError.Success;
        }
        catch (Exception e)
        {
            // The host alone: a query string may carry something that is not ours to log.
            logger.LogWarning("Could not open a page on {Host} ({Reason}).", address.Host, e.GetType().Name);
            return Failure(PlatformErrorCodes.URL_OPEN_FAILED, "The page could not be opened.");
        }
    }
}
