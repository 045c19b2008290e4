using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;
using Game.Server;

namespace Game.Missions;

/// <summary>
/// The nickname dialog. Create mode (a new account, from the lobby's entry chain) has no close button and holds
/// the back key for its whole life, so it ends only with a nickname the server took; a failed exchange leaves it
/// open for another try. Rename mode (from the player card) may be refused with the cooldown's time.
/// </summary>
public sealed class PopupRename : BackKeyPopup
{
    /// <summary>The server's answer to a rename within the cooldown; <c>remainTime</c> says how long is left.</summary>
    public const int RESULT_NICKNAME_COOLDOWN = 101;

    public const string INPUT_NAME = "InputNickname", BUTTON_RENAME = "ButtonRename", BUTTON_CLOSE = "ButtonClose";

    public Text? textTitle;
    public InputField? inputNickname;
    public Button? btnRename;
    public Text? textRemaintime;
    public GameObject? objButtonClose;
    public bool isCreateNickname;
    public bool isAnyWordEntered;

    /// <summary>True while a nickname is on its way: a second press sends nothing.</summary>
    public bool isSending;

    public override void OnCreate()
    {
        if (inputNickname is not null)
        {
            inputNickname.CharacterLimit = 0;
            inputNickname.OnValueChanged.AddListener(FilterWidth);
        }

        base.OnCreate();
    }

    public override void OnTick()
    {
        if (!isAnyWordEntered && !string.IsNullOrEmpty(inputNickname?.Text))
        {
            if (btnRename is not null)
            {
                btnRename.Interactable = true;
            }

            isAnyWordEntered = true;
        }

        base.OnTick();
    }

    public override void OnRemoved()
    {
        if (isCreateNickname)
        {
            AndroidKeyManager.SetIgnoreFlag(false);
        }

        base.OnRemoved();
    }

    public void Set(bool createNickname)
    {
        isCreateNickname = createNickname;
        var placeholder = inputNickname?.Placeholder as Text;
        if (createNickname)
        {
            AndroidKeyManager.SetIgnoreFlag(true);
            SetText(textTitle, TableText.GetText(MissionTexts.CREATE_TITLE));
            SetText(placeholder, TableText.GetText(MissionTexts.NICKNAME_HINT));
            objButtonClose?.SetActive(false);
        }
        else
        {
            SetText(textTitle, TableText.GetText(MissionTexts.RENAME_TITLE));
            SetText(placeholder, UserData.myAccount.nickname ?? "");
            objButtonClose?.SetActive(true);
        }
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    /// <summary>Keeps the field within the width limit, cutting only between whole characters.</summary>
    public void FilterWidth(string text)
    {
        var kept = PlayerCardRules.LimitWidth(text);
        if (inputNickname is not null && kept.Length != text.Length)
        {
            inputNickname.Text = kept;
        }
    }

    public void ButtonRename()
    {
        if (isSending)
        {
            return;
        }

        var nickname = PlayerCardRules.WithoutSpaces(inputNickname?.Text);
        if (nickname.Length == 0)
        {
            UIManager.Instance?.MakePopup<PopupBasic>().Set(TableText.GetText(MissionTexts.TITLE_NOTICE), TableText.GetText(MissionTexts.NICKNAME_EMPTY),
                TableText.GetText(MissionTexts.OK));
            return;
        }

        StartCoroutine(RequestRename(nickname));
    }

    public IEnumerator RequestRename(string nickname)
    {
        isSending = true;
        var result = false;
        AndroidKeyManager.SetIgnoreFlag(true);
        var done = false;
        HttpGameServer.Client_Secure.User.ChangeNickname.Request(nickname, UserData.isNewUser, res =>
        {
            done = true;
            if (res is null)
            {
                return;
            }

            if (res.Succeeded())
            {
                result = true;
                UserData.Amend(UserDataParts.Account, () =>
                {
                    UserData.myAccount.nickname = res.nickname;
                    UserData.isNewUser = 0;
                });
            }
            else if (res.result == RESULT_NICKNAME_COOLDOWN && UserData.isNewUser == 0)
            {
                ShowCooldown(res.remainTime);
            }
        }, true);
        while (!done)
        {
            yield return null;
        }

        // An exchange that failed (no answer) ends here too, so the dialog can be tried again.
        AndroidKeyManager.SetIgnoreFlag(isCreateNickname);
        isSending = false;
        if (result)
        {
            ButtonClose();
        }
    }

    private void ShowCooldown(long remainTime)
    {
        var (hours, minutes) = MetaTime.HoursMinutes(remainTime);
        var text = string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.RENAME_COOLDOWN), hours, minutes);
        SetText(textRemaintime, text);
        UIManager.Instance?.MakePopup<PopupBasic>().Set(TableText.GetText(MissionTexts.RENAME_COOLDOWN_TITLE), text, TableText.GetText(MissionTexts.RENAME_CLOSE));
    }
}
