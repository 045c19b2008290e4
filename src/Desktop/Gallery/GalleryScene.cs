using Engine;

namespace Desktop.Gallery;

/// <summary>The "Gallery" scene: the widget page, built in code.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Register() => SceneManager.RegisterScene(Name, _ => GalleryView.Build());
}
