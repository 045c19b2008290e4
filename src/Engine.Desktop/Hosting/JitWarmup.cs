using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a low-priority worker while the title shows, so the first click on a new
/// screen does not pay for compiling the code behind it in its frame.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts the worker over the entry program and the assemblies it references whose names begin with one of
    /// <paramref name="prefixes"/>; the task completes when it is through.
    /// </summary>
    public static Task Start(params string[] prefixes)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var worker = new Thread(() =>
        {
            Run(prefixes);
            done.SetResult();
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "JIT warm-up" };
        worker.Start();
        return done.Task;
    }

    private static void Run(string[] prefixes)
    {
        var entry = Assembly.GetEntryAssembly();
        if (entry is null)
        {
            return;
        }

        foreach (var name in entry.GetReferencedAssemblies())
        {
            if (!prefixes.Any(p => name.Name?.StartsWith(p, StringComparison.Ordinal) == true))
            {
                continue;
            }

            try
            {
                Prepare(Assembly.Load(name));
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException)
            {
                // A piece that cannot be looked at is compiled when first used, as without the warm-up.
            }
        }

        Prepare(entry);
    }

    private static void Prepare(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }

        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(AllDeclared).Cast<MethodBase>().Concat(type.GetConstructors(AllDeclared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException)
                {
                    // Left to be compiled on first use.
                }
            }
        }
    }
}
