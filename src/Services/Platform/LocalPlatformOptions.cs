using Game.Core.Platform;

namespace Services.Platform;

/// <summary>Settings of the local platform service. Everything a real service would decide on its side lives here.</summary>
public sealed class LocalPlatformOptions
{
    /// <summary>The game server the launch answer points at (the embedded one's base address); a "/" is added when missing.</summary>
    public required string GameServerAddress { get; init; }

    /// <summary>The launch status every initialisation answers with.</summary>
    public int LaunchStatus { get; init; } = Game.Core.Platform.LaunchStatus.IN_TEST;

    /// <summary>Client versions the service knows; any other answers error 2004. Null accepts every version.</summary>
    public IReadOnlyCollection<string>? RegisteredVersions { get; init; }

    /// <summary>Where members and the current sign-in are kept; null is a file in the user's data folder.</summary>
    public string? MembersFilePath { get; init; }

    /// <summary>The terms the service hands out; null is <see cref="DefaultTerms"/> with the two page settings below.</summary>
    public TermsData? Terms { get; init; }

    /// <summary>The detail page of the terms of service; null is "terms.html" under the game-server address.</summary>
    public string? TermsPageUrl { get; init; }

    /// <summary>The detail page of the privacy policy; null is "privacy.html" under the game-server address.</summary>
    public string? PrivacyPageUrl { get; init; }

    /// <summary>The notices of the image-notice sheet, in order. An empty list shows nothing.</summary>
    public IReadOnlyList<ImageNotice> ImageNotices { get; init; } =
        [new ImageNotice(1, "Welcome to Bubble Battle!", string.Empty, string.Empty)];

    /// <summary>The support page of "open contact page"; null answers that there is none.</summary>
    public string? ContactPageUrl { get; init; }

    /// <summary>Two letters that replace the country read from the system region.</summary>
    public string? CountryCode { get; init; }

    /// <summary>Members whose sign-ins answer error 7 (banned).</summary>
    public IReadOnlyCollection<string> BannedMemberIds { get; init; } = [];

    /// <summary>
    /// Told the member id of every member that withdrew, once the withdrawal is stored: the game server removes
    /// the game account it belongs to. Runs on the caller's thread.
    /// </summary>
    public Action<string>? MemberWithdrawn { get; init; }

    /// <summary>
    /// The provider's side of the browser sign-in. A credential sign-in is accepted only for a code it issued,
    /// redeemed once with its verifier; without it no credential sign-in is accepted.
    /// </summary>
    public LocalAuthorizationServer? Authorization { get; init; }

    /// <summary>The client id the browser sign-in's codes are issued to.</summary>
    public string DesktopClientId { get; init; } = "bubble-battle-desktop";

    public static string DefaultMembersFilePath()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder))
        {
            folder = AppContext.BaseDirectory;
        }

        return Path.Combine(folder, "BubbleBattle", "platform-members.json");
    }

    /// <summary>
    /// The device's two-letter language: the platform names the terms rows in it, Korean for "ko" and English
    /// otherwise, as a real platform service answers in the device's language.
    /// </summary>
    public string Language { get; init; } = "en";

    /// <summary>One terms set: two required rows with detail pages, then the day and night advertising rows.</summary>
    public static TermsData DefaultTerms(string termsPageUrl, string privacyPageUrl, string language = "en")
    {
        var korean = language == "ko";
        return new TermsData(1, "1.0",
        [
            new TermsContent(1, korean ? "서비스 이용약관" : "Terms of Service", true, string.Empty, termsPageUrl),
            new TermsContent(2, korean ? "개인정보 처리방침" : "Privacy Policy", true, string.Empty, privacyPageUrl),
            new TermsContent(3, korean ? "광고성 알림 수신 (주간)" : "Advertising notifications (daytime)", false, TermsContent.PUSH_DAY, string.Empty),
            new TermsContent(4, korean ? "야간 광고성 알림 수신 (21:00-08:00)" : "Advertising notifications at night (21:00-08:00)", false,
                TermsContent.PUSH_NIGHT, string.Empty),
        ]);
    }
}
