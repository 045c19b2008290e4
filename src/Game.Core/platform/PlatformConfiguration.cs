namespace Game.Core.Platform;

/// <summary>What the game passes at initialisation.</summary>
/// <param name="AppId">The platform application identifier (a setting).</param>
/// <param name="AppVersion">The client version; the service answers <see cref="PlatformErrorCodes.VERSION_NOT_REGISTERED"/> for an unknown one.</param>
/// <param name="DisplayLanguage">The language of the service's own dialogs.</param>
/// <param name="StoreCode">The store the build is distributed through.</param>
public sealed record PlatformConfiguration(
    string AppId,
    string AppVersion,
    string DisplayLanguage = PlatformConfiguration.DEFAULT_DISPLAY_LANGUAGE,
    string StoreCode = PlatformConfiguration.DEFAULT_STORE_CODE,
    bool EnableBanDialog = true,
    bool EnableGeneralDialog = true,
    bool EnableLaunchStatusDialog = true)
{
    public const string DEFAULT_DISPLAY_LANGUAGE = "en";
    public const string DEFAULT_STORE_CODE = "GG";
}
