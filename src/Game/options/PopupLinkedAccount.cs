/*
 * Lets the player copy the id, link a sign-in provider, sign out or move on to account deletion.
 * Link states are not kept here: UpdateData asks GameBaseManager for each provider's mapping when
 * the dialog is created and again after a successful link. Linking and signing out finish in
 * callbacks that may outlive the dialog, so they test IsDestroyed before touching it.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;
using Game.Startup;

namespace Game.Options;

/// <summary>The account: the player id to copy, linking Google and Apple, signing out and the way to deletion.</summary>
public sealed class PopupLinkedAccount : OptionsDialog
{
    public const string BUTTON_LINK_GOOGLE = "ButtonLinkGoogle";
    public const string BUTTON_LINK_APPLE = "ButtonLinkApple";
    public const string BUTTON_COPY = "ButtonCopyUUID";
    public const string BUTTON_LOGOUT = "ButtonLogout";
    public const string BUTTON_DELETE = "ButtonDeleteAccount";

    public Text? textUUID;
    public Button? btnLinkGoogle, btnLinkAppleID;
    public Text? textLinkGoogle, textLinkAppleID;

    public override void OnCreate()
    {
        base.OnCreate();
        UpdateData();
    }

    public void UpdateData()
    {
        if (textUUID is not null)
        {
            textUUID.Value = "UUID : " + UserData.myAccount.uuid;
        }

        Mark(PlatformProviders.GOOGLE, btnLinkGoogle, textLinkGoogle);
        Mark(PlatformProviders.APPLE_ID, btnLinkAppleID, textLinkAppleID);
    }

    /// <summary>
    /// Without a GameBaseManager instance the provider counts as not linked, so its button stays
    /// enabled, and Link then returns without doing anything.
    /// </summary>
    private static bool IsLinked(string provider) => GameBaseManager.Instance?.GameBaseCheckMapping(provider) ?? false;

    private static void Mark(string provider, Button? button, Text? caption)
    {
        // A linked provider gets a disabled button and a white caption; an unlinked one can be
        // pressed and has a black caption.
        var linked = IsLinked(provider);
        if (button is not null)
        {
            button.Interactable = !linked;
        }

        if (caption is not null)
        {
            caption.Color = linked ? Color.White : Color.Black;
        }
    }

    public void ButtonLinkGoogle() => Link(PlatformProviders.GOOGLE);

    public void ButtonLinkAppleID() => Link(PlatformProviders.APPLE_ID);

    private void Link(string provider)
    {
        // Asked again at the press, since the button's look dates from the last UpdateData.
        if (IsLinked(provider) || GameBaseManager.Instance is not { } bridge)
        {
            return;
        }

        bridge.GameBaseAddMapping(provider, () =>
        {
            if (!IsDestroyed)
            {
                UpdateData();
            }
        }, error => OptionsBoxes.Say(string.IsNullOrEmpty(error.Message) ? TableText.GetText(OptionsTexts.LINK_FAILED) : error.Message));
    }

    public void ButtonCopyUUID()
    {
        Application.Clipboard.Text = UserData.myAccount.uuid ?? "";
        ToastManager.Instance?.ShowToast(TableText.GetText(OptionsTexts.UUID_COPIED));
    }

    public void ButtonLogout() =>
        OptionsBoxes.Ask(OptionsTexts.SIGN_OUT_TITLE, TableText.GetText(OptionsTexts.SIGN_OUT_QUESTION), () =>
            GameBaseManager.Instance?.GameBaseLogout(() =>
            {
                SceneManager.LoadScene(FoundationLinks.APP_START_SCENE);
                // The scene change may already have destroyed the dialog, so it is closed only if
                // it still stands.
                if (!IsDestroyed)
                {
                    ButtonClose();
                }
            }, _ => { }));

    public void ButtonDeleteAccount() => UIManager.Instance?.MakePopup<PopupDeleteAccount>();
}
