/*
 * Shows and changes the player's settings, which live in ConfigSetting and not in this dialog.
 * Most switch handlers only write the new value, and OnTick reads the settings back to redraw the
 * switches, so the two sides need no direct call between them. The language is the exception: its
 * request must succeed before the setting is written, so the label keeps the old language until
 * then. The remaining buttons open web pages or further dialogs, or start the withdrawal after a
 * confirmation.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;
using Game.Startup;

namespace Game.Options;

/// <summary>
/// The lobby's settings: the three sound switches, the control scheme, the interface language (confirmed with the
/// game server first), version and player id, the three links, the coupon and account dialogs, and withdrawal,
/// which asks first.
/// </summary>
public sealed class PopupOption : OptionsDialog
{
    public const string BUTTON_BGM = "ButtonBGM";
    public const string BUTTON_SE = "ButtonSE";
    public const string BUTTON_VOICE = "ButtonVoice";
    public const string BUTTON_CONTROL = "ButtonControl";
    public const string BUTTON_LANGUAGE_NEXT = "ButtonLanguageNext";
    public const string BUTTON_LANGUAGE_PREVIOUS = "ButtonLanguagePrevious";
    public const string BUTTON_TERMS = "ButtonTerms";
    public const string BUTTON_PRIVACY = "ButtonPrivacy";
    public const string BUTTON_COMMUNITY = "ButtonCommunity";
    public const string BUTTON_COUPON = "ButtonCoupon";
    public const string BUTTON_ACCOUNT = "ButtonLinkedAccount";
    public const string BUTTON_WITHDRAW = "ButtonWithdraw";
    public const string BUTTON_DEBUG = "ButtonDebug";
    public const string BUTTON_CLOSE = "ButtonClose";

    public GameObject? objBGM_off, objBGM_on, objSE_off, objSE_on, objVoice_Off, objVoice_On;
    public GameObject? objControl_A, objControl_B;
    public Text? textLanguage, textVersion, textUserId;
    public GameObject? objLinkedAccount, objCoupon, objBtnDebug;

    /// <summary>
    /// Belongs to the language request alone; the answer's callback resets it.
    /// </summary>
    private bool languagePending;

    public override void OnCreate()
    {
        base.OnCreate();
        if (textVersion is not null)
        {
            textVersion.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Version = {0}", Application.Version);
        }

        if (textUserId is not null)
        {
            textUserId.Value = "UUID = " + UserData.myAccount.uuid;
        }

        // Draws the switches and the language label during creation instead of leaving them as
        // they were until the next tick.
        OnTick();
        objCoupon?.SetActive(true);
        objBtnDebug?.SetActive(false);
    }

    /// <summary>
    /// Reads the settings back on each tick, so a change made elsewhere shows up here as well.
    /// </summary>
    public override void OnTick()
    {
        Show(objBGM_on, objBGM_off, ConfigSetting.bSoundBGM);
        Show(objSE_on, objSE_off, ConfigSetting.bSoundFX);
        Show(objVoice_On, objVoice_Off, ConfigSetting.bSoundVoice);
        // Scheme 1 lights A and scheme 0 lights B; with another value both are dark.
        // ButtonControlAB flips by subtracting from 1, so it relies on the value being 0 or 1.
        objControl_A?.SetActive(ConfigSetting.iControl == 1);
        objControl_B?.SetActive(ConfigSetting.iControl == 0);
        SetTextLanguage(ConfigSetting.configLanguage);
    }

    private static void Show(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    public void SetTextLanguage(LanguageType language)
    {
        if (textLanguage is null)
        {
            return;
        }

        var id = language switch
        {
            LanguageType.Korean => OptionsTexts.KOREAN,
            LanguageType.English => OptionsTexts.ENGLISH,
            _ => 0,
        };
        // A language without a text id of its own leaves the label as it was.
        if (id != 0)
        {
            textLanguage.Value = TableText.GetText(id);
        }
    }

    public void ButtonBGMOnOff() => ConfigSetting.SetConfigBGM(!ConfigSetting.bSoundBGM);

    public void ButtonSEOnOff()
    {
        ConfigSetting.SetConfigFX(!ConfigSetting.bSoundFX);
        // Started after the setting is written, so the click sound is requested a frame later
        // under the new setting and not the old one.
        StartCoroutine(CoPlayButtonSESound());
    }

    public IEnumerator CoPlayButtonSESound()
    {
        yield return null;
        SoundManager.TryPlaySE(SoundManager.SE.BUTTON_COMMON);
    }

    public void ButtonVoiceOnOff() => ConfigSetting.SetConfigVoice(!ConfigSetting.bSoundVoice);

    /// <summary>The next match is played with the other scheme; the battle's help line follows it.</summary>
    public void ButtonControlAB() => ConfigSetting.SetConfigControl(1 - ConfigSetting.iControl);

    public void ButtonLaunguage(bool next)
    {
        var count = (int)LanguageType.MAX;
        var current = (int)ConfigSetting.configLanguage;
        // Steps through the languages in a ring, taking the enum values to run from 0 up to MAX.
        // C# keeps the sign of a remainder, so the count is added and the remainder taken again:
        // with a count of 2, stepping back from 0 gives -1, then 1, then 1. Stepping on from 1
        // gives 2, then 0, then 2, and finally 0.
        var chosen = (LanguageType)(((next ? current + 1 : current - 1) % count + count) % count);
        CoRequestChangeLanguage(chosen);
    }

    /// <summary>Only an answer of success stores the language; anything else changes nothing.</summary>
    public void CoRequestChangeLanguage(LanguageType language)
    {
        // The server is sent the name of the system language that matches the choice, not the
        // enum's number.
        OptionsBoxes.Send(ref languagePending, done =>
            HttpGameServer.Client_Secure.User.ChangeLanguage.Request(ConfigSetting.GetSystemLanguage(language).ToString(), res =>
            {
                // Released whatever the answer was, so the player can try again after a failure.
                languagePending = false;
                done();
                if (res.Succeeded())
                {
                    ConfigSetting.SetConfigLanguage(language);
                }
            }, true));
    }

    public void ButtonService() => OpenPage(StartupLinks.URL_TERMS, inApp: true);

    public void ButtonPrivate() => OpenPage(StartupLinks.URL_PRIVACY, inApp: true);

    /// <summary>
    /// The customer page skips the in-app view and goes straight to ExFunction.OpenURL.
    /// </summary>
    public void ButtonCS() => OpenPage(Core.Lobby.StaticData.URL_CUSTOMER, inApp: false);

    /// <summary>Only web addresses are opened; anything else is said to be unopenable.</summary>
    private static void OpenPage(string? url, bool inApp)
    {
        // Checked before either way of opening, so a null or malformed address ends in the toast
        // and reaches neither.
        if (!Application.TryParseWebUrl(url, out _))
        {
            ToastManager.Instance?.ShowToast(TableText.GetText(OptionsTexts.LINK_NOT_OPENED));
            return;
        }

        // An in-app page falls back to ExFunction.OpenURL when there is no GameBaseManager
        // instance. Only that second route reports failure through its return value, which brings
        // up the same toast as a bad address.
        if (inApp && GameBaseManager.Instance is { } bridge)
        {
            bridge.GameBaseOpenURL(url);
        }
        else if (!ExFunction.OpenURL(url))
        {
            ToastManager.Instance?.ShowToast(TableText.GetText(OptionsTexts.LINK_NOT_OPENED));
        }
    }

    public void ButtonCoupon() => UIManager.Instance?.MakePopup<PopupCoupon>();

    public void ButtonLinkedAccount() => UIManager.Instance?.MakePopup<PopupLinkedAccount>();

    /// <summary>A withdrawal cannot be undone, so the player is asked first.</summary>
    public void ButtonWithdraw() =>
        OptionsBoxes.Ask(OptionsTexts.WITHDRAW, TableText.GetText(OptionsTexts.WITHDRAW_QUESTION), PopupDeleteAccount.DeleteAccount);

    /// <summary>Opens the developer's dialog; closing it refreshes the lobby's badges, whatever it changed.</summary>
    public void ButtonDebug()
    {
        var debug = UIManager.Instance?.MakePopup<PopupDebug>();
        // The callback looks the lobby up when it runs and does nothing if no LobbyMain is found
        // by then.
        debug?.SetAction(static () => Engine.SceneManager.FindFirstObjectByType<Game.Lobby.LobbyMain>()?.CheckNewAll());
    }
}
