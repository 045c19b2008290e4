/*
 * Holds an object in place by subtracting its parent's movement from its own local position each
 * frame. Capture stores both starting positions, and Update works from that pair.
 */
using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Keeps its place while its parent moves, by countering the parent's movement since it was captured.</summary>
public sealed class IgnorePosition : GameBehaviour
{
    public Transform? parent;
    public Vector3 parentPosition;
    public bool UseIgnorePosition = true;
    public bool PrevIgnorePosition = true;
    public Vector3 vPosition;
    public bool b;

    protected override void Awake() => Capture();

    protected override void Update()
    {
        if (parent is null)
        {
            return;
        }

        // Switching the flag either way captures afresh, so countering resumes from the current
        // place without a jump.
        if (UseIgnorePosition != PrevIgnorePosition || !b)
        {
            PrevIgnorePosition = UseIgnorePosition;
            Capture();
        }
        if (UseIgnorePosition)
        {
            // If the parent's local X goes from 10 to 13, this X becomes its captured value minus
            // 3.
            Transform.LocalPosition = vPosition + (parentPosition - parent.LocalPosition);
        }
    }

    private void Capture()
    {
        if (parent is null)
        {
            return;
        }

        vPosition = Transform.LocalPosition;
        parentPosition = parent.LocalPosition;
        b = true;
    }
}
