/*
 * Carries one terms entry from PopupTerms, which fills the row through Set, polls its tick and
 * required flag each tick, and reads the remaining values back when the player agrees.
 */
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Startup;

/// <summary>One terms row: the name, its tick box and, for the first rows, a button that opens the full text.</summary>
public sealed class ItemTerms : GameBehaviour
{
    public Text? textName;
    public Toggle? toggle;
    public GameObject? objDetailUrl;
    public string detailUrl = "";
    public bool bRequird;
    public int termsContentSeq;
    public string agreePush = "";

    public void Set(string _szName, bool _bRequird, int _termsContentSeq, string _agreePush, string _url, bool _bDetail)
    {
        if (textName is not null)
        {
            var mark = TableText.GetText(_bRequird ? StartupTexts.TERMS_REQUIRED : StartupTexts.TERMS_OPTIONAL);
            textName.Value = _szName + " " + mark;
        }
        bRequird = _bRequird;
        termsContentSeq = _termsContentSeq;
        agreePush = _agreePush ?? "";
        detailUrl = _url ?? "";
        // Needs both an address and the caller's consent: PopupTerms passes i < 2, so a third row
        // hides its button even with an address.
        objDetailUrl?.SetActive(detailUrl.Length > 0 && _bDetail);
    }

    public void SetToggle(bool _b) => toggle?.SetIsOnWithoutNotify(_b);

    /// <summary>
    /// A missing toggle counts as unticked, so a required row without one keeps the agreement
    /// blocked.
    /// </summary>
    public bool GetToggle() => toggle?.IsOn ?? false;

    public bool GetRequired() => bRequird;

    public int GetTermsContentSeq() => termsContentSeq;

    public string GetAgreePush() => agreePush;

    public void ButtonShow() => GameBaseManager.Instance?.GameBaseOpenURL(detailUrl);
}
