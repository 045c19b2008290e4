using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>One mailbox row: title, new and reward marks, and the time left of a normal mail.</summary>
public sealed class ItemMail : GameBehaviour
{
    public static readonly Color TitleNormal = new(1f, 0.8f, 0f, 1f);
    public static readonly Color TitleGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? textTitle;
    public GameObject? objImageNew;
    public GameObject? objItemExist;
    public GameObject? objRemainTime;
    public Text? textRemainTime;
    public GameObject? objLine;
    public Data.Mail? data;
    public Action? actionDataChanged;

    private bool activeLine;
    private long shownMinutes = long.MinValue;

    public void Set(Data.Mail? mail, bool activeLine)
    {
        if (mail is null)
        {
            Leave();
            return;
        }

        data = mail;
        shownMinutes = long.MinValue;
        GameObject.SetActive(true);
        this.activeLine = activeLine;
        if (textTitle is not null)
        {
            textTitle.Value = mail.title ?? "";
            textTitle.Color = MailRules.IsTitleGrey(mail) ? TitleGrey : TitleNormal;
        }

        objImageNew?.SetActive(MailRules.IsNew(mail));
        objItemExist?.SetActive(MailRules.ShowsRewardMark(mail));
        objLine?.SetActive(activeLine);
        RefreshTime();
    }

    public Data.Mail? GetMailData() => data;

    public void SetActionDataChanged(Action? action) => actionDataChanged = action;

    protected override void Update()
    {
        if (data is null || MailRules.IsToken(data))
        {
            return;
        }

        if (data.remainTime <= 0)
        {
            Leave();
            return;
        }
        RefreshTime();
    }

    private void RefreshTime()
    {
        if (data is null)
        {
            return;
        }

        var shown = !MailRules.IsToken(data) && RemainTimeText.IsMailTimeShown(data.remainTime);
        objRemainTime?.SetActive(shown);
        // Whole minutes are shown, so the label is written again only when they change.
        if (shown && textRemainTime is not null && data.remainTime / 60 != shownMinutes)
        {
            shownMinutes = data.remainTime / 60;
            textRemainTime.Value = RemainTimeText.DaysHoursMinutes(data.remainTime);
        }
    }

    public void ButtonMailInfo()
    {
        if (data is null || UIManager.Instance is not { } ui)
        {
            return;
        }

        var detail = ui.MakePopup<PopupMailInfo>();
        detail.Set(data);
        detail.SetActionInfoChanged(OnInfoChanged);
    }

    /// <summary>The detail changed the mail: the mailbox refreshes, and this row shows the mail as it now is, or goes.</summary>
    private void OnInfoChanged()
    {
        if (this.IsAbsent() || data is null)
        {
            return;
        }

        var id = data.mailId;
        var found = UserData.mails.Find(m => m.mailId == id);
        actionDataChanged?.Invoke();
        if (found is null)
        {
            Leave();
            return;
        }
        Set(found, activeLine);
    }

    /// <summary>The row leaves the list; the list keeps it hidden for reuse by its next fill.</summary>
    private void Leave()
    {
        data = null;
        GameObject.SetActive(false);
    }
}
