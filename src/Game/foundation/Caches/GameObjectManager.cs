/*
 * Holds object templates in a PreloadedAssets map for lookup by name; routineLoadGameObject has to
 * finish before GetGameObject can find what the label provides.
 */
using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Preloaded object templates by object name.</summary>
public sealed class GameObjectManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadGameObject";

    public static GameObjectManager? Instance => ManagerAccessor<GameObjectManager>.Get();

    public static bool IsInstance => ManagerAccessor<GameObjectManager>.IsRegistered;

    private readonly PreloadedAssets<Template> assets = new(PRELOAD_LABEL, static a => TemplateNames.NameOf(a));

    /// <summary>
    /// The live map, not a copy, so changes made through it change the cache.
    /// </summary>
    public Dictionary<string, Template> dictGameObject => assets.Map;

    protected override void Awake() => ManagerAccessor<GameObjectManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<GameObjectManager>.Clear(this);

    /// <summary>
    /// Throws KeyNotFoundException for a name that is not in the map.
    /// </summary>
    public Template GetGameObject(string szName) => assets.Get(szName);

    public void AddGameObject(string szName, Template asset) => assets.Add(szName, asset);

    public IEnumerator routineLoadGameObject() => assets.Load();
}
