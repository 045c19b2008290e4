using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Startup;

/// <summary>
/// Every static a run can change is either reset by the one registry (<see cref="RunState"/>) or marked as
/// something a new host keeps on purpose: a process setting, a registration or a process-wide cache. A new static
/// that is none of these fails here, so it cannot leak from one run (or test) into the next unnoticed.
/// </summary>
public sealed class StaticFieldTests
{
    private static readonly string[] Assemblies = ["Engine", "Engine.Desktop", "Game.Core", "Game", "Game.Content", "Services", "Desktop"];

    private static readonly string[] Marks = ["ProcessSettingAttribute", "RegistrationAttribute", "ProcessCacheAttribute"];

    /// <summary>
    /// The host's own statics: every <see cref="EngineHost"/> sets them from its arguments (its clock, its screen,
    /// its input), so there is no reset that could stand without a host.
    /// </summary>
    private static readonly string[] SetByEachHost =
    [
        "Engine.EngineHost", "Engine.EngineRuntime", "Engine.Time", "Engine.Screen", "Engine.MainThread", "Engine.Input.Input",
    ];

    [Fact]
    public void Every_mutable_static_is_run_state_or_marked_as_kept()
    {
        var ours = Assemblies.Select(Assembly.Load).ToArray();
        var types = ours.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t)).ToArray();
        RunClassConstructors(types);
        var registered = RunState.Owners.Select(Definition).ToHashSet();

        var unowned = (from type in types
                       where !SetByEachHost.Contains(type.FullName) && !IsRegistered(type, registered) && !IsMarked(type)
                       from field in MutableStatics(type)
                       where !IsMarked(field) && !(MemberOf(field) is { } member && IsMarked(member))
                       select $"{type.FullName}.{ShownName(field)}").ToList();

        Assert.True(unowned.Count == 0,
            "Statics a new host neither resets nor keeps on purpose (register a reset with RunState, make it a Hook, or mark it " +
            "[ProcessSetting], [Registration] or [ProcessCache]):\n" + string.Join("\n", unowned));
    }

    /// <summary>
    /// Fields that can change after start-up: every assignable one, and the read-only ones holding a collection
    /// that can be added to (a readonly list is as mutable as a settable one).
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsGrowableCollection(f.FieldType)))
            .Where(f => !f.IsDefined(typeof(CompilerGeneratedAttribute)) || MemberOf(f) is not null);

    private static bool IsGrowableCollection(Type type) =>
        type.IsGenericType && type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent" && !type.IsInterface;

    /// <summary>The property or event a compiler-made field stands for, or null for a field written by hand.</summary>
    private static MemberInfo? MemberOf(FieldInfo field)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var type = field.DeclaringType!;
        if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            return type.GetProperty(field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)], all);
        }

        return type.GetEvent(field.Name, all);
    }

    private static string ShownName(FieldInfo field) => MemberOf(field)?.Name ?? field.Name;

    private static bool IsMarked(MemberInfo member) =>
        member.GetCustomAttributes(inherit: false).Any(a => Marks.Contains(a.GetType().Name)) ||
        member.DeclaringType is { } outer && IsMarked(outer);

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<') || type.DeclaringType is { } outer && IsCompilerMade(outer);

    /// <summary>A registered store's reset also answers for the statics of the types nested in it.</summary>
    private static bool IsRegistered(Type type, HashSet<Type> registered) =>
        registered.Contains(type) || type.DeclaringType is { } outer && IsRegistered(outer, registered);

    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;

    /// <summary>
    /// Stores that register their reset as their class loads must have loaded; a generic one is loaded in one closed
    /// form, made from the first of our types its constraints accept.
    /// </summary>
    private static void RunClassConstructors(Type[] types)
    {
        var candidates = types.Concat(typeof(StaticFieldTests).Assembly.GetTypes()).Where(t => !t.IsGenericTypeDefinition).ToArray();
        foreach (var type in types.Where(t => MutableStatics(t).Any()))
        {
            if (!type.IsGenericTypeDefinition)
            {
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                continue;
            }

            if (Close(type, candidates) is { } closed)
            {
                RuntimeHelpers.RunClassConstructor(closed.TypeHandle);
            }
        }
    }

    private static Type? Close(Type definition, Type[] candidates)
    {
        if (definition.GetGenericArguments().Length != 1)
        {
            return null;
        }

        foreach (var candidate in candidates)
        {
            try
            {
                return definition.MakeGenericType(candidate);
            }
            catch (ArgumentException)
            {
                // The constraints refuse it; the next one may do.
            }
        }
        return null;
    }
}
