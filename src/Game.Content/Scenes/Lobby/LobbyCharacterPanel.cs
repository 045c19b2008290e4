/*
 * Builds the middle of the lobby: a glow, the character figure and the daily diamond gauge, in
 * that drawing order. The figure is one object carrying the image, the skeleton components and the
 * touch button, while the gauge sits inside a transparent button of its own. Clicks go to
 * LobbyMain, which also receives the skeleton, the gauge fill and its label to update later.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Lobby;

/// <summary>The preset character, touchable, standing on a soft glow, with its daily diamond gauge below.</summary>
public static class LobbyCharacterPanel
{
    public const string TOUCH_NAME = "ButtonTouchCharacter";
    public const string DAILY_DIA_NAME = "ButtonDailyDia";

    public static void Build(RectTransform root, LobbyMain lobby)
    {
        var glow = UiBuild.Rect("CharacterGlow", root, new Vector2(-60, 10), new Vector2(900, 760));
        UiBuild.Image(glow, UiBuild.Sprite("fx_glow"), Palette.StageGlow).RaycastTarget = false;

        var figure = UiBuild.Rect("Character", root, new Vector2(-60, 40), new Vector2(560, 560));
        // Has no sprite and zero alpha, so no blank white square shows before there is a picture.
        var picture = UiBuild.Image(figure, null, Palette.White.WithAlpha(0f));
        picture.PreserveAspect = true;
        lobby.spineCharacter = figure.GameObject.AddComponent<SkeletonGraphic>();
        figure.GameObject.AddComponent<SkeletonImage>().bouncing = [LobbyMain.IDLE_BORED, LobbyMain.IDLE_GREET];
        var touch = figure.GameObject.AddComponent<Button>();
        // Renames the whole figure object, as the button shares it; look it up by this name, not
        // by "Character".
        touch.GameObject.Name = TOUCH_NAME;
        // Stops the button from tinting the figure on hover or press.
        touch.Transition = Transition.None;
        touch.OnClick.AddListener(lobby.ButtonTouchCharacter);

        // The gauge is the daily diamond button.
        var daily = UiBuild.Rect(DAILY_DIA_NAME, root, new Vector2(-60, -300), new Vector2(460, 64));
        // The gauge's frame and fill ignore the pointer, so this invisible image gives the button
        // its clickable area.
        UiBuild.Image(daily, FoundationArt.White, Palette.Clear);
        daily.GameObject.AddComponent<Button>().OnClick.AddListener(lobby.ButtonDia);
        var (fill, label) = LobbyLook.Gauge("GaugeDailyDia", daily, Vector2.Zero, new Vector2(460, 56), "gauge_fill", 28);
        var icon = UiBuild.Rect("Icon", daily, new Vector2(-250, 0), new Vector2(72, 72));
        UiBuild.Image(icon, UiBuild.Sprite(TableItem.GetItem((int)ITEM_TYPE.DIAMOND).ITEM_ICON ?? "")).RaycastTarget = false;
        lobby.slideDaliyDia = fill;
        lobby.textDailyDia = label;
    }
}
