namespace Engine.Rendering;

/// <summary>A shared opaque white pixel: what an image without a sprite is drawn with, tinted by its colour.</summary>
public static class WhiteTexture
{
    public static readonly Texture Instance = new("white", 1, 1, [255, 255, 255, 255]);
}
