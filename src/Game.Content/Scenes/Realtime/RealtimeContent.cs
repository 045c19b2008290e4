/*
 * Registers the room client's template and the scene builders for online matching, then builds the
 * waiting screen on demand. Register only stores the builders; BuildMatchingRoom runs later, when
 * the scene manager asks for that scene, so Register has to come before the first attempt to enter
 * it. The builder creates the widgets first, with Ring supplying the waiting indicator, and then
 * hands them to a MatchingRoomManager, which receives the button presses.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Realtime;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Realtime;

/// <summary>The room client's template, the matching room and the mode scenes not yet built by their owners.</summary>
public static class RealtimeContent
{
    public const int TEXT_LEAVE = 9500053;
    public const int TEXT_START = 9500001;

    public static void Register()
    {
        Engine.Templates.Register(PhotonManager.TEMPLATE_PATH, static () =>
        {
            var go = new GameObject("PhotonManager");
            go.AddComponent<PhotonManager>();
            return go;
        });
        SceneManager.RegisterScene(MatchingRoomManager.SCENE_NAME, static _ => BuildMatchingRoom());

        // The mode scenes belong to the battle and minigame screens; until those register theirs, an empty
        // scene keeps joining a room working.
        foreach (var mode in new[] { GAME_MODE.RANKING, GAME_MODE.CARD_MATCH, GAME_MODE.CONNECT_FOUR, GAME_MODE.OTHELLO })
        {
            // The null-forgiving mark relies on RoomOptionSet giving a scene name for these four
            // modes; a mode added to the list needs one too.
            var scene = RoomOptionSet.SceneName(mode)!;
            // A builder registered earlier under the same name is kept, so the owners' scenes win
            // when they register before this method runs.
            if (!SceneManager.IsRegistered(scene))
            {
                SceneManager.RegisterScene(scene, static _ => { });
            }
        }
    }

    /// <summary>The waiting screen: a panel with the waiting text, the ring, the count against the seats and the buttons.</summary>
    public static void BuildMatchingRoom()
    {
        var root = UiBuild.Canvas("Canvas", 10);
        UiBuild.Fill(UiBuild.Stretch("Backdrop", root), Palette.Deep, catchesPointer: true);
        var edge = UiBuild.Rect("PanelEdge", root, new Vector2(0, 20), new Vector2(980, 600));
        UiBuild.Sliced(edge, "panel_dialog", Palette.Azure);
        var panel = UiBuild.Rect("Panel", edge, Vector2.Zero, new Vector2(900, 520));
        UiBuild.Sliced(panel, "panel_dark", Palette.DeepPanel);
        // The stripe straddles the panel's top edge: the panel reaches 260 up and the stripe
        // covers 208 to 292. At 964 wide it juts 32 past the panel on both sides, yet stays inside
        // the 980 wide edge.
        UiBuild.Fill(UiBuild.Rect("Stripe", panel, new Vector2(0, 250), new Vector2(964, 84)), Palette.DeepStripe);

        var matching = UiBuild.Label("TextMatching", panel, new Vector2(0, 250), new Vector2(900, 80), 52, Palette.Gold, bold: true).OneLine();
        var ring = Ring(panel);
        const int slashSize = 72;
        // The 220 given to FractionLayout is the label's own width and slashSize is the slash's
        // font size; change them together, or the count and the slash drift apart.
        var userCount = UiBuild.Label("TextUserCount", panel, new Vector2(FractionLayout.LeftCentre(0, slashSize, 220), -120),
            new Vector2(220, 130), 110, Palette.White, bold: true).Aligned(TextAnchor.MiddleRight).OneLine();
        UiBuild.Label("TextSlash", panel, new Vector2(0, -130), new Vector2(FractionLayout.SlashWidth(slashSize), 100), slashSize,
            Palette.Soft, "/", bold: true).OneLine();
        var maxCount = UiBuild.Label("TextMaxCount", panel, new Vector2(FractionLayout.RightCentre(0, slashSize, 220), -132),
            new Vector2(220, 100), 64, Palette.Soft, bold: true).Aligned(TextAnchor.MiddleLeft).OneLine();

        var (back, backLabel) = UiBuild.Button("ButtonBack", root, new Vector2(-700, -420), new Vector2(340, 110), "button_red", Palette.Alarm);
        backLabel.Localise(TEXT_LEAVE);
        var (start, startLabel) = UiBuild.Button("ButtonDebugStart", root, new Vector2(700, -420), new Vector2(340, 110), "button_green", Palette.Go);
        startLabel.Localise(TEXT_START);

        // The callback links the finished widgets to the controller, so they must exist before
        // this call.
        UiBuild.Built<MatchingRoomManager>("MatchingRoomManager", root, controller =>
        {
            controller.parentMainCanvas = root;
            controller.textUserCount = userCount;
            controller.textMaxCount = maxCount;
            controller.textMatching = matching;
            controller.objButtonBack = back.GameObject;
            controller.objDebugStartButton = start.GameObject;
            back.OnClick.AddListener(controller.ButtonExit);
            start.OnClick.AddListener(controller.ButtonStart);
            // The back button starts hidden with its listener already attached, so showing it
            // later is enough to make it work.
            back.GameObject.SetActive(false);
        });
    }

    /// <summary>Eight dots fading round a circle, turned by the spinner.</summary>
    private static RectTransform Ring(RectTransform panel)
    {
        var ring = UiBuild.Rect("Ring", panel, new Vector2(0, 60), new Vector2(180, 180));
        for (var i = 0; i < 8; i++)
        {
            // Dots sit an eighth of a turn apart on a circle of radius 70: dot 0 at (70, 0), dot 2
            // at (0, 70).
            var angle = i * MathF.PI / 4f;
            var dot = UiBuild.Rect("Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ring,
                new Vector2(MathF.Cos(angle) * 70f, MathF.Sin(angle) * 70f), new Vector2(26, 26));
            // Opacity falls by 0.11 per dot, from 1 down to 0.23 for the eighth, which stays
            // visible.
            UiBuild.Fill(dot, Palette.Gold.WithAlpha(1f - i * 0.11f));
        }
        // The spinner's default step of 45 degrees equals the gap between dots, so after a tick
        // the dots occupy the same eight places and only the fade seems to travel. Another dot
        // count needs another step.
        ring.GameObject.AddComponent<MatchingSpinner>();
        return ring;
    }
}
