using Engine.Rendering;

namespace Engine;

/// <summary>Keeps the last presented list so tests can look at what a frame drew.</summary>
public sealed class HeadlessPresenter : IPresenter
{
    public DrawList? Last { get; private set; }

    public int PresentCount { get; private set; }

    public void Present(DrawList drawList)
    {
        Last = drawList;
        PresentCount++;
    }
}
