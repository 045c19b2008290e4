using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The dialog layer: a persistent canvas whose child "-Popup" holds every open dialog (later ones drawn over
/// earlier ones) and the registry of dialog templates by class name.
/// </summary>
public sealed class UIManager : GameBehaviour
{
    public const string POPUP_ROOT_NAME = "-Popup";
    public const string PRELOAD_LABEL = "PreLoadPopup";
    public const string POPUP_FOLDER = "Prefabs/Popup/";

    public static UIManager? Instance => ManagerAccessor<UIManager>.Get();

    public static bool IsInstance => ManagerAccessor<UIManager>.IsRegistered;

    /// <summary>Dialog templates by name; an entry may be empty when its resource was not a template.</summary>
    public readonly Dictionary<string, Template?> dictPopup = new(StringComparer.Ordinal);

    public Canvas? canvasUI;
    public Transform? parentUI;

    protected override void Awake()
    {
        ManagerAccessor<UIManager>.Register(this);
        canvasUI = GetComponent<Canvas>();
        parentUI = Transform.Find(POPUP_ROOT_NAME);
    }

    /// <summary>Enter presses the default button of the topmost dialog that has one.</summary>
    protected override void Update()
    {
        if (!Engine.Input.Input.State.KeysPressed.Contains(Engine.Input.Key.Enter))
        {
            return;
        }

        TopDialog<IDefaultButton>()?.PressDefault();
    }

    /// <summary>The topmost open dialog, when it is a <typeparamref name="T"/>; a dialog on its way out does not count.</summary>
    public T? TopDialog<T>() where T : class
    {
        if (parentUI is null)
        {
            return null;
        }

        for (var i = parentUI.ChildCount - 1; i >= 0; i--)
        {
            var child = parentUI.GetChild(i).GameObject;
            if (child.IsDestroyed || !child.ActiveInHierarchy)
            {
                continue;
            }

            var popup = child.GetComponent<Popup>();
            if (popup is null || popup.bStartClose)
            {
                continue;
            }

            return popup as T;
        }
        return null;
    }

    /// <summary>Whether any dialog is open.</summary>
    public bool HasOpenDialog() => TopDialog<Popup>() is not null;

    // No destroy hook: a destroyed layer stays registered and the engine-aware test treats it as absent.

    /// <summary>Opens the dialog registered under <typeparamref name="T"/>'s class name; its creation step has run on return.</summary>
    public T MakePopup<T>() where T : Popup
    {
        var name = typeof(T).Name;
        if (!dictPopup.TryGetValue(name, out var template))
        {
            throw new KeyNotFoundException($"the dialog '{name}' is not registered");
        }

        if (template is null)
        {
            throw new KeyNotFoundException($"the dialog '{name}' was registered without a template");
        }

        var root = parentUI ?? Transform;
        return template.Instantiate(root).GetComponent<T>()
               ?? throw new InvalidOperationException($"the template of '{name}' has no {name} component");
    }

    public Template? GetPopup(string szName) => dictPopup[szName];

    public bool IsPopup(string szName) => dictPopup.ContainsKey(szName);

    /// <summary>Registers the built-in template at the path unless the name is taken; the first registration wins.</summary>
    public void AddPopup(string szName, string szPath)
    {
        if (dictPopup.ContainsKey(szName))
        {
            return;
        }

        dictPopup[szName] = ExFunction.ResourceLoad<Template>(szPath);
    }

    public void AddPopup(string szName, Template? template) => dictPopup.TryAdd(szName, template);

    public IEnumerator routineLoadPopup()
    {
        if (dictPopup.Count > 0)
        {
            dictPopup.Clear();
        }

        AddPopup("PopupBasic", POPUP_FOLDER + "PopupBasic");
        AddPopup("PopupIndicator", POPUP_FOLDER + "PopupIndicator");
        var op = AssetDelivery.LoadAssets<Template>(PRELOAD_LABEL, t => AddPopup(TemplateNames.NameOf(t), t));
        while (!op.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>Closes the open dialogs from the top down, each with its own animation and close action.</summary>
    public void CloseAllPopup()
    {
        if (parentUI is null)
        {
            return;
        }

        for (var i = parentUI.ChildCount - 1; i >= 0; i--)
        {
            parentUI.GetChild(i).GameObject.GetComponent<Popup>()?.ButtonClose();
        }
    }

    /// <summary>Destroys every dialog at once: no animation, no close action; their destroy hooks still run.</summary>
    public void DeleteAllPopup() => ExFunction.DeleteChild(parentUI);
}
