using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Server;

namespace Game.Lobby;

/// <summary>
/// The plain nickname box a new player fills in before the lobby opens, until the player card's own create mode
/// takes its place. It cannot be dismissed: the back key is suspended for its whole life, and it closes only once
/// the server has taken a nickname.
/// </summary>
public sealed class PopupNickname : Popup
{
    public const string INPUT_NAME = "InputNickname";
    public const string BUTTON_OK_NAME = "ButtonCreate";

    public InputField? inputNickname;
    public Text? textTitle;
    public Button? btnOK;

    private bool pending;

    public override void OnCreate()
    {
        base.OnCreate();
        AndroidKeyManager.SetIgnoreFlag(true);
        if (textTitle is not null)
        {
            textTitle.Value = TableText.GetText(LobbyTexts.NICKNAME_CREATE);
        }
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.SetIgnoreFlag(false);
        base.OnRemoved();
    }

    public void ButtonOK()
    {
        if (pending)
        {
            return;
        }

        var nickname = (inputNickname?.Text ?? "").Trim();
        if (nickname.Length == 0)
        {
            ToastManager.Instance?.ShowToast(TableText.GetText(LobbyTexts.NICKNAME_EMPTY));
            return;
        }

        pending = true;
        HttpGameServer.Client_Secure.User.ChangeNickname.Request(nickname, 1, res =>
        {
            pending = false;
            if (res is null)
            {
                return;
            }

            if (!res.Succeeded())
            {
                // The server says why (taken, not allowed); the box stays for another try.
                ToastManager.Instance?.ShowToast(string.IsNullOrEmpty(res.message) ? TableText.GetText(LobbyTexts.NICKNAME_EMPTY) : res.message);
                return;
            }
            UserData.Amend(UserDataParts.Account, () => UserData.myAccount.nickname = res.nickname);
            UserData.isNewUser = 0;
            ButtonClose();
        }, true);
    }
}
