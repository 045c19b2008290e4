using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Rises above the soft keyboard while it is up, and sits at its own place otherwise (z always 0).</summary>
public sealed class ObjectMobileKeyboardPostion : GameBehaviour
{
    public int nAddHeight;
    public float fBasePositionX;
    public float fBasePositionY;

    protected override void Awake()
    {
        fBasePositionX = Transform.LocalPosition.X;
        fBasePositionY = Transform.LocalPosition.Y;
    }

    protected override void Update()
    {
        var h = KeyboardHeight.GetHeight(true);
        Transform.LocalPosition = h != 0
            ? new Vector3(fBasePositionX, fBasePositionY + h + nAddHeight, 0)
            : new Vector3(fBasePositionX, fBasePositionY, 0);
    }
}
