/*
 * Shows one mail and keeps it in step with the server's answers. Set draws the whole dialog, first
 * for the opener and again after a confirm or receive, and closes it when the mail is null.
 * Confirm, receive and delete each put the returned list into UserData before they call
 * actionInfoChanged, because the mailbox row looks its mail up there. IsBusy keeps receive and
 * delete from overlapping, while marking a mail read runs beside them. An answer may come after
 * the dialog has gone, so account data is applied first and the dialog is touched only after a
 * check.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using Game.Server;
using MailApi = Game.Server.HttpGameServer.Client_Secure.Mail;

namespace Game.Economy;

/// <summary>
/// One mail: its title, time, message and rewards. Opening an unread mail marks it read; the receive button
/// takes its rewards (once: further taps wait for the answer) and plays the reveal; a mail without rewards left
/// can be deleted after asking.
/// </summary>
public sealed class PopupMailInfo : Popup
{
    public const string BUTTON_RECEIVE = "ButtonReceive";
    public const string BUTTON_DELETE = "ButtonDelete";
    public const string BUTTON_CLOSE = "ButtonClose";

    public const int TEXT_DELETE_TITLE = 9270009, TEXT_DELETE_ASK = 9270008, TEXT_CANCEL = 9190036, TEXT_HOLDS_REWARDS = 9270015;

    public Text? textTitle;
    public Text? textRemainTime;
    public ScrollRect? scrollRectMessage;
    public float messageHeightLong = 500;
    public float messageHeightShort = 280;
    public Text? textMessage;
    public Button? btnReceive;
    /// <summary>Makes one reward icon under the given parent.</summary>
    public Func<Transform, ItemRewardIcon>? prefabRewardItem;
    public Transform? content;
    public float cellScaleBig = 0.6f;
    public float cellScaleSmall = 0.48f;
    public Transform? parentDoneMark;
    public List<ItemRewardIcon> itemList = [];
    /// <summary>
    /// Runs after a successful confirm, receive or delete, once UserData holds the new list.
    /// </summary>
    public Action? actionInfoChanged;
    public Data.Mail? data;

    /// <summary>A receive or delete is on its way.</summary>
    public bool IsBusy { get; private set; }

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

    public void SetActionInfoChanged(Action? action) => actionInfoChanged = action;

    /// <summary>
    /// Must be repeatable: it runs again on the same dialog with the mail taken from a newer list.
    /// A mail that list no longer holds arrives as null and closes the dialog.
    /// </summary>
    public void Set(Data.Mail? mail)
    {
        if (mail is null)
        {
            ButtonClose();
            return;
        }

        data = mail;
        if (textTitle is not null)
        {
            textTitle.Value = mail.title ?? "";
        }

        RefreshTime();
        var rewards = MailRules.HasRewards(mail);
        btnReceive?.GameObject.SetActive(rewards);
        if (btnReceive is not null)
        {
            // A confirm answer can redraw the dialog while a receive is under way, so IsBusy keeps
            // the button off here too.
            btnReceive.Interactable = MailRules.CanReceive(mail) && !IsBusy;
        }

        if (textMessage is not null)
        {
            textMessage.Value = mail.description ?? "";
        }

        if (scrollRectMessage?.Transform is RectTransform view)
        {
            view.SizeDelta = new Vector2(view.SizeDelta.X, rewards ? messageHeightShort : messageHeightLong);
            scrollRectMessage.VerticalNormalizedPosition = 1;
            // Scrolls only when the text is higher than its view: with the default heights a 300
            // high message scrolls beside rewards (280) but not without them (500).
            scrollRectMessage.Vertical = textMessage is not null && textMessage.PreferredHeight > view.SizeDelta.Y;
        }

        // Icons of the previous Set go first; otherwise each redraw would add the rewards once
        // more and CoStamp would reach destroyed icons.
        foreach (var icon in itemList)
        {
            Destroy(icon.GameObject);
        }
        itemList.Clear();
        if (rewards)
        {
            var merged = RewardMerge.MergeRewardItems(mail.mailItem);
            // The scale follows the number of merged entries, which is the number of icons, not
            // the raw length of mailItem.
            var scale = MailRules.IconScale(merged.Count, cellScaleBig, cellScaleSmall);
            if (content is not null)
            {
                content.LocalScale = new Vector3(scale, scale, 1);
            }

            foreach (var entry in merged)
            {
                if (prefabRewardItem?.Invoke(content ?? Transform) is not { } icon)
                {
                    continue;
                }

                icon.Set(entry, false, true);
                icon.ActivateCover(mail.state == MailRules.STATE_RECEIVED);
                itemList.Add(icon);
            }
        }

        // The confirm answer comes back through Set, so the state of the returned mail decides
        // whether another confirm is sent.
        if (mail.state == MailRules.STATE_UNREAD)
        {
            StartCoroutine(CoConfirm(mail.mailId));
        }
    }

    public override void OnTick()
    {
        // Token mails do not run out here, and a dialog already closing must not be closed again.
        if (data is null || MailRules.IsToken(data) || bStartClose)
        {
            return;
        }

        if (data.remainTime <= 0)
        {
            ButtonClose();
            return;
        }
        RefreshTime();
    }

    private void RefreshTime()
    {
        if (data is null || textRemainTime is null)
        {
            return;
        }

        var shown = !MailRules.IsToken(data) && RemainTimeText.IsMailTimeShown(data.remainTime);
        textRemainTime.GameObject.SetActive(shown);
        if (shown)
        {
            textRemainTime.Value = RemainTimeText.DaysHoursMinutes(data.remainTime);
        }
    }

    /// <summary>
    /// Marks the mail read on the server. The answer only stores its outcome; the redraw follows in
    /// the coroutine, and a failure leaves the dialog as it was.
    /// </summary>
    private IEnumerator CoConfirm(long mailId)
    {
        var done = false;
        Data.Mail? found = null;
        var success = false;
        MailApi.Confirm.Request(mailId, res =>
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

            UserData.Apply(new UserDataUpdate { Mails = res.mailList });
            found = res.mailList.Find(m => m.mailId == mailId);
            success = true;
        }, false);
        while (!done)
        {
            yield return null;
        }

        if (success && !bStartClose)
        {
            // If the mail is gone from the list, this closes the dialog, and the callback below
            // still lets its row leave the mailbox.
            Set(found);
            actionInfoChanged?.Invoke();
        }
    }

    public void ButtonReceive()
    {
        if (data is not { } mail || IsBusy || !MailRules.CanReceive(mail))
        {
            return;
        }

        IsBusy = true;
        if (btnReceive is not null)
        {
            btnReceive.Interactable = false;
        }

        // Set by the answer and read by the completion callback, so the profile request waits
        // until the receive has ended.
        var profileRefresh = false;
        StartCoroutine(HttpGameServer.RequestRoutine(state =>
            HttpGameServer.Secure<MailApi.Open.Req, MailApi.Open.Res>(MailApi.Open.PATH, new MailApi.Open.Req { mailId = mail.mailId }, res =>
            {
                state.isDone = true;
                if (!res.Succeeded())
                {
                    return;
                }

                // All four lists must be there, or none is applied; state.result then stays false
                // and the mailbox is not told of a change.
                if (res.characters is null || res.partners is null || res.items is null || res.mails is null)
                {
                    HttpGameServer.ShowDataErrorBox();
                    return;
                }

                state.result = true;
                // Comes before the absence check: the rewards belong to the account and are stored
                // and revealed even if this dialog has gone.
                UserData.Apply(new UserDataUpdate { Mails = res.mails, Items = res.items, Characters = res.characters, Partners = res.partners });
                if (res.rewards is { Count: > 0 } rewards)
                {
                    EconomyDialogs.Reveal(rewards, null, null);
                    profileRefresh = ShopRules.HoldsHero(rewards);
                }

                if (this.IsAbsent())
                {
                    return;
                }

                Set(res.mails.Find(m => m.mailId == mail.mailId));
                // Started after Set, which replaces the icons, so the stamps land on the new ones.
                StartCoroutine(CoStamp());
            }, () => state.isDone = true, true), state =>
        {
            // Released on success and failure alike, before any return, so that a failed receive
            // can be tried again.
            IsBusy = false;
            if (this.IsAbsent())
            {
                return;
            }

            if (data is not null && btnReceive is not null)
            {
                // The tap switched the button off; after a failure the mail can still be received
                // and the button comes back, after a success its new state decides.
                btnReceive.Interactable = MailRules.CanReceive(data);
            }

            if (!state.result)
            {
                return;
            }

            if (profileRefresh)
            {
                EconomyDialogs.RefreshProfiles();
            }

            actionInfoChanged?.Invoke();
        }));
    }

    private IEnumerator CoStamp()
    {
        yield return null;
        foreach (var icon in itemList)
        {
            icon.AcquireEffect(parentDoneMark);
        }
    }

    public void ButtonDelete()
    {
        if (data is not { } mail || IsBusy || UIManager.Instance is not { } ui)
        {
            return;
        }

        if (!MailRules.CanDelete(mail))
        {
            EconomyDialogs.Box(TableText.GetText(TEXT_HOLDS_REWARDS));
            return;
        }

        var ask = ui.MakePopup<PopupBasic>();
        ask.Set(TableText.GetText(TEXT_DELETE_TITLE), TableText.GetText(TEXT_DELETE_ASK), TableText.GetText(TEXT_CANCEL),
            TableText.GetText(EconomyDialogs.TEXT_OK));
        // The id is fixed when the question is asked, so the answer deletes the mail the player
        // was asked about.
        ask.SetAction(() => Delete(mail.mailId), null);
    }

    /// <summary>
    /// Runs when the question is answered, which may be much later: the mail may have run out and
    /// closed this dialog meanwhile, so the checks of ButtonDelete are not enough.
    /// </summary>
    private void Delete(long mailId)
    {
        if (this.IsAbsent() || IsBusy)
        {
            return;
        }

        IsBusy = true;
        StartCoroutine(HttpGameServer.RequestRoutine(state =>
            HttpGameServer.Secure<MailApi.Remove.Req, MailApi.Remove.Res>(MailApi.Remove.PATH, new MailApi.Remove.Req { mailId = mailId }, res =>
            {
                state.isDone = true;
                if (!res.Succeeded())
                {
                    return;
                }

                if (res.mailList is null)
                {
                    HttpGameServer.ShowDataErrorBox();
                    return;
                }

                UserData.Apply(new UserDataUpdate { Mails = res.mailList });
                state.result = true;
            }, () => state.isDone = true, true), state =>
        {
            IsBusy = false;
            if (state.result && !this.IsAbsent())
            {
                // The row is told before the dialog closes; it no longer finds the mail in
                // UserData and hides itself.
                actionInfoChanged?.Invoke();
                ButtonClose();
            }
        }));
    }
}
