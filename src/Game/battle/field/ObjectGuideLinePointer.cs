/*
 * Wraps one pooled dot for ObjectGuideLine, which places, fades and recolours it; without an Image
 * the picture calls do nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Battle.Field;

/// <summary>One dot of the aiming guide.</summary>
public sealed class ObjectGuideLinePointer : GameBehaviour
{
    public Image? imgPointer;

    protected override void Awake() => imgPointer ??= GameObject.GetComponent<Image>();

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    public void SetAlpha(float alpha)
    {
        if (imgPointer is not null)
        {
            // White leaves the sprite's own colours untinted, so only the opacity changes.
            imgPointer.Color = Color.White.WithAlpha(alpha);
        }
    }

    public void SetSprite(Sprite? sprite)
    {
        if (imgPointer is not null)
        {
            imgPointer.Sprite = sprite;
        }
    }

    /// <summary>
    /// Offset by a quarter turn: 90 gives a local rotation of 0.
    /// </summary>
    public void SetRotate(float rotate) => Transform.LocalRotation = rotate - 90f;
}
