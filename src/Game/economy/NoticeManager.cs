using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// The persistent holder of the notices: filled after login and by every opening of the notice board, it
/// downloads the banner pictures, sorts the notices and counts each one down in real seconds, dropping those whose
/// time has run out.
/// </summary>
public sealed class NoticeManager : GameBehaviour
{
    /// <summary>Seconds a banner picture may take to arrive.</summary>
    public const float BANNER_TIMEOUT_SECONDS = 10f;

    public static NoticeManager? Instance => ManagerAccessor<NoticeManager>.Get();

    public static bool IsInstance => ManagerAccessor<NoticeManager>.IsRegistered;

    /// <summary>Turns a downloaded picture into a sprite; none leaves a notice without its picture.</summary>
    [Registration]
    public static Func<byte[], string, Sprite?>? DecodeImage { get; set; }

    public bool bReady;
    public bool bDownloadComplete = true;
    public List<Data.Notice> listNotice = [];

    /// <summary>The built-in banners of the types 10 to 14.</summary>
    public Sprite?[] sprNotice = new Sprite?[NoticeRules.LAST_BUILT_IN - NoticeRules.FIRST_BUILT_IN + 1];

    private Coroutine? countdown;
    private int downloadRun;

    protected override void Awake() => ManagerAccessor<NoticeManager>.Register(this);

    protected override void Start() => countdown ??= StartCoroutine(CoCountdown());

    protected override void OnDestroy() => ManagerAccessor<NoticeManager>.Clear(this);

    public void ExecuteInit()
    {
        bReady = false;
        listNotice = [];
    }

    /// <summary>Takes the server's list and downloads its pictures; a newer list replaces a download still running.</summary>
    public void DownloadNotice(List<Data.Notice>? notices)
    {
        listNotice = [.. notices ?? []];
        downloadRun++;
        StartCoroutine(CoDownload(downloadRun));
    }

    /// <summary>The login's "notice/refresh": its list goes to the holder, which the lobby's notice board then reads.</summary>
    public static void RequestAfterLogin() => Server.HttpGameServer.Client_Secure.Notice.Refresh.Request(res =>
    {
        if (res.Succeeded() && res.notices is { } notices)
        {
            Instance?.DownloadNotice(notices);
        }
    }, false);

    /// <summary>The lobby's entry chain opens the board only once the first list is in and holds a notice.</summary>
    public static bool HasNoticesReady() => IsInstance && Instance is { } holder && holder.IsReady() && holder.GetNoticeCount() > 0;

    public bool IsReady() => bReady;

    public bool GetDownloadComplete() => bDownloadComplete;

    public Data.Notice? GetNotice(int n) => n >= 0 && n < listNotice.Count ? listNotice[n] : null;

    public List<Data.Notice> GetNoticeAll() => listNotice;

    public int GetNoticeCount() => listNotice.Count;

    private IEnumerator CoCountdown()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1f);
            NoticeRules.Tick(listNotice);
        }
    }

    private IEnumerator CoDownload(int run)
    {
        bDownloadComplete = false;
        // A snapshot: the countdown may drop a notice from the list while a picture is on its way.
        foreach (var notice in listNotice.ToList())
        {
            if (NoticeRules.BuiltInBanner(notice) is { } banner)
            {
                notice.image = sprNotice[banner];
                continue;
            }

            if (!NoticeRules.HasDownloadedBanner(notice) || !Application.TryParseWebUrl(notice.imageAddress, out _))
            {
                continue;
            }

            var request = WebRequest.Get(notice.imageAddress!);
            request.TimeoutSeconds = BANNER_TIMEOUT_SECONDS;
            request.Send();
            while (!request.IsDone)
            {
                yield return null;
            }

            if (run != downloadRun)
            {
                yield break;
            }

            if (request.IsSuccess && DecodeImage is { } decode)
            {
                notice.image = decode(request.Body, notice.imageAddress!);
            }
        }

        listNotice = NoticeRules.Sorted(listNotice);
        bReady = true;
        bDownloadComplete = true;
    }
}
