namespace Game.Core.Platform;

/// <summary>
/// The player's push consent. Mutable because the bridge hands out a record before the service's answer fills it.
/// </summary>
public sealed record PushConsent
{
    public PushConsent(bool pushEnabled, bool adAgreement, bool adAgreementNight)
    {
        PushEnabled = pushEnabled;
        AdAgreement = adAgreement;
        AdAgreementNight = adAgreementNight;
    }

    public bool PushEnabled { get; set; }

    /// <summary>Advertising notifications in the daytime.</summary>
    public bool AdAgreement { get; set; }

    /// <summary>Advertising notifications at night.</summary>
    public bool AdAgreementNight { get; set; }
}
