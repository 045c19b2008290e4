using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Platform;
using Game.Foundation;

namespace Game.Startup;

/// <summary>
/// The terms agreement: one ticked row per terms entry, an all-rows box, and an agree button that works once
/// every required row is ticked. The agreement is remembered on this device only after the platform service has
/// stored it, so an agreement that never arrived is asked for again at the next start.
/// </summary>
public sealed class PopupTerms : Popup, IDefaultButton
{
    public const string PREF_KEY_TERMS_SEQ = "PREF_KEY_TERMS_SEQ";
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupTerms);

    public Template? prefabTerms;
    public Transform? parentList;
    public Button? btnClickOn;
    public Button? btnClickOff;
    public Image? btnOK;
    public Sprite? sprNope;
    public Sprite? sprOK;
    public readonly List<ItemTerms> listTerms = new();
    public bool bInitalize;
    public bool bAllRequired = true;
    public TermsUpdate termConfiguration = new(0, "", []);
    public PushConsent savedPushConfiguration = new(true, true, true);
    public Action<PushConsent?>? actionPush;

    /// <summary>Runs when the platform refuses the agreement; the start-up offers a retry.</summary>
    public Action<PlatformError>? actionUpdateFailed;

    private bool agreed;

    public override void OnCreate()
    {
        base.OnCreate();
        // The terms must be answered; the back key does nothing while they are on screen.
        AndroidKeyManager.SetIgnoreFlag(true);
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.SetIgnoreFlag(false);
        base.OnRemoved();
    }

    public void Initialize(TermsData _dataTerms, Action<PushConsent?> _actionPush)
    {
        savedPushConfiguration = new PushConsent(true, true, true);
        actionPush = _actionPush;
        var storedSeq = Prefs.GetInt(PREF_KEY_TERMS_SEQ, 0);

        foreach (var row in listTerms)
        {
            if (row.IsPresent())
            {
                Destroy(row.GameObject);
            }
        }

        listTerms.Clear();

        termConfiguration = new TermsUpdate(_dataTerms.TermsSeq, _dataTerms.TermsVersion, []);
        for (var i = 0; i < _dataTerms.Contents.Count; i++)
        {
            var entry = _dataTerms.Contents[i];
            var row = prefabTerms?.Instantiate(parentList ?? Transform).GetComponent<ItemTerms>();
            if (row is null)
            {
                continue;
            }

            row.GameObject.Name = "ItemTerms" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Set(entry.Name, entry.Required, entry.TermsContentSeq, entry.AgreePush, entry.DetailPageUrl, i < 2);
            listTerms.Add(row);
            if (i == 0)
            {
                StartupLinks.URL_TERMS = entry.DetailPageUrl;
            }
            else if (i == 1)
            {
                StartupLinks.URL_PRIVACY = entry.DetailPageUrl;
            }
        }
        bInitalize = true;

        if (storedSeq == _dataTerms.TermsSeq || listTerms.Count == 0)
        {
            actionPush(null);
            // Never shown: removed at once rather than played closing over the title screen.
            Destroy(GameObject);
            return;
        }
        Show();
        if (btnOK is not null)
        {
            btnOK.Sprite = sprNope;
        }

        btnClickOn?.GameObject.SetActive(false);
        btnClickOff?.GameObject.SetActive(true);
    }

    public override void OnTick()
    {
        if (!bInitalize)
        {
            return;
        }

        bAllRequired = !listTerms.Any(r => r.GetRequired() && !r.GetToggle());
        if (btnOK is not null)
        {
            btnOK.Sprite = bAllRequired ? sprOK : sprNope;
        }

        var allTicked = listTerms.All(r => r.GetToggle());
        btnClickOn?.GameObject.SetActive(allTicked);
        btnClickOff?.GameObject.SetActive(!allTicked);
    }

    public void ButtonClickOff()
    {
        foreach (var row in listTerms)
        {
            row.SetToggle(true);
        }

        btnClickOn?.GameObject.SetActive(true);
        btnClickOff?.GameObject.SetActive(false);
    }

    public void ButtonClickOn()
    {
        foreach (var row in listTerms)
        {
            row.SetToggle(false);
        }

        btnClickOn?.GameObject.SetActive(false);
        btnClickOff?.GameObject.SetActive(true);
    }

    public void PressDefault() => ButtonAgree();

    public void ButtonAgree()
    {
        // The tick state is read in this very press, not last frame's, so a tick and a press in one frame agree.
        bAllRequired = !listTerms.Any(r => r.GetRequired() && !r.GetToggle());
        if (bInitalize && !bAllRequired && !agreed)
        {
            // The button looks disabled; say what it waits for instead of ignoring the press.
            ToastManager.Instance?.ShowToast(TableText.GetText(StartupTexts.TERMS_REQUIRED_MISSING));
            return;
        }
        if (!bInitalize || !bAllRequired || agreed)
        {
            return;
        }

        agreed = true;

        var rows = new List<TermsAgreement>(listTerms.Count);
        foreach (var row in listTerms)
        {
            rows.Add(new TermsAgreement(row.GetTermsContentSeq(), row.GetToggle()));
            if (row.GetAgreePush() == TermsContent.PUSH_DAY)
            {
                savedPushConfiguration.AdAgreement = row.GetToggle();
            }
            else if (row.GetAgreePush() == TermsContent.PUSH_NIGHT)
            {
                savedPushConfiguration.AdAgreementNight = row.GetToggle();
            }
        }
        savedPushConfiguration.PushEnabled = true;
        termConfiguration = termConfiguration with { Contents = rows };

        var update = termConfiguration;
        var consent = savedPushConfiguration;
        var push = actionPush;
        var failed = actionUpdateFailed;
        if (GameBaseManager.Instance is { } bridge)
        {
            bridge.GameBaseTermUpdate(update, () =>
            {
                Prefs.SetInt(PREF_KEY_TERMS_SEQ, update.TermsSeq);
                Prefs.Save();
                push?.Invoke(consent);
            }, error => failed?.Invoke(error));
        }
        ButtonClose();
    }
}
