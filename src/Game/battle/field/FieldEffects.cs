using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// Makes the field's effect objects by name: from the preloaded particle and object caches when they hold
/// the name, else from the registered template of that name. A name that nothing provides makes nothing.
/// </summary>
public static class FieldEffects
{
    public const string PARTICLE_FOLDER = "Prefabs/Particle/";
    public const string OBJECT_FOLDER = "Prefabs/Multi/Object/";

    /// <summary>Makes the particle under <paramref name="parent"/> at a world position and removes it after <paramref name="life"/> seconds.</summary>
    public static GameObject? Particle(string name, Transform? parent, Vector3 worldPosition, float life)
    {
        var template = ParticleTemplate(name);
        if (template is null)
        {
            return null;
        }
        var go = template.Instantiate(parent);
        go.Transform.Position = worldPosition;
        if (life > 0)
        {
            EngineObject.Destroy(go, life);
        }
        return go;
    }

    public static Template? ParticleTemplate(string name)
    {
        if (ParticleManager.IsInstance && ParticleManager.Instance!.dictParticle.TryGetValue(name, out var cached))
        {
            return cached;
        }
        return Engine.Templates.Get(PARTICLE_FOLDER + name);
    }

    /// <summary>An object template of the field by name, from the object cache or the registered templates.</summary>
    public static Template? ObjectTemplate(string name)
    {
        if (GameObjectManager.IsInstance && GameObjectManager.Instance!.dictGameObject.TryGetValue(name, out var cached))
        {
            return cached;
        }
        return Engine.Templates.Get(OBJECT_FOLDER + name);
    }
}
