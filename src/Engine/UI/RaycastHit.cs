namespace Engine.UI;

/// <summary>The topmost graphic under a window point and the canvas layer it was found in.</summary>
public readonly record struct RaycastHit(Graphic Graphic, Canvas Layer)
{
    public GameObject GameObject => Graphic.GameObject;
}
