using Engine.Rendering;

namespace Engine;

/// <summary>Takes the finished draw list of a frame: the window backend draws it, the headless host keeps it.</summary>
public interface IPresenter
{
    public void Present(DrawList drawList);
}
