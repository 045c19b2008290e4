/*
 * Guards the direction of dependencies by reflecting over the built assemblies and reading the
 * source folders. OwnTypes supplies the types, SubsystemOf and ScenesFamilyOf turn a namespace
 * into a subsystem name, and TypeReferences.Of tells what a type uses. SubsystemUses joins these
 * into arrows, which one test compares with AllowedSubsystems and another searches for loops
 * through StronglyConnected. Violations are gathered before the assert, so one failure lists them
 * together.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Desktop;
using Engine;
using Engine.Desktop.Hosting;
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
        ["Engine.Desktop"] = ["Engine"],
        ["Game.Core"] = [],
        ["Game"] = ["Engine", "Game.Core"],
        ["Game.Content"] = ["Engine", "Game.Core", "Game"],
        ["Services"] = ["Game.Core"],
        ["Desktop"] = ["Engine", "Engine.Desktop", "Game.Core", "Game", "Game.Content", "Services"],
    };

    /// <summary>
    /// The game's subsystems: each is a folder of src/Game (namespace Game.&lt;Name&gt;) and, where it has screens,
    /// a folder of src/Game.Content/Scenes. The last four are the families of meta screens.
    /// </summary>
    public static readonly string[] Subsystems =
        ["Foundation", "Server", "Realtime", "Startup", "Lobby", "Battle", "Minigames", "Heroes", "Economy", "Missions", "Options"];

    /// <summary>The families of meta screens, whose builders live only under Game.Content.Scenes.&lt;Family&gt;.</summary>
    public static readonly string[] ScreenFamilies = ["Heroes", "Economy", "Missions", "Options"];

    /// <summary>Subsystems of the game (the namespace after "Game.") that may use only the listed others; the rest may use any.</summary>
    public static readonly Dictionary<string, string[]> AllowedSubsystems = new(StringComparer.Ordinal)
    {
        ["Foundation"] = [],
        ["Server"] = ["Foundation"],
        ["Realtime"] = ["Foundation"],
    };

    /// <summary>
    /// One type stands for each assembly, so this list and the keys of AllowedAssemblies must
    /// change together: a key without an entry here makes Single throw, and an entry without a key
    /// gets no reference check.
    /// </summary>
    private static readonly Assembly[] Ours =
    [
        typeof(EngineHost).Assembly,
        typeof(CommandLine).Assembly,
        typeof(UserData).Assembly,
        typeof(HttpGameServer).Assembly,
        typeof(GameContent).Assembly,
        typeof(StandInSet).Assembly,
        typeof(LaunchArguments).Assembly,
    ];

    private static readonly Assembly GameAssembly = typeof(HttpGameServer).Assembly;

    /// <summary>
    /// The keys become the theory's cases, so a new row in AllowedAssemblies is tested without
    /// further work.
    /// </summary>
    public static TheoryData<string> AssemblyNames() => [.. AllowedAssemblies.Keys];

    [Theory]
    [MemberData(nameof(AssemblyNames))]
    public void An_assembly_references_only_the_assemblies_of_ours_below_it(string name)
    {
        var assembly = Ours.Single(a => a.GetName().Name == name);
        // The C# compiler records a reference only when something in it is used, so an unused
        // project reference does not show up here. For "Game", a reference to Services is
        // reported, Engine passes as listed, and System.Runtime is dropped by IsOurs.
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
        // OwnTypes has already dropped types without a namespace, which makes the `!` hold. A type
        // in Game.Content.Scenes matches both "Game" and "Game.Content"; the longer one owns it,
        // so finding it in the Game assembly is an error.
        var misplaced = (from assembly in Ours
                         from type in OwnTypes(assembly)
                         let owner = OwnerOf(type.Namespace!, names)
                         where owner != assembly.GetName().Name
                         select $"{type.FullName} (in {assembly.GetName().Name}, namespace of {owner ?? "no assembly"})").ToList();
        Assert.True(misplaced.Count == 0, "Types outside their assembly's namespace:\n" + string.Join("\n", misplaced));
    }

    [Fact]
    public void The_game_and_its_scenes_are_made_of_the_named_subsystems_each_in_its_own_folder()
    {
        // A sorted set merges repeated messages and keeps the report in the same order from run to
        // run.
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        // A type directly in namespace Game has no second part, so SubsystemOf gives null, which
        // is not in the list, and the type is reported.
        foreach (var type in OwnTypes(GameAssembly).Where(t => !Subsystems.Contains(SubsystemOf(t))))
        {
            wrong.Add($"{type.FullName}: Game.<Subsystem> names no subsystem of [{string.Join(", ", Subsystems)}]");
        }

        // Here null means "not in a scene family" and is allowed, so types in Game.Content itself
        // or directly in Game.Content.Scenes pass.
        foreach (var type in OwnTypes(typeof(GameContent).Assembly))
        {
            if (ScenesFamilyOf(type) is { } family && !Subsystems.Contains(family))
            {
                wrong.Add($"{type.FullName}: Game.Content.Scenes.{family} is no subsystem");
            }
        }

        // The types above carry no folder, so the source tree is read as well to tie folder names
        // to namespaces.
        var src = SourceRoot();
        CheckFolders(Path.Combine(src, "Game"), "Game", wrong);
        CheckFolders(Path.Combine(src, "Game.Content", "Scenes"), "Game.Content.Scenes", wrong);
        Assert.True(wrong.Count == 0, "Out of place:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void A_screen_family_is_built_only_in_its_own_scenes_folder()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in OwnTypes(typeof(GameContent).Assembly))
        {
            // Null for a type outside the scene families; it then differs from every family and
            // may use none of their types, unless its namespace is exactly Game.Content.
            var builtIn = ScenesFamilyOf(type);
            foreach (var used in TypeReferences.Of(type))
            {
                // A type in Game.Content.Scenes.Lobby that uses one from Game.Heroes is reported,
                // since "Lobby" is not "Heroes". Its use of Game.Battle passes, because Battle is
                // not in ScreenFamilies.
                if (used.Assembly == GameAssembly && SubsystemOf(used) is { } family && ScreenFamilies.Contains(family)
                    && builtIn != family && type.Namespace != "Game.Content")
                {
                    // Lambdas compile into nested helper types. Naming the outermost type keeps
                    // the message readable and lets the set merge uses from several helpers of one
                    // class.
                    wrong.Add($"{Outermost(type).FullName} uses {used.FullName}; build it under Game.Content.Scenes.{family}");
                }
            }
        }
        Assert.True(wrong.Count == 0, "Screen builders out of their family:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_foundation_server_and_realtime_code_use_only_the_subsystems_below_them()
    {
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (from, to, example) in SubsystemUses())
        {
            // A subsystem without a row is unrestricted: Lobby using Server passes, Server using
            // Lobby is reported. Uses inside one subsystem do not arrive here, so a row need not
            // list itself.
            if (AllowedSubsystems.TryGetValue(from, out var allowed) && !allowed.Contains(to))
            {
                wrong.Add($"{example} ({from} uses {to})");
            }
        }
        Assert.True(wrong.Count == 0, "Arrows that point the wrong way:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void No_two_subsystems_of_the_game_use_each_other_even_through_others()
    {
        var uses = SubsystemUses().ToList();
        // Only subsystems that use another become keys. One that is merely used appears in the
        // value sets alone, and StronglyConnected has to cope with its missing key.
        var graph = uses.GroupBy(u => u.From).ToDictionary(g => g.Key, g => g.Select(u => u.To).ToHashSet(), StringComparer.Ordinal);
        // SubsystemUses yields no arrow from a subsystem to itself, so a component of one is never
        // a loop.
        var loops = StronglyConnected(graph).Where(c => c.Count > 1).ToList();
        // Lists the arrows inside a loop with one example each, to show which use could be cut.
        // Arrows leading into or out of the loop are left out.
        var described = loops.SelectMany(loop => uses
                .Where(u => loop.Contains(u.From) && loop.Contains(u.To))
                .GroupBy(u => (u.From, u.To))
                .Select(g => $"[{string.Join(", ", loop.Order(StringComparer.Ordinal))}] {g.Key.From} -> {g.Key.To}: {g.First().Example}"))
            .Order(StringComparer.Ordinal);
        Assert.True(loops.Count == 0, "Subsystems in a loop (one use per arrow):\n" + string.Join("\n", described));
    }

    /// <summary>Every use of one subsystem's type by another's, with an example of who uses what.</summary>
    private static IEnumerable<(string From, string To, string Example)> SubsystemUses()
    {
        foreach (var type in OwnTypes(GameAssembly))
        {
            if (SubsystemOf(type) is not { } from)
            {
                continue;
            }

            // Grouping gives at most one arrow per using type and target subsystem. The example is
            // the first name in ordinal order, because the set from TypeReferences.Of promises no
            // order and the message should not vary.
            foreach (var to in TypeReferences.Of(type)
                         .Where(u => u.Assembly == GameAssembly && SubsystemOf(u) is { } s && s != from)
                         .GroupBy(u => SubsystemOf(u)!))
            {
                yield return (from, to.Key, $"{Outermost(type).FullName} uses {to.OrderBy(t => t.FullName, StringComparer.Ordinal).First().FullName}");
            }
        }
    }

    /// <summary>Tarjan's strongly connected components: a component of more than one subsystem is a loop.</summary>
    private static List<HashSet<string>> StronglyConnected(Dictionary<string, HashSet<string>> graph)
    {
        // `index` numbers the nodes in the order they are reached; `low` holds the smallest number
        // known to be reachable from a node through nodes still on the stack. `onStack` mirrors
        // `stack` for quick lookup, so the two must change together.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var found = new List<HashSet<string>>();

        void Visit(string v)
        {
            // Count is read before v is added, so the numbers run 0, 1, 2 and so on.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in graph.GetValueOrDefault(v) ?? [])
            {
                // A new node is visited in full first, since its `low` is final only after the
                // recursion returns.
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    // A node still on the stack belongs to an open component, so v can join it. A
                    // node already popped is in a finished component and must not lower `low`.
                    low[v] = Math.Min(low[v], index[w]);
                }
            }

            // A smaller `low` means v reaches a node visited earlier, so v stays on the stack for
            // that node to collect.
            if (low[v] != index[v])
            {
                return;
            }

            // v is the first node of its component, and everything above it on the stack belongs
            // with it. With Battle and Lobby using each other, Battle gets 0 and Lobby 1; Lobby
            // sees Battle and drops to 0, so it waits, and Battle then pops both as one component
            // of two.
            var component = new HashSet<string>(StringComparer.Ordinal);
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            }
            while (member != v);
            found.Add(component);
        }

        // One start may not reach the whole graph, so each key not yet numbered starts its own
        // search.
        foreach (var v in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }
        return found;
    }

    /// <summary>Each top folder under <paramref name="root"/> is a subsystem, and its files declare its namespace.</summary>
    private static void CheckFolders(string root, string prefix, SortedSet<string> wrong)
    {
        // Files lying directly in the root are not looked at; the walk goes through its folders
        // only.
        foreach (var folder in Directory.GetDirectories(root).Where(d => Path.GetFileName(d) is not ("bin" or "obj")))
        {
            // The folder may differ in case, but `name` takes the spelling from Subsystems, so the
            // namespace comparison below stays exact.
            var name = Subsystems.FirstOrDefault(s => string.Equals(s, Path.GetFileName(folder), StringComparison.OrdinalIgnoreCase));
            if (name is null)
            {
                wrong.Add($"{folder}: no subsystem of that name");
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                // Only a line with "namespace" at its very start counts, and reading stops at the
                // first one.
                var declared = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
                var ns = declared?["namespace ".Length..].TrimEnd(';', ' ');
                // The dot matters: under Battle, Game.Battle and Game.Battle.Field pass, while
                // Game.Battles does not. A file without a namespace line gives null, fails both
                // tests and is reported as "none".
                if (ns != $"{prefix}.{name}" && ns?.StartsWith($"{prefix}.{name}.", StringComparison.Ordinal) != true)
                {
                    wrong.Add($"{file}: namespace {ns ?? "none"}, not {prefix}.{name}");
                }
            }
        }
    }

    /// <summary>
    /// The compiler fills `here` with this source file's path, so callers must pass nothing. Three
    /// steps up lead from tests/Game.Tests/Architecture to the folder that holds src; moving this
    /// file changes that count, and the sources must still be where they were built.
    /// </summary>
    private static string SourceRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src"));

    private static bool IsOurs(string assemblyName) => AllowedAssemblies.ContainsKey(assemblyName);

    /// <summary>Types written in our code: compiler-made helpers (no namespace, or the runtime's) are left out.</summary>
    private static IEnumerable<Type> OwnTypes(Assembly assembly) =>
        assembly.GetTypes().Where(t => t.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal));

    /// <summary>The assembly whose name is the longest prefix of the namespace.</summary>
    private static string? OwnerOf(string ns, string[] assemblies) =>
        assemblies.Where(a => ns == a || ns.StartsWith(a + ".", StringComparison.Ordinal)).MaxBy(a => a.Length);

    /// <summary>"Foundation" for Game.Foundation.TouchEffect, null for a type of no subsystem.</summary>
    private static string? SubsystemOf(Type type)
    {
        // Game.Core.Data would give "Core", so callers first make sure that the type comes from
        // GameAssembly.
        var parts = type.Namespace?.Split('.');
        return parts is { Length: >= 2 } && parts[0] == "Game" ? parts[1] : null;
    }

    /// <summary>"Lobby" for Game.Content.Scenes.Lobby, null outside the scenes.</summary>
    private static string? ScenesFamilyOf(Type type)
    {
        var parts = type.Namespace?.Split('.');
        return parts is { Length: >= 4 } && parts[0] == "Game" && parts[1] == "Content" && parts[2] == "Scenes" ? parts[3] : null;
    }

    /// <summary>
    /// Climbs from a nested type to the one that contains it, at any depth; a type that is not
    /// nested comes back unchanged.
    /// </summary>
    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }
}
