using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Short on-screen messages. The phone shows them as system toasts; the desktop shows the text in a small band near
/// the bottom of the screen for the short toast duration. Only the last message is kept, so cancelling hides it.
/// </summary>
public sealed class ToastManager : GameBehaviour
{
    /// <summary>Seconds a short message stays up.</summary>
    public const float LENGTH_SHORT = 2f;

    public static ToastManager? Instance => ManagerAccessor<ToastManager>.Get();

    public GameObject? objToast;
    public Text? textToast;
    public float fRemaining;

    /// <summary>The message on screen, or null.</summary>
    public string? toast { get; private set; }

    protected override void Awake()
    {
        ManagerAccessor<ToastManager>.Register(this);
        objToast?.SetActive(false);
    }

    protected override void OnDestroy() => ManagerAccessor<ToastManager>.Clear(this);

    /// <summary>Nothing to bind on the desktop: the message draws on the manager's own canvas.</summary>
    public void ExecuteInit()
    {
    }

    public void ShowToast(string message)
    {
        toast = message;
        fRemaining = LENGTH_SHORT;
        if (textToast is not null)
        {
            textToast.Value = message;
        }

        objToast?.SetActive(true);
    }

    public void CancelToast()
    {
        if (toast is null)
        {
            return;
        }

        Hide();
    }

    protected override void Update()
    {
        if (toast is null)
        {
            return;
        }

        fRemaining -= Time.UnscaledDeltaTime;
        if (fRemaining <= 0)
        {
            Hide();
        }
    }

    private void Hide()
    {
        toast = null;
        fRemaining = 0;
        objToast?.SetActive(false);
    }
}
