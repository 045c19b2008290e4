using System.Reflection;
using Engine;
using Game.Content;
using Game.Core;
using Game.Server;
using Services;

namespace Game.Tests.Architecture;

/// <summary>
/// The arrows between our assemblies and between the game's subsystems point one way (docs/architecture.md,
/// "Which code may use which"). These read the built assemblies, so a use the compiler let through is caught here.
/// </summary>
public sealed class ArchitectureTests
{
    /// <summary>Each of our assemblies and the ones of ours it may reference.</summary>
    public static readonly Dictionary<string, string[]> AllowedAssemblies = new(StringComparer.Ordinal)
    {
        ["Engine"] = [],
        ["Game.Core"] = [],
        ["Game"] = ["Engine", "Game.Core"],
        ["Game.Content"] = ["Engine", "Game.Core", "Game"],
        ["Services"] = ["Game.Core"],
    };

    /// <summary>Subsystems of the game (the namespace after "Game.") that may use only the listed others; the rest may use any.</summary>
    public static readonly Dictionary<string, string[]> AllowedSubsystems = new(StringComparer.Ordinal)
    {
        ["Foundation"] = [],
        ["Server"] = ["Foundation"],
        ["Realtime"] = ["Foundation"],
    };

    private static readonly Assembly[] Ours =
    [
        typeof(EngineHost).Assembly,
        typeof(UserData).Assembly,
        typeof(HttpGameServer).Assembly,
        typeof(GameContent).Assembly,
        typeof(StandInSet).Assembly,
    ];

    public static TheoryData<string> AssemblyNames() => [.. AllowedAssemblies.Keys];

    [Theory]
    [MemberData(nameof(AssemblyNames))]
    public void An_assembly_references_only_the_assemblies_of_ours_below_it(string name)
    {
        var assembly = Ours.Single(a => a.GetName().Name == name);
        var wrong = assembly.GetReferencedAssemblies()
            .Select(r => r.Name!)
            .Where(r => IsOurs(r) && !AllowedAssemblies[name].Contains(r))
            .ToList();
        Assert.True(wrong.Count == 0, $"{name} references {string.Join(", ", wrong)}; it may reference only [{string.Join(", ", AllowedAssemblies[name])}].");
    }

    [Fact]
    public void Every_type_lives_in_the_namespace_of_its_assembly()
    {
        var names = Ours.Select(a => a.GetName().Name!).ToArray();
        var misplaced = (from assembly in Ours
                         from type in OwnTypes(assembly)
                         let owner = OwnerOf(type.Namespace!, names)
                         where owner != assembly.GetName().Name
                         select $"{type.FullName} (in {assembly.GetName().Name}, namespace of {owner ?? "no assembly"})").ToList();
        Assert.True(misplaced.Count == 0, "Types outside their assembly's namespace:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void The_foundation_server_and_realtime_code_use_only_the_subsystems_below_them()
    {
        var game = typeof(HttpGameServer).Assembly;
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in OwnTypes(game))
        {
            var from = SubsystemOf(type);
            if (from is null || !AllowedSubsystems.TryGetValue(from, out var allowed))
            {
                continue;
            }

            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != game || SubsystemOf(used) is not { } to || to == from || allowed.Contains(to))
                {
                    continue;
                }

                wrong.Add($"{Outermost(type).FullName} ({from}) uses {used.FullName} ({to})");
            }
        }
        Assert.True(wrong.Count == 0, "Arrows that point the wrong way:\n" + string.Join("\n", wrong));
    }

    private static bool IsOurs(string assemblyName) => AllowedAssemblies.ContainsKey(assemblyName) || assemblyName is "Engine.Desktop" or "Desktop";

    /// <summary>Types written in our code: compiler-made helpers (no namespace, or the runtime's) are left out.</summary>
    private static IEnumerable<Type> OwnTypes(Assembly assembly) =>
        assembly.GetTypes().Where(t => t.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal));

    /// <summary>The assembly whose name is the longest prefix of the namespace.</summary>
    private static string? OwnerOf(string ns, string[] assemblies) =>
        assemblies.Where(a => ns == a || ns.StartsWith(a + ".", StringComparison.Ordinal)).MaxBy(a => a.Length);

    /// <summary>"Foundation" for Game.Foundation.TouchEffect, null for a type of no subsystem.</summary>
    private static string? SubsystemOf(Type type)
    {
        var parts = type.Namespace?.Split('.');
        return parts is { Length: >= 2 } && parts[0] == "Game" ? parts[1] : null;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }
}
