/*
 * Builds the user plate in the lobby's top left corner and gathers its changing parts in a
 * LobbyUserInfo, which is stored in lobby.userInfo. The plate and the picture frame on it each
 * carry a Button that calls lobby.ButtonProfile. The images laid over them are taken out of
 * raycasts, so the pointer reaches the graphics that belong to the buttons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>The user panel in the top left corner: profile picture (the profile button), nickname, level and experience.</summary>
public static class LobbyUserPanel
{
    public const string PROFILE_NAME = "ButtonProfile";
    public const string PLATE_NAME = "UserInfo";

    public static void Build(RectTransform ui, LobbyMain lobby)
    {
        var panel = UiBuild.Rect(PLATE_NAME, ui, Vector2.Zero, new Vector2(600, 150));
        LobbyLook.Corner(panel, new Vector2(0, 1), new Vector2(330, -95));
        // The whole plate opens the player card, as its picture does.
        var plate = UiBuild.Image(panel, UiBuild.Sprite("hud_panel"));
        var plateButton = panel.GameObject.AddComponent<Button>();
        plateButton.TargetGraphic = plate;
        plateButton.OnClick.AddListener(lobby.ButtonProfile);

        var profile = UiBuild.Rect(PROFILE_NAME, panel, new Vector2(-220, 0), new Vector2(124, 124));
        UiBuild.Image(profile, UiBuild.Sprite("frame_card"));
        profile.GameObject.AddComponent<Button>().OnClick.AddListener(lobby.ButtonProfile);
        var picture = UiBuild.Image(UiBuild.Rect("Picture", profile, Vector2.Zero, new Vector2(108, 108)), UiBuild.Sprite("slot_empty"));
        // The picture covers 108 of the frame's 124, so as a raycast target it would take most
        // hits in place of the frame behind it.
        picture.RaycastTarget = false;
        var newMark = UiBuild.Image(UiBuild.Rect("New", profile, new Vector2(48, 48), new Vector2(44, 44)), UiBuild.Sprite("icon_new"));
        newMark.RaycastTarget = false;

        var levelBadge = UiBuild.Rect("Level", panel, new Vector2(-140, -46), new Vector2(64, 64));
        UiBuild.Image(levelBadge, UiBuild.Sprite("icon_star"), Palette.Gold).RaycastTarget = false;
        var level = UiBuild.Label("TextLevel", levelBadge, new Vector2(0, -2), new Vector2(60, 40), 26, Palette.Ink, bold: true);

        var name = UiBuild.Label("TextUserName", panel, new Vector2(70, 26), new Vector2(400, 56), 38, Palette.White, bold: true);
        name.Alignment = TextAnchor.MiddleLeft;
        // Name and gauge share x 70 and width 400, so both run from -130 to 270, within the
        // plate's half width of 300.
        var (fill, gaugeText) = LobbyLook.Gauge("GaugeExp", panel, new Vector2(70, -34), new Vector2(400, 40), "progress_fill", 22);

        // The parts are handed over as references, so a new field on LobbyUserInfo has to be
        // filled here too or it keeps its default.
        var info = panel.GameObject.AddComponent<LobbyUserInfo>();
        info.imgProfile = picture;
        info.imgNewProfile = newMark;
        info.textUserName = name;
        info.textUserLevel = level;
        info.imgGauge = fill;
        info.textGauge = gaugeText;
        lobby.userInfo = info;
    }
}
