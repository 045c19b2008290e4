using Engine;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// The stored options. The fields start with their own defaults (sounds on, control 0, English) and take the
/// stored values at the first <see cref="UpdateConfig"/>; a missing key has a different default there (control 1,
/// the device's language). Every change is written to the preference store at once.
/// </summary>
public static class ConfigSetting
{
    public static string PREF_SOUND_BGM = "PREF_SOUND_BGM";
    public static string PREF_SOUND_FX = "PREF_SOUND_FX";
    public static string PREF_SOUND_VOICE = "PREF_SOUND_VOICE";
    public static string PREF_CONTROL = "PREF_CONTROL";
    public static string PREF_LANGUAGE = "PREF_LANGUAGE";

    public static bool bSoundBGM = true;
    public static bool bSoundFX = true;
    public static bool bSoundVoice = true;
    public static int iControl;
    public static LanguageType configLanguage = LanguageType.English;

    public static void ExecuteInit() => UpdateConfig();

    public static void UpdateConfig()
    {
        bSoundBGM = Prefs.GetInt(PREF_SOUND_BGM, 1) == 1;
        bSoundFX = Prefs.GetInt(PREF_SOUND_FX, 1) == 1;
        bSoundVoice = Prefs.GetInt(PREF_SOUND_VOICE, 1) == 1;
        configLanguage = (LanguageType)Prefs.GetInt(PREF_LANGUAGE, (int)GetDefaultLanguage());
        iControl = Prefs.GetInt(PREF_CONTROL, 1);
        // The text table reads its language at every lookup; keep it in step with the option.
        TableText.Language = configLanguage;
    }

    public static void SetConfigBGM(bool b) => Store(PREF_SOUND_BGM, b ? 1 : 0);

    public static void SetConfigFX(bool b) => Store(PREF_SOUND_FX, b ? 1 : 0);

    public static void SetConfigVoice(bool b) => Store(PREF_SOUND_VOICE, b ? 1 : 0);

    public static void SetConfigControl(int i) => Store(PREF_CONTROL, i);

    public static void SetConfigLanguage(LanguageType languageType) => Store(PREF_LANGUAGE, (int)languageType);

    public static bool GetConfigBGM() => bSoundBGM;

    public static bool GetConfigFX() => bSoundFX;

    public static bool GetConfigVoice() => bSoundVoice;

    public static int GetConfigControl() => iControl;

    public static LanguageType GetConfigLanguage() => configLanguage;

    public static LanguageType GetDefaultLanguage() =>
        SystemInfo.Language == SystemLanguage.Korean ? LanguageType.Korean : LanguageType.English;

    public static SystemLanguage GetSystemLanguage(LanguageType type) =>
        type == LanguageType.Korean ? SystemLanguage.Korean : SystemLanguage.English;

    /// <summary>Puts the fields back to their defaults before any stored value was read (tests, a fresh run).</summary>
    public static void ResetFields()
    {
        bSoundBGM = bSoundFX = bSoundVoice = true;
        iControl = 0;
        configLanguage = LanguageType.English;
    }

    private static void Store(string key, int value)
    {
        Prefs.SetInt(key, value);
        UpdateConfig();
    }
}
