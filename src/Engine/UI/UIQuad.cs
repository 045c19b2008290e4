namespace Engine.UI;

/// <summary>
/// One textured quad of a graphic before it is placed in the window: <see cref="Local"/> is in the element's local
/// space (canvas units, Y up, min corner bottom-left) and <see cref="Source"/> in texture pixels (Y down).
/// </summary>
public readonly record struct UIQuad(RectF Local, RectF Source);
