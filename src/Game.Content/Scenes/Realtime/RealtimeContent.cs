using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Realtime;

namespace Game.Content.Scenes.Realtime;

/// <summary>The room client's template, the matching room and the mode scenes not yet built by their owners.</summary>
public static class RealtimeContent
{
    public const int TEXT_LEAVE = 9500053;
    public const int TEXT_START = 9500001;

    private static readonly Color Backdrop = Color.FromBytes(18, 24, 48);
    private static readonly Color PanelEdge = Color.FromBytes(96, 148, 255);
    private static readonly Color PanelFill = Color.FromBytes(34, 46, 88);
    private static readonly Color Accent = Color.FromBytes(255, 214, 90);
    private static readonly Color ExitFill = Color.FromBytes(226, 84, 84);
    private static readonly Color StartFill = Color.FromBytes(76, 180, 110);
    private static readonly Color Soft = Color.FromBytes(190, 204, 240);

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
        foreach (GAME_MODE mode in new[] { GAME_MODE.RANKING, GAME_MODE.CARD_MATCH, GAME_MODE.CONNECT_FOUR, GAME_MODE.OTHELLO })
        {
            string scene = RoomOptionSet.SceneName(mode)!;
            if (!SceneManager.IsRegistered(scene)) SceneManager.RegisterScene(scene, static _ => { });
        }
    }

    /// <summary>The waiting screen: a panel with the waiting text, the ring, the count against the seats and the buttons.</summary>
    public static void BuildMatchingRoom()
    {
        var canvasObject = GameObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var root = canvas.RectTransform;

        Fill(Panel("Backdrop", root, Vector2.Zero, Vector2.Zero, stretch: true), Backdrop);
        var edge = Panel("PanelEdge", root, new Vector2(0, 20), new Vector2(980, 600));
        Sliced(Fill(edge, Color.White), "panel_dialog", PanelEdge);
        var panel = Panel("Panel", edge, Vector2.Zero, new Vector2(900, 520));
        Sliced(Fill(panel, Color.White), "panel_dark", PanelFill);
        Fill(Panel("Stripe", panel, new Vector2(0, 250), new Vector2(964, 84)), Color.FromBytes(46, 62, 118));

        var matching = Label("TextMatching", panel, new Vector2(0, 250), new Vector2(900, 80), 52, Accent);

        var ring = Panel("Ring", panel, new Vector2(0, 60), new Vector2(180, 180));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var dot = Panel("Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ring,
                new Vector2(MathF.Cos(angle) * 70f, MathF.Sin(angle) * 70f), new Vector2(26, 26));
            Fill(dot, new Color(Accent.R, Accent.G, Accent.B, 1f - i * 0.11f));
        }
        ring.GameObject.AddComponent<MatchingSpinner>();

        var userCount = Label("TextUserCount", panel, new Vector2(-90, -120), new Vector2(220, 130), 110, Color.White, TextAnchor.MiddleRight);
        Label("TextSlash", panel, new Vector2(0, -130), new Vector2(60, 100), 72, Soft);
        var maxCount = Label("TextMaxCount", panel, new Vector2(90, -132), new Vector2(220, 100), 64, Soft, TextAnchor.MiddleLeft);

        var back = MakeButton("ButtonBack", root, new Vector2(-700, -420), new Vector2(340, 110), ExitFill, "button_red", TableText.GetText(TEXT_LEAVE));
        var start = MakeButton("ButtonDebugStart", root, new Vector2(700, -420), new Vector2(340, 110), StartFill, "button_green", TableText.GetText(TEXT_START));

        // The controller's creation step reads its fields, so they are set while its object is still inactive.
        var controllerObject = GameObject.Create<RectTransform>("MatchingRoomManager");
        controllerObject.Transform.SetParent(root, false);
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<MatchingRoomManager>();
        controller.parentMainCanvas = root;
        controller.textUserCount = userCount;
        controller.textMaxCount = maxCount;
        controller.textMatching = matching;
        controller.objButtonBack = back.GameObject;
        controller.objDebugStartButton = start.GameObject;
        back.OnClick.AddListener(controller.ButtonExit);
        start.OnClick.AddListener(controller.ButtonStart);
        back.GameObject.SetActive(false);
        controllerObject.SetActive(true);
    }

    private static RectTransform Panel(string name, Transform parent, Vector2 position, Vector2 size, bool stretch = false)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = stretch ? Vector2.Zero : new Vector2(0.5f);
        rt.AnchorMax = stretch ? Vector2.One : new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Fill(RectTransform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Panel(name, parent, position, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>Puts the art kit's 9-sliced sprite on the image; without it the flat colour stays.</summary>
    private static void Sliced(Image image, string sprite, Color fallback)
    {
        if (GameContent.Sprites.TryGetValue(sprite, out Sprite? art))
        {
            image.Sprite = art;
            image.Type = ImageType.Sliced;
            return;
        }

        image.Color = fallback;
    }

    private static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, string sprite, string caption)
    {
        var rt = Panel(name, parent, position, size);
        Sliced(Fill(rt, Color.White), sprite, color);
        Label("Label", rt, new Vector2(0, 4), size, 44, Color.White);
        return rt.GameObject.AddComponent<Button>();
    }
}
