namespace Engine.UI;

/// <summary>Clips everything below it to its rectangle (its screen bounds when rotated): the viewport of a scroll list.</summary>
public sealed class RectMask : GameBehaviour
{
    /// <summary>Extra room around the rectangle, in canvas units, kept visible.</summary>
    public float Padding { get; set; }

    protected override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.Mask = this;
        }
    }

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Mask, this))
        {
            rt.Mask = null;
        }
    }
}
