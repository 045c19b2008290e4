namespace Engine.UI;

/// <summary>The tints of a control's states, multiplied by <see cref="ColorMultiplier"/> and faded over <see cref="FadeDuration"/>.</summary>
public sealed record ColorBlock
{
    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier { get; init; } = 1f;
    public float FadeDuration { get; init; } = 0.1f;

    public static readonly ColorBlock Default = new();
}
