/*
 * Two server requests drive the popup: Info fetches the board on creation, when the countdown
 * reaches zero and when a pick ends in its error callback, while Pick sends the player's choice.
 * Their answers feed SetRemainTime and SetRewards, which keep the clock and the seq and gachaId
 * that the next pick sends. A tap raises bGatchaAnimation, the end of the touch animation starts
 * CoPick, and CoPick lowers the flag once the answer is in. OnTick derives the pick button and the
 * clock's visibility from these fields, so the other methods only change state.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using Game.Server;
using Gacha = Game.Server.HttpGameServer.Client_Secure.Gacha;

namespace Game.Economy;

/// <summary>
/// The random box: the server's board of prizes with their stock, the tickets held and the time until the board
/// is renewed. A pick plays the box's touch animation, sends the pick when it ends and reveals the prize; from the
/// tap until the answer, further taps, the close button and the back key do nothing.
/// </summary>
public sealed class PopupRandomBox : Popup
{
    public const string BUTTON_PICK = "ButtonPick";
    public const string BUTTON_CLOSE = "ButtonClose";
    public const string ANIMATION_IDLE = "Idle", ANIMATION_TOUCH = "Touch";
    public const string REVEAL_SKELETON = "RandomBox_Open";
    public const int TEXT_NO_TICKET = 9720006, TEXT_PICKED = 9710012;

    public SkeletonGraphic? spineRandomBox;
    /// <summary>The prize rows; the rows made for the largest board seen stay and are reused, surplus rows hidden.</summary>
    public ScrollList<ItemRandomBox>? listItemRandomBox;
    public Button? btnPick;
    public Text? textBtnPick;
    public Data.Item? itemTicket;
    public GameObject? objRemainTime;
    public Text? textRemainHour;
    public Text? textRemainMinute;
    public Text? textRemainSecond;
    /// <summary>
    /// True from an accepted tap until CoPick ends; while it is set, taps and closes are dropped
    /// and the button is not interactable.
    /// </summary>
    public bool bGatchaAnimation;
    /// <summary>
    /// Sent with a pick to say which board it is for; both ids are -1 until a board arrives and
    /// after an empty one.
    /// </summary>
    public int seq = -1;
    public int gachaId = -1;
    /// <summary>
    /// Seconds until the board is renewed, lowered once a second while above zero.
    /// </summary>
    public long remainTime;
    public bool rewardExist;

    /// <summary>Board requests sent, for the record.</summary>
    public int BoardRequests { get; private set; }

    public override void OnCreate()
    {
        itemTicket = Ticket();
        UpdateGacha();
        StartCoroutine(CoCountdown());
        base.OnCreate();
    }

    public override void OnOpen()
    {
        if (spineRandomBox?.AnimationState is { } state)
        {
            state.SetAnimation(0, ANIMATION_IDLE, true);
            state.Complete += OnRandomBoxAnimationEnd;
        }
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        if (spineRandomBox?.AnimationState is { } state)
        {
            state.Complete -= OnRandomBoxAnimationEnd;
        }
        base.OnRemoved();
    }

    public override void OnTick()
    {
        if (btnPick is not null)
        {
            // Visibility and use are separate: a ticket item with a count of 0 can still show the
            // button, but it cannot be pressed.
            btnPick.GameObject.SetActive(itemTicket is not null && RandomBoxRules.ShowsPick(rewardExist, remainTime));
            btnPick.Interactable = itemTicket is { itemCount: > 0 } && !bGatchaAnimation;
        }

        if (textBtnPick is not null && itemTicket is not null)
        {
            textBtnPick.Value = ShopRules.Number(itemTicket.itemCount);
        }

        // Zero still shows the clock; only a negative time hides it.
        objRemainTime?.SetActive(remainTime >= 0);
    }

    private static Data.Item? Ticket() => UserData.GetItem(ITEM_TYPE.ITEM, RandomBoxRules.TICKET_ID);

    public void UpdateGacha()
    {
        BoardRequests++;
        StartCoroutine(HttpGameServer.RequestRoutine(state => Gacha.Info.Request(res =>
        {
            state.isDone = true;
            // The answer can arrive after the popup is gone, and then nothing on it may be
            // touched.
            if (res is null || this.IsAbsent())
            {
                return;
            }

            if (!res.Succeeded())
            {
                EconomyDialogs.Box(res.message ?? "", ButtonClose);
            }

            SetRemainTime(res.remainTime);
            SetRewards(res.rewards);
        }, () =>
        {
            state.isDone = true;
            if (!this.IsAbsent())
            {
                ButtonClose();
            }
        }, true)));
    }

    public void SetRewards(List<Data.GachaReward>? rewards)
    {
        // Cleared first, so a null list counts as no prizes left, while the ids and the rows on
        // screen keep their earlier values.
        rewardExist = false;
        if (rewards is null)
        {
            return;
        }

        // The first row supplies the ids for the whole board, so its rows are taken to share one
        // seq and gachaId.
        if (rewards.Count == 0)
        {
            (seq, gachaId) = (-1, -1);
        }
        else
        {
            (seq, gachaId) = (rewards[0].seq, rewards[0].gachaId);
        }

        rewardExist = RandomBoxRules.AnyLeft(rewards);
        listItemRandomBox?.Show(rewards.Count, (item, i) =>
        {
            var row = rewards[i];
            item.Set(row);
            // Row 0 gets no line above it, and a row whose stock is 0 or less is covered.
            item.SetLine(i > 0);
            item.SetCover(row.remainCount <= 0);
        });
        if (listItemRandomBox is not null)
        {
            listItemRandomBox.Scroll.Vertical = rewards.Count > RandomBoxRules.SCROLL_ABOVE_ROWS;
        }
    }

    public void SetRemainTime(long value)
    {
        remainTime = value;
        SetTextRemainTime();
    }

    public void SetTextRemainTime()
    {
        var (hours, minutes, seconds) = RemainTimeText.ClockWithinDay(remainTime);
        if (textRemainHour is not null)
        {
            textRemainHour.Value = hours;
        }

        if (textRemainMinute is not null)
        {
            textRemainMinute.Value = minutes;
        }

        if (textRemainSecond is not null)
        {
            textRemainSecond.Value = seconds;
        }
    }

    private IEnumerator CoCountdown()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            // Skipping zero and below makes the step from 1 to 0 request the board once, not again
            // each second; the count resumes when an answer sets a positive time.
            if (remainTime <= 0)
            {
                continue;
            }

            remainTime--;
            SetTextRemainTime();
            if (remainTime == 0)
            {
                UpdateGacha();
            }
        }
    }

    public void ButtonPick()
    {
        if (bGatchaAnimation)
        {
            return;
        }

        // The ticket is read again so that the check uses the count held at the tap.
        itemTicket = Ticket();
        if (itemTicket is not { itemCount: > 0 })
        {
            EconomyDialogs.Box(TableText.GetText(TEXT_NO_TICKET));
            return;
        }

        // This flag and the back-key ignore flag below are lowered at the end of CoPick, so each
        // path from here has to lead there.
        bGatchaAnimation = true;
        SoundManager.TryPlaySE(SoundManager.SE.RANDOMBOX_TOUCH);
        AndroidKeyManager.SetIgnoreFlag(true);
        // The pick waits for the touch animation's completion event, which would not come if the
        // skeleton lacked that animation.
        if (spineRandomBox?.AnimationState is { } state && spineRandomBox.SkeletonDataAsset?.FindAnimation(ANIMATION_TOUCH) is not null)
        {
            state.SetAnimation(0, ANIMATION_TOUCH, false);
            // Queued behind the touch animation, so the box returns to its loop when that ends.
            state.AddAnimation(0, ANIMATION_IDLE, true, 0);
            return;
        }
        // Without the box's animation the pick goes out at once.
        StartCoroutine(CoPick());
    }

    public void OnRandomBoxAnimationEnd(TrackEntry entry)
    {
        // The looping idle raises the same event at the end of each loop; the name check keeps
        // those from sending a pick.
        if (entry.Animation?.Name == ANIMATION_TOUCH && bGatchaAnimation)
        {
            StartCoroutine(CoPick());
        }
    }

    private IEnumerator CoPick()
    {
        var done = false;
        Gacha.Pick.Request(seq, gachaId, res =>
        {
            // Set before OnPicked so that the wait ends even if handling the answer throws.
            done = true;
            if (res is not null && !this.IsAbsent())
            {
                OnPicked(res);
            }
        }, () =>
        {
            done = true;
            if (!this.IsAbsent())
            {
                // A pick that ends here brings no board with it, so the current one is requested.
                UpdateGacha();
            }
        }, true);
        while (!done)
        {
            yield return null;
        }

        AndroidKeyManager.SetIgnoreFlag(false);
        bGatchaAnimation = false;
    }

    private void OnPicked(Gacha.Pick.Res res)
    {
        if (res.Succeeded())
        {
            // A success without mails or items shows the data error and leaves the ticket, clock
            // and board as they were.
            if (res.mails is null || res.items is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            // Applied before the ticket is read again, so itemTicket carries the count after the
            // pick.
            UserData.Apply(new UserDataUpdate { Items = res.items, Mails = res.mails });
            itemTicket = Ticket();
            // Grade 1 has its own opening sound; the other grades share one.
            var first = res.rewardGrade == 1;
            var reveal = EconomyDialogs.Reveal(res.rewards is null ? [] : [res.rewards], REVEAL_SKELETON,
            [
                new SpineStep(RandomBoxRules.OpenAnimation(res.rewardGrade),
                    () => SoundManager.TryPlaySE(first ? SoundManager.SE.RANDOMBOX_OPEN_FIRST : SoundManager.SE.RANDOMBOX_OPEN)),
            ]);
            if (reveal is not null)
            {
                reveal.SetMessage(TableText.GetText(TEXT_PICKED));
                PickSkin(reveal.GetSpine());
            }
        }
        else
        {
            EconomyDialogs.Box(res.message ?? "");
        }

        // Reached after a refused pick too, so the clock and board follow the answer in both
        // cases.
        SetRemainTime(res.remainTime);
        SetRewards(res.gachaRewardBoard);
    }

    /// <summary>A skin at random among all but the first; with fewer than two skins the skeleton keeps its own.</summary>
    private static void PickSkin(SkeletonGraphic? spine)
    {
        if (spine?.SkeletonDataAsset is not { } data || spine.Skeleton is not { } skeleton)
        {
            return;
        }

        var skins = data.Skins.ToList();
        if (skins.Count < 2)
        {
            return;
        }

        // Next excludes its upper bound: with 4 skins it gives 1, 2 or 3, so index 0 is not drawn.
        skeleton.SetSkin(skins[Random.Shared.Next(1, skins.Count)]);
    }

    public override void ButtonClose()
    {
        // A close during a pick is dropped, not postponed; this includes the closes that
        // UpdateGacha asks for.
        if (bGatchaAnimation)
        {
            return;
        }

        base.ButtonClose();
    }
}
