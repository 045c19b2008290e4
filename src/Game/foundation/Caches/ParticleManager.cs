/*
 * Holds particle templates in a PreloadedAssets map, registered for shared access from Awake until
 * OnDestroy; run routineLoadParticle to its end before relying on GetParticle.
 */
using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Preloaded particle-effect templates by object name.</summary>
public sealed class ParticleManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadParticle";

    public static ParticleManager? Instance => ManagerAccessor<ParticleManager>.Get();

    public static bool IsInstance => ManagerAccessor<ParticleManager>.IsRegistered;

    private readonly PreloadedAssets<Template> assets = new(PRELOAD_LABEL, static a => TemplateNames.NameOf(a));

    public Dictionary<string, Template> dictParticle => assets.Map;

    protected override void Awake() => ManagerAccessor<ParticleManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<ParticleManager>.Clear(this);

    public Template GetParticle(string szName) => assets.Get(szName);

    /// <summary>
    /// Keeps the existing template when the name is already taken.
    /// </summary>
    public void AddParticle(string szName, Template asset) => assets.Add(szName, asset);

    /// <summary>
    /// Clears the map before loading, so templates put in through AddParticle are dropped too.
    /// </summary>
    public IEnumerator routineLoadParticle() => assets.Load();
}
