using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;
using Game.Startup;

namespace Game.Options;

/// <summary>Account deletion: only the player id typed exactly as shown withdraws the account.</summary>
public sealed class PopupDeleteAccount : OptionsDialog
{
    public const string INPUT_NAME = "InputDeleteAccount";
    public const string BUTTON_DELETE = "ButtonDelete";

    public InputField? inputField;

    public void ButtonDelete()
    {
        var typed = inputField?.Text ?? "";
        if (!string.Equals(typed, UserData.myAccount.uuid, StringComparison.Ordinal))
        {
            OptionsBoxes.Say(OptionsTexts.DELETE_MISMATCH);
            return;
        }

        DeleteAccount();
    }

    /// <summary>Withdraws the member; the platform removes it and its game account, and the title starts again.</summary>
    public static void DeleteAccount() =>
        GameBaseManager.Instance?.GameBaseWithdraw(() =>
        {
            Log.Info("Success");
            SceneManager.LoadScene(FoundationLinks.APP_START_SCENE);
        }, _ => Log.Info("Failed"));
}
