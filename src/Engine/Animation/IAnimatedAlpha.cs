namespace Engine;

/// <summary>Implemented by a component whose opacity an <see cref="Animator"/> may drive (e.g. a canvas group).</summary>
public interface IAnimatedAlpha
{
    public float Alpha { get; set; }
}
