using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Underlines a label with a second label of underscores of the same length, in the same place.</summary>
public sealed partial class Underline : GameBehaviour
{
    public Transform? transformUnderline;

    protected override void Start() => UpdateUnderline();

    public void UpdateUnderline()
    {
        var own = GetComponent<Text>();
        if (own is null || Transform is not RectTransform rect)
        {
            return;
        }

        if (transformUnderline.IsAbsent())
        {
            var copy = GameObject.Create<RectTransform>(GameObject.Name + " Underline");
            copy.AddComponent<Text>();
            transformUnderline = copy.Transform;
        }
        var line = (RectTransform)transformUnderline;
        line.SetParent(Transform, worldPositionStays: false);
        line.AnchorMin = line.AnchorMax = new System.Numerics.Vector2(0.5f);
        line.Pivot = rect.Pivot;
        line.AnchoredPosition = System.Numerics.Vector2.Zero;
        line.SizeDelta = new System.Numerics.Vector2(rect.Rect.Width, rect.Rect.Height);
        line.LocalScale = System.Numerics.Vector3.One;
        var label = line.GameObject.GetComponent<Text>()!;
        label.FontSize = own.FontSize;
        label.Bold = own.Bold;
        label.Alignment = own.Alignment;
        label.Color = own.Color;
        label.HorizontalOverflow = own.HorizontalOverflow;
        label.VerticalOverflow = own.VerticalOverflow;
        label.Value = AnyCharacter().Replace(own.Value, "_");
        label.RaycastTarget = false;
    }

    // "." does not match a line break, so the lines of the underline match those of the label.
    [GeneratedRegex(".")]
    private static partial Regex AnyCharacter();
}
