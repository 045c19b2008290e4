using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using Game.Server;
using MailInfo = Game.Server.HttpGameServer.Client_Secure.Mail.Info;

namespace Game.Economy;

/// <summary>
/// The mailbox: asks for the mail list at opening and shows it newest first in two tabs, normal mails and token
/// mails. Normal mails count their time down each second and leave the list at 0. A row opens the detail.
/// </summary>
public sealed class PopupMail : Popup
{
    public enum SortType
    {
        Mail = 0,
        NFT = 1,
        Max = 2,
    }

    public const string BUTTON_CLOSE = "ButtonClose";
    public const string TAB_MAIL = "TabMail", TAB_NFT = "TabNFT";

    public GameObject? objTextEmpty;
    /// <summary>The list of each tab, indexed by <c>mailType</c>.</summary>
    public ScrollList<ItemMail>?[] listMails = new ScrollList<ItemMail>?[2];
    public GameObject? objTab;
    public GameObject?[] imgSelectedTab = new GameObject?[2];
    public GameObject?[] btnTab = new GameObject?[2];
    public GameObject? objNewNFTExist;
    public SortType currentSortType = SortType.Mail;

    /// <summary>The rows of each tab, newest first.</summary>
    public IEnumerable<ItemMail> Rows(SortType tab) =>
        listMails[(int)tab]?.Rows.Where(r => r.GameObject.ActiveSelf) ?? [];

    public override void OnCreate()
    {
        objTab?.SetActive(!UserData.IsRegionKR());
        StartCoroutine(CoRequestListConfirm());
        StartCoroutine(CoUpdateRemainTime());
        base.OnCreate();
    }

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void ButtonSortMail()
    {
        currentSortType = SortType.Mail;
        UpdateTap();
    }

    public void ButtonSortNFT()
    {
        currentSortType = SortType.NFT;
        UpdateTap();
    }

    public void UpdateTap()
    {
        for (var i = 0; i < 2; i++)
        {
            var selected = i == (int)currentSortType;
            listMails[i]?.Scroll.GameObject.SetActive(selected);
            imgSelectedTab[i]?.SetActive(selected);
            btnTab[i]?.SetActive(!selected);
        }
        listMails[(int)currentSortType]?.ScrollToStart();
    }

    /// <summary>The list request; the mailbox closes when it ends without success. The back key stays free meanwhile.</summary>
    private IEnumerator CoRequestListConfirm()
    {
        var done = false;
        var success = false;
        MailInfo.Request(res =>
        {
            done = true;
            if (!res.Succeeded())
            {
                return;
            }

            if (res.mailList is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            success = true;
            UserData.Apply(new UserDataUpdate { Mails = res.mailList });
            if (this.IsAbsent())
            {
                return;
            }

            CheckNewNFTMail();
            UpdateMail();
            UpdateTap();
        }, () => done = true, true);
        while (!done)
        {
            yield return null;
        }

        if (!success)
        {
            ButtonClose();
        }
    }

    private static IEnumerator CoUpdateRemainTime()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            MailRules.Tick(UserData.mails);
        }
    }

    /// <summary>Builds the rows again from <see cref="UserData"/>: every mail with time left, in the list of its tab.</summary>
    public void UpdateMail()
    {
        objTextEmpty?.SetActive(UserData.mails.Count == 0);
        var ordered = MailRules.Ordered(UserData.mails);
        // Both lists are filled again: filling only the shown one would leave the other tab's rows stale.
        for (var tab = 0; tab < listMails.Length; tab++)
        {
            var type = tab;
            var rows = ordered.Select((mail, position) => (Mail: mail, Position: position))
                .Where(e => e.Mail.mailType == type && MailRules.HasRow(e.Mail)).ToList();
            listMails[tab]?.Show(rows, (row, e) =>
            {
                row.Set(e.Mail, e.Position != 0);
                row.SetActionDataChanged(OnMailChanged);
            });
        }
    }

    public void CheckNewNFTMail() => objNewNFTExist?.SetActive(MailRules.HasNewTokenMail(UserData.mails));

    private void OnMailChanged()
    {
        if (this.IsAbsent() || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        CheckNewNFTMail();
        StartCoroutine(CoReposition());
    }

    /// <summary>A removed row leaves no empty space at the end of the list.</summary>
    private IEnumerator CoReposition()
    {
        if (listMails[(int)currentSortType] is not { } rows)
        {
            yield break;
        }

        var (list, content) = (rows.Scroll, rows.Content);

        if (content.Rect.Height <= list.ViewRect.Rect.Height)
        {
            yield break;
        }

        yield return null;
        var limit = Math.Max(0, content.Rect.Height - list.ViewRect.Rect.Height);
        if (content.AnchoredPosition.Y > limit)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = limit };
        }
    }
}
