using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Heroes;

namespace Game.Content.Scenes.Heroes;

/// <summary>
/// A developers' scene (--scene HeroDialogs) for the three dialogs no screen opens: the quit confirmation, the
/// tutorial slide show and the older inventory, each opened the way their design does, through their own Load.
/// </summary>
public static class HeroDialogsDebugScene
{
    public const string SCENE_NAME = "HeroDialogs";
    public const string BUTTON_EXIT = "ButtonPopupExit";
    public const string BUTTON_TUTORIAL = "ButtonPopupTutorial";
    public const string BUTTON_INVEN = "ButtonPopupInven";

    public static void Register() => SceneManager.RegisterScene(SCENE_NAME, static _ => Build());

    public static void Build()
    {
        var canvas = UiBuild.Canvas("HeroDialogsCanvas", 5);
        UiBuild.Image(UiBuild.Stretch("Backdrop", canvas), null, Palette.Night).RaycastTarget = false;
        Button(canvas, BUTTON_EXIT, new Vector2(-480, 0), "PopupExit", () => Open<PopupExit>());
        Button(canvas, BUTTON_TUTORIAL, new Vector2(0, 0), "PopupTutorial", () => Open<PopupTutorial>());
        Button(canvas, BUTTON_INVEN, new Vector2(480, 0), "PopupInven", () => Open<PopupInven>());
    }

    private static void Button(RectTransform parent, string name, Vector2 at, string caption, Action click)
    {
        var (b, label) = UiBuild.Button(name, parent, at, new Vector2(400, 120), UiBuild.Sprite("button_blue"), caption);
        label.FontSize = 30;
        b.OnClick.AddListener(click);
    }

    public static T? Open<T>() where T : Popup =>
        UIManager.Instance is { } ui ? Popup.MakePopup<T>(ui.parentUI ?? ui.Transform, bAssetLoad: false) : null;
}
