using Engine;

namespace Game.Foundation;

/// <summary>Turns its object by <see cref="fSpeed"/> degrees every frame (per frame, not per second).</summary>
public sealed class AlwaysRotate : GameBehaviour
{
    public float fSpeed = -1f;

    protected override void Update() => Transform.LocalRotation += fSpeed;
}
