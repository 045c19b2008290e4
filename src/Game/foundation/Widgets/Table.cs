using Engine;

namespace Game.Foundation;

/// <summary>An empty scene component that authoring tools bind to; it does nothing at run time.</summary>
public sealed class Table : GameBehaviour
{
}
