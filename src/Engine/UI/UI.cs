using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Hooks the toolkit into a host: colour fades and layout step at the end of every update, then the drawing, the
/// world sprites first and the overlay canvases on top.
/// </summary>
public static class UI
{
    public const int WorldPassOrder = -100;
    public const int CanvasPassOrder = 100;

    private static readonly ConditionalWeakTable<EngineHost, object> Installed = new();

    /// <summary>Registers the toolkit's passes once per host; later calls do nothing. Creating a canvas calls it too.</summary>
    public static void Install(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Installed.TryGetValue(host, out _))
        {
            return;
        }

        Installed.Add(host, new object());
        host.AddLateStep(StepAnimationsAndLayout);
        host.AddRenderPass(new WorldSpriteRenderPass(), WorldPassOrder);
        host.AddRenderPass(new CanvasRenderPass(), CanvasPassOrder);
    }

    private static void StepAnimationsAndLayout()
    {
        var runtime = UIRuntime.Current;
        runtime.StepTweens(Time.UnscaledDeltaTime);
        LayoutRebuilder.RunLayout(runtime);
    }
}
