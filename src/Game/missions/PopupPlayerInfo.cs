/*
 * Fills the player card from the static UserData and tells an outside listener after each refresh.
 * UpdateData is the one refresh path: OnCreate runs it once, and the rename and profile popups
 * receive it as their action, so the card reads UserData again instead of being handed new values.
 * Widget references may be null, and a missing one is skipped without stopping the rest.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;
using Game.Lobby;

namespace Game.Missions;

/// <summary>
/// The player card: profile picture, level, experience, player id (with a copy button) and nickname, with the
/// buttons to the profile icons and the nickname dialog. It refreshes itself after either closes.
/// </summary>
public sealed class PopupPlayerInfo : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose", BUTTON_COPY = "ButtonCopyUserID", BUTTON_RENAME = "ButtonRename", BUTTON_PROFILE = "ButtonProfile";

    public Image? imgProfile;
    public Image? imgNewProfile;
    public Text? textLevel;
    public Text? textUserID;
    public Text? textNickName;
    public Image? imgGauge;
    public Text? textGauge;
    public Action? actionUpdateData;

    public override void OnCreate()
    {
        base.OnCreate();
        UpdateData();
    }


    /// <summary>
    /// Holds a single action: a later call replaces the earlier one and null switches the notice
    /// off. Setting it runs nothing; it first fires on the next UpdateData.
    /// </summary>
    public void SetActionUpdateData(Action? action) => actionUpdateData = action;

    public void UpdateData()
    {
        imgNewProfile?.GameObject.SetActive(UserPanel.HasNewProfile(UserData.profiles));
        // With no profile in use the picture keeps the sprite it already has.
        if (imgProfile is not null && UserPanel.ProfileInUse(UserData.profiles) is { } inUse)
        {
            imgProfile.Sprite = LobbySprites.Find(inUse.iconSpineProfile);
        }

        var account = UserData.myAccount;
        SetText(textLevel, account.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(textUserID, account.uuid ?? "");
        SetText(textNickName, account.nickname ?? "");
        var (gauge, fill) = UserPanel.Experience(account);
        SetText(textGauge, gauge);
        if (imgGauge is not null)
        {
            imgGauge.FillAmount = fill;
        }

        // Runs last, so the listener is called when the card already shows the new values.
        actionUpdateData?.Invoke();
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    public void ButtonCopyUserID()
    {
        Application.Clipboard.Text = UserData.myAccount.uuid ?? "";
        ToastManager.Instance?.ShowToast(TableText.GetText(MissionTexts.ID_COPIED));
    }

    public void ButtonRename()
    {
        if (UIManager.Instance is not { } ui)
        {
            return;
        }

        var rename = ui.MakePopup<PopupRename>();
        // False selects rename mode, which shows the close button and puts the current nickname in
        // as the placeholder.
        rename.Set(false);
        rename.SetAction(UpdateData);
    }

    public void ButtonProfile() => UIManager.Instance?.MakePopup<PopupProfile>().SetAction(UpdateData);
}
