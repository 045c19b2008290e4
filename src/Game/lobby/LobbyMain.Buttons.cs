using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>
/// The lobby's buttons. Eight open their screen behind a fade, the others open their dialog directly. What a screen
/// changes in the player's state reaches the lobby's badges, figure and user panel through <see cref="UserData.Changed"/>,
/// so a close refreshes only what is not the player's state.
/// </summary>
public sealed partial class LobbyMain
{
    public void ButtonCharacter() => OpenBehindFade(LobbyScreens.Character.Current, null);

    public void ButtonPartner() => OpenBehindFade(LobbyScreens.Partner.Current, null);

    public void ButtonShop() => OpenBehindFade(LobbyScreens.Shop.Current, () =>
    {
        SoundManager.Instance?.PlayBGM(SoundManager.BGM.BGM_LOBBY);
    });

    public void ButtonRanking() => OpenBehindFade(LobbyScreens.Ranking.Current, () => StartCoroutine(CoRequestSeasonReward()));

    public void ButtonNFT() => OpenBehindFade(LobbyScreens.NFT.Current, () =>
    {
        if (UserData.GetCurrentPresetCharacter() is { } preset)
        {
            LoadVoicePack(preset);
        }
    });

    public void ButtonInventory() => OpenBehindFade(LobbyScreens.Inventory.Current, null);

    public void ButtonMission() => OpenBehindFade(LobbyScreens.Mission.Current, CheckNewMission);

    public void ButtonRandomBox() => OpenBehindFade(LobbyScreens.RandomBox.Current, null);

    public void ButtonMail() => OpenDirect(LobbyScreens.Mail.Current, null);

    public void ButtonNotice() => OpenDirect(LobbyScreens.Notice.Current, null);

    public void ButtonGameStart()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var dialog = ui.MakePopup<PopupGameMode>();
        objUI?.SetActive(false);
        dialog.SetAction(() =>
        {
            if (this.IsAbsent())
            {
                return;
            }

            objUI?.SetActive(true);
        });
    }

    public void ButtonProfile()
    {
        Action refresh = () => userInfo?.UpdateData();
        var opener = LobbyScreens.Profile.Current;
        OpenDirect(opener is null ? null : () => opener(refresh), refresh);
    }

    public void ButtonSetting() => OpenDirect(LobbyScreens.Setting.Current, null);

    public void ButtonDia() => OpenDirect(LobbyScreens.DailyDia.Current, null);

    public void ButtonVIP() => OpenDirect(LobbyScreens.VIP.Current, null);

    public void ButtonAttendance()
    {
        var opener = LobbyScreens.Attendance.Current;
        OpenDirect(opener is null ? null : () => opener(UserData.attendance, false), null);
    }

    /// <summary>Every event board in turn (their reward flags are cleared on the way), or a box when none runs.</summary>
    public void ButtonEvent()
    {
        var events = UserData.attendanceEvents;
        if (events is null || events.Count == 0)
        {
            if (UIManager.Instance is not { } ui)
            {
                return;
            }

            var box = ui.MakePopup<PopupBasic>();
            box.Set(TableText.GetText(LobbyTexts.TITLE_NOTICE), TableText.GetText(LobbyTexts.NO_EVENTS), TableText.GetText(LobbyTexts.OK));
            return;
        }
        OpenEventPopupsInOrder(null, new List<Data.AttendanceEvent>(events), null);
    }

    private static void OpenDirect(Func<Popup?>? opener, Action? onClose)
    {
        var dialog = LobbyScreens.Open(opener);
        dialog?.SetAction(onClose);
    }

    /// <summary>
    /// Covers the lobby, opens the screen behind its own fade-out and hides the lobby's cover; the screen's close
    /// does the refreshes (<paramref name="beforeFade"/> first, <paramref name="afterFade"/> once the cover is
    /// lifting) and uncovers the lobby again.
    /// </summary>
    private void OpenBehindFade(Func<Popup?>? opener, Action? beforeFade, Action? afterFade = null)
    {
        if (opener is null)
        {
            LobbyScreens.ShowNotAvailable();
            return;
        }
        var template = ExFunction.ResourceLoad<Template>(ObjectTransition.TEMPLATE_PATH);
        var fade = template?.Instantiate(Transform).GetComponent<ObjectTransition>();
        if (fade is null)
        {
            OpenDirect(opener, () => { beforeFade?.Invoke(); afterFade?.Invoke(); });
            return;
        }
        objTransition = fade;
        fade.SetFadeIn(() =>
        {
            var dialog = opener();
            if (dialog is null)
            {
                Uncover(fade);
                return;
            }
            dialog.UseObjTransition();
            dialog.SetAction(() =>
            {
                beforeFade?.Invoke();
                Uncover(fade);
                afterFade?.Invoke();
            });
            fade.GameObject.SetActive(false);
        });
    }

    private static void Uncover(ObjectTransition fade)
    {
        if (fade.IsAbsent())
        {
            return;
        }

        fade.GameObject.SetActive(true);
        fade.SetFadeOut(null);
    }
}
