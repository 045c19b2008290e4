/*
 * Reflects over a behaviour type to learn whether it overrides Update or LateUpdate and caches the
 * answer, which EngineRuntime reads when it fills its per-frame lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Whether a behaviour type overrides the per-frame steps, worked out once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    [ProcessCache]
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public static BehaviourTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(GameBehaviour); t = t.BaseType)
        {
            // DeclaredOnly looks at one level at a time, so an override in an intermediate base
            // class counts too. The base-definition test rejects a method that merely shares the
            // name.
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(GameBehaviour))
            {
                return true;
            }
        }
        return false;
    }
}
