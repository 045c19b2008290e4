/*
 * Creation starts CoRefresh, which sends the notice request and polls a flag until the callback
 * has answered; a usable list hands over to CoFill, and anything else closes the board. CoFill
 * waits behind an indicator popup until NoticeManager reports its downloads complete, then fills
 * the rows, the empty-list object and the count text. The list is not kept in a field here: the
 * callback gives it to DownloadNotice, and CoFill reads it back with GetNoticeAll.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using Game.Server;
using NoticeRefresh = Game.Server.HttpGameServer.Client_Secure.Notice.Refresh;

namespace Game.Economy;

/// <summary>
/// The notice board: asks the server for the current notices, waits for their pictures and shows one banner row
/// per notice; a banner opens its page in the browser or its text. It closes itself when the list does not come.
/// </summary>
public sealed class PopupNotice : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";
    public const string BUTTON_SOCIAL = "ButtonSocial";

    /// <summary>The game's own link page, opened by the board's link button.</summary>
    [ProcessSetting]
    public static string URL_SOCIAL { get; set; } = Core.Lobby.StaticData.URL_CUSTOMER;

    /// <summary>One banner row per notice.</summary>
    public ScrollList<ItemNotice>? listNotices;
    public GameObject? objNoEvent;
    public Text? textPostCount;

    public IReadOnlyList<ItemNotice> Rows => listNotices?.Rows ?? [];

    public override void OnCreate()
    {
        StartCoroutine(CoRefresh());
        base.OnCreate();
    }

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        // The delegate built here equals the one pushed in OnOpen, same object and same method, so
        // the stack finds and drops that entry.
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void ButtonSocial() => ExFunction.OpenURL(URL_SOCIAL);

    private IEnumerator CoRefresh()
    {
        var done = false;
        var success = false;
        NoticeRefresh.Request(res =>
        {
            // Set before the checks so that the early returns still end the wait below; success
            // stays false on those paths, which closes the board.
            done = true;
            if (!res.Succeeded())
            {
                return;
            }

            if (res.notices is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            success = true;
            NoticeManager.Instance?.DownloadNotice(res.notices);
        }, false);
        while (!done)
        {
            yield return null;
        }

        AndroidKeyManager.SetIgnoreFlag(false);
        if (success && NoticeManager.Instance is not null)
        {
            StartCoroutine(CoFill());
        }
        else
        {
            ButtonClose();
        }
    }

    private IEnumerator CoFill()
    {
        var indicator = UIManager.Instance?.MakePopup<PopupIndicator>();
        // The manager is looked up again each frame, so the wait also ends if it goes away; the
        // list then falls back to empty.
        while (NoticeManager.Instance is { } holder && !holder.GetDownloadComplete())
        {
            yield return null;
        }

        if (indicator.IsPresent())
        {
            Destroy(indicator!.GameObject);
        }

        var notices = NoticeManager.Instance?.GetNoticeAll() ?? [];
        objNoEvent?.SetActive(notices.Count == 0);
        if (textPostCount is not null)
        {
            // A count for which CountTextId gives null clears the text; otherwise the count is
            // formatted into the table text.
            textPostCount.Value = NoticeRules.CountTextId(notices.Count) is { } id
                ? string.Format(CultureInfo.InvariantCulture, TableText.GetText(id), notices.Count)
                : "";
        }

        listNotices?.Show(notices, static (row, notice) =>
        {
            row.SetNotice(notice);
            row.SetActionClick(static () => { });
        });
    }
}
