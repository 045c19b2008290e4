using Engine.Rendering;

namespace Engine;

/// <summary>Something that adds to the frame's draw list (the UI toolkit's canvas walk, for one).</summary>
public interface IRenderPass
{
    public void Render(DrawList drawList);
}
