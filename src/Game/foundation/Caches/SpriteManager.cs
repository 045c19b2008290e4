/*
 * Holds sprites in a PreloadedAssets map keyed by the sprite's own name, so GetSprite answers at
 * once after routineLoadSprite has finished.
 */
using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Preloaded sprites by name.</summary>
public sealed class SpriteManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadSprite";

    public static SpriteManager? Instance => ManagerAccessor<SpriteManager>.Get();

    public static bool IsInstance => ManagerAccessor<SpriteManager>.IsRegistered;

    private readonly PreloadedAssets<Sprite> assets = new(PRELOAD_LABEL, static a => a.Name);

    public Dictionary<string, Sprite> dictSprite => assets.Map;

    protected override void Awake() => ManagerAccessor<SpriteManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<SpriteManager>.Clear(this);

    public Sprite GetSprite(string szName) => assets.Get(szName);

    /// <summary>
    /// The first sprite under a name stays; to replace it, the entry must be removed from
    /// dictSprite first.
    /// </summary>
    public void AddSprite(string szName, Sprite asset) => assets.Add(szName, asset);

    public IEnumerator routineLoadSprite() => assets.Load();
}
