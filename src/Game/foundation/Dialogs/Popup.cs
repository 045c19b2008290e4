using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine;

namespace Game.Foundation;

/// <summary>
/// Base of every dialog: opened with a short overshooting scale of its panel, closed with the reverse (or behind a
/// full-screen fade), then destroyed; its close action runs exactly once whichever road closes it.
/// The engine's steps map onto the dialog hooks: creation, each activation, first frame, each frame, destruction.
/// </summary>
public class Popup : GameBehaviour
{
    /// <summary>Run once when the dialog closes (not when it is destroyed another way).</summary>
    public Action? actionClose;

    /// <summary>Templates of the older way of opening a dialog (<see cref="MakePopup{T}"/>), by dialog class.</summary>
    [Registration]
    public static readonly Dictionary<Type, Template?> dictPopup = new();

    public SoundManager.SE openSound = SoundManager.SE.NONE;
    public bool bUseObjTransition;

    /// <summary>The panel the animations scale; may be empty, and then the dialog is open from creation.</summary>
    public GameObject? objPanel;

    public bool bPopupOpen;
    public bool bStartClose;
    public float fTimeForce1 = 10f;
    public float fTimeForce2 = 30f;
    public float fMaxScale = 1.1f;

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnEnable() => OnActivate();

    protected sealed override void Start()
    {
        DebugOverlay.Note(GameObject.Name + " opened");
        OnOpen();
    }

    protected sealed override void Update() => OnTick();

    protected sealed override void OnDestroy() => OnRemoved();

    /// <summary>An empty hook kept for dialogs that override it; nothing calls it.</summary>
    public virtual void Make()
    {
    }

    public virtual void OnCreate()
    {
        GameObject.Name = GetType().Name;
        if (objPanel is not null)
        {
            objPanel.SetActive(false);
        }
        else
        {
            bPopupOpen = true;
        }
    }

    public virtual void OnOpen()
    {
        if (objPanel is not null)
        {
            StartCoroutine(routineOpen());
        }
    }

    public virtual void OnTick()
    {
    }

    public virtual void OnRemoved()
    {
    }

    /// <summary>Plays the opening sound; a dialog without one (the usual case) stays silent.</summary>
    public virtual void OnActivate() => SoundManager.TryPlaySE(openSound);

    public virtual void ButtonClose()
    {
        if (bUseObjTransition)
        {
            var template = ExFunction.ResourceLoad<Template>(ObjectTransition.TEMPLATE_PATH);
            // Without the fade the dialog still closes rather than staying stuck on screen.
            if (template is not null && template.Instantiate(Transform).GetComponent<ObjectTransition>() is { } fade)
            {
                fade.SetFadeIn(CloseStep);
                return;
            }
        }
        CloseStep();
    }

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    public virtual void BackgroundIgnore(bool bTouch)
    {
    }

    public void SetAction(Action? actionClose) => this.actionClose = actionClose;

    /// <summary>The dialog comes into view from behind a fade and will later close behind one.</summary>
    public void UseObjTransition()
    {
        bUseObjTransition = true;
        var template = ExFunction.ResourceLoad<Template>(ObjectTransition.TEMPLATE_PATH);
        template?.Instantiate(Transform).GetComponent<ObjectTransition>()?.SetFadeOut(null);
    }

    public bool IsPopupOpen() => bPopupOpen;

    public GameObject? GetPanel() => objPanel;

    /// <summary>
    /// The older factory: with <paramref name="bAssetLoad"/> the dialog cache's template named after the class,
    /// otherwise the template the class's static <c>Load</c> registered.
    /// </summary>
    public static T? MakePopup<T>(Transform? parent, bool bAssetLoad = true) where T : Popup
    {
        if (!bAssetLoad && !dictPopup.ContainsKey(typeof(T)))
        {
            typeof(T).GetMethod("Load", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)?.Invoke(null, null);
        }

        if (parent is null)
        {
            return null;
        }

        var template = bAssetLoad
            ? PopupManager.Instance?.GetPopup(typeof(T).Name)
            : dictPopup.GetValueOrDefault(typeof(T));
        if (template is null)
        {
            throw new KeyNotFoundException($"no dialog template for {typeof(T).Name}");
        }

        return template.Instantiate(parent).GetComponent<T>();
    }

    private void CloseStep()
    {
        if (objPanel is not null)
        {
            if (bStartClose)
            {
                return;
            }

            bStartClose = true;
            StartCoroutine(routineClose());
            return;
        }
        FinishClose();
    }

    private void FinishClose()
    {
        var close = actionClose;
        actionClose = null;
        close?.Invoke();
        Destroy(GameObject);
    }

    private void SetPanelScale(float x, float y, float z)
    {
        if (objPanel is not null)
        {
            objPanel.Transform.LocalScale = new Vector3(x, y, z);
        }
    }

    private IEnumerator routineOpen()
    {
        SetPanelScale(0, 0, 0);
        objPanel!.SetActive(true);
        var t = 0f;
        do
        {
            t += Time.DeltaTime * fTimeForce1;
            var s = ExFunction.BezierCurvesFloat(0, fMaxScale, fMaxScale, t);
            SetPanelScale(s, s, 1);
            yield return null;
        } while (t < 1);

        SetPanelScale(fMaxScale, fMaxScale, 1);
        yield return null;

        t = 0f;
        do
        {
            t += Time.DeltaTime * fTimeForce2;
            var s = fMaxScale + (1 - fMaxScale) * Math.Clamp(t, 0f, 1f);
            SetPanelScale(s, s, 1);
            yield return null;
        } while (t < 1);

        SetPanelScale(1, 1, 1);
        bPopupOpen = true;
    }

    private IEnumerator routineClose()
    {
        var t = 0f;
        do
        {
            t += Time.DeltaTime * fTimeForce2;
            var s = 1 + (fMaxScale - 1) * Math.Clamp(t, 0f, 1f);
            SetPanelScale(s, s, 1);
            yield return null;
        } while (t < 1);

        SetPanelScale(fMaxScale, fMaxScale, 1);
        yield return null;

        t = 0f;
        do
        {
            t += Time.DeltaTime * fTimeForce1;
            var s = ExFunction.BezierCurvesFloat(fMaxScale, 0, 0, t);
            SetPanelScale(s, s, 1);
            yield return null;
        } while (t < 1);

        SetPanelScale(0, 0, 0);
        FinishClose();
    }
}
