namespace Engine.UI;

/// <summary>Sizes a component asks of the layout groups above it; a negative value means no opinion.</summary>
public interface ILayoutElement
{
    public float MinWidth { get; }
    public float PreferredWidth { get; }
    public float FlexibleWidth { get; }
    public float MinHeight { get; }
    public float PreferredHeight { get; }
    public float FlexibleHeight { get; }
}
