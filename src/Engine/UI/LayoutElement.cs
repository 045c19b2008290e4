namespace Engine.UI;

/// <summary>Overrides the sizes a layout group reads for its object; -1 leaves a value to the other components.</summary>
public sealed class LayoutElement : GameBehaviour, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}
