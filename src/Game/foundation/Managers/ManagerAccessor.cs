using Engine;

namespace Game.Foundation;

/// <summary>
/// The find-or-make accessor shared by the persistent managers. Each manager keeps its own static
/// <c>Instance</c>/<c>IsInstance</c> and calls in here; there is deliberately no common base class, so a manager
/// stays free to derive from whatever its job needs.
/// </summary>
public static class ManagerAccessor<T> where T : Component
{
    /// <summary>Folder of the manager templates; the template's name is the class name without namespace.</summary>
    public const string TemplateFolder = "Prefabs/Manager/";

    // A new host is a new run: a registration left from the previous one points into a torn-down scene graph.
    static ManagerAccessor() => RunState.Register(typeof(ManagerAccessor<T>), static () => s_Instance = null);

    /// <summary>The registered instance (may be destroyed when the manager has no destroy hook).</summary>
    public static T? s_Instance;

    public static string TemplatePath => TemplateFolder + typeof(T).Name;

    /// <summary>True when the registration is present and not destroyed.</summary>
    public static bool IsRegistered => s_Instance is not null && !s_Instance.IsDestroyed;

    /// <summary>
    /// The registered instance, else the first live one in the loaded scenes, else a fresh copy of the manager's
    /// template kept across scene loads; null when the template is missing.
    /// </summary>
    /// <param name="searchAfterCreate">Look the scenes over again after instantiating (one manager registers that way).</param>
    public static T? Get(bool searchAfterCreate = false)
    {
        if (!IsRegistered)
        {
            s_Instance = SceneManager.FindFirstObjectByType<T>();
        }

        if (IsRegistered)
        {
            return s_Instance;
        }

        var template = ExFunction.ResourceLoad<Template>(TemplatePath);
        if (template is null)
        {
            return null;
        }

        var made = template.Instantiate();
        SceneManager.DontDestroyOnLoad(made);
        if (searchAfterCreate)
        {
            s_Instance = SceneManager.FindFirstObjectByType<T>();
        }
        // The creation hook normally registered it already; a template without the component leaves nothing.
        return IsRegistered ? s_Instance : null;
    }

    /// <summary>The creation hook: takes the registration over without a check.</summary>
    public static void Register(T instance, bool keepAcrossScenes = true)
    {
        s_Instance = instance;
        if (keepAcrossScenes)
        {
            SceneManager.DontDestroyOnLoad(instance.GameObject);
        }
    }

    /// <summary>
    /// The destroy hook: clears the registration, but only when it is this instance's. An older copy destroyed
    /// after a newer one took over would otherwise wipe the newer, live registration.
    /// </summary>
    public static void Clear(T instance)
    {
        if (ReferenceEquals(s_Instance, instance))
        {
            s_Instance = null;
        }
    }
}
