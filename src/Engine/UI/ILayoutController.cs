namespace Engine.UI;

/// <summary>
/// Something that sets rectangles during the layout pass. Each frame the pass first lets every controller gather
/// its children's sizes (deepest first), then set widths (outermost first), then the same for heights, so text
/// heights are measured at the widths that were just given.
/// </summary>
public interface ILayoutController
{
    /// <summary>True for a controller that sizes its own rectangle, which runs before one that places children on the same object.</summary>
    public bool ControlsSelf { get; }

    public void CalculateLayoutInputHorizontal();
    public void CalculateLayoutInputVertical();
    public void SetLayoutHorizontal();
    public void SetLayoutVertical();
}
