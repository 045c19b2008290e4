/*
 * Builds the display around the field on one canvas: survivor count, combo counter, cut-in layer,
 * both control schemes and the tips. Build calls one method per part, and each creates its rects,
 * adds the behaviour and assigns the fields that behaviour works with. Parts whose behaviour needs
 * its children or fields at start-up are kept inactive while they are put together and switched on
 * at the end. ControlA and ControlB share ActionButtons for shoot, change and skill, and differ
 * only in how the player aims.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Match;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;

namespace Game.Content.Scenes.Battle;

/// <summary>The head-up display around the field: survivor count, combo counter, cut-in layer, the two control schemes and the tips.</summary>
public static class MatchHud
{
    public const string RANKING_NAME = "DisplayRanking";
    public const string USER_COUNT_NAME = "DisplayUserCount";
    public const string COMBO_NAME = "ObjectCombo";
    public const string CONTROL_A_NAME = "JoystickTypeA";
    public const string CONTROL_B_NAME = "JoystickTypeB";
    public const string BUTTON_LEFT = "ButtonLeft";
    public const string BUTTON_RIGHT = "ButtonRight";
    /// <summary>
    /// Both control schemes give their buttons these names, so a search by name has to start from
    /// the scheme's own root to find the right one.
    /// </summary>
    public const string BUTTON_SHOOT = "ButtonShoot";
    public const string BUTTON_CHANGE = "ButtonChange";
    public const string BUTTON_SKILL = "ButtonSkill";
    public const string TOUCH_AREA = "TouchArea";
    public const string TOOLTIP_NAME = "UpdaterTooltip";
    public const int TEXT_TIP_TITLE = 9430000;

    /// <summary>Our own tips, shown in turn during the match.</summary>
    public static readonly int[] Tips = [9990410, 9990411, 9990412, 9990413, 9990414];


    /// <summary>
    /// The order of calls is also the sibling order on the canvas, so later parts are drawn over
    /// earlier ones. The returned components are not needed here, as each is already attached to
    /// its object.
    /// </summary>
    public static void Build(RectTransform canvas)
    {
        Ranking(canvas);
        UserCount(canvas);
        Combo(canvas);
        Cartoonic(canvas);
        ControlA(canvas);
        ControlB(canvas);
        Tooltip(canvas);
    }

    public static DisplayRanking Ranking(RectTransform canvas)
    {
        var panel = UiBuild.Rect(RANKING_NAME, canvas, new Vector2(0, 505), new Vector2(300, 64));
        UiBuild.Image(panel, UiBuild.Sprite("hud_panel"), Palette.White).RaycastTarget = false;
        // Font size of the slash, not of the numbers beside it, which are 44 and 36. Both
        // FractionLayout calls and the slash label use it, so the numbers keep their distance from
        // the slash if it changes.
        const int slashSize = 36;
        var current = UiBuild.Label("TextCurrentUser", panel, new Vector2(FractionLayout.LeftCentre(0, slashSize, 120), 0),
            new Vector2(120, 56), 44, Palette.Gold, "0", bold: true);
        // Right-aligned here and left-aligned for the starting count, so that both numbers stay
        // against the slash as they lose or gain digits.
        current.Alignment = TextAnchor.MiddleRight;
        UiBuild.Label("TextSlash", panel, new Vector2(0, 0), new Vector2(FractionLayout.SlashWidth(slashSize), 56), slashSize, Palette.White, "/");
        var start = UiBuild.Label("TextStartUser", panel, new Vector2(FractionLayout.RightCentre(0, slashSize, 120), 0),
            new Vector2(120, 56), 36, Palette.White, "0");
        start.Alignment = TextAnchor.MiddleLeft;
        var ranking = panel.GameObject.AddComponent<DisplayRanking>();
        ranking.textCurrentUser = current;
        ranking.textStartUser = start;
        return ranking;
    }

    /// <summary>The mode and player-count panel of the layout: two empty texts that nothing fills.</summary>
    public static DisplayUserCount UserCount(RectTransform canvas)
    {
        var panel = UiBuild.Rect(USER_COUNT_NAME, canvas, new Vector2(0, 460), new Vector2(300, 30));
        var display = panel.GameObject.AddComponent<DisplayUserCount>();
        // The two texts split the 300-wide panel into halves of 150, centred at -75 and 75.
        display.textMode = UiBuild.Label("TextMode", panel, new Vector2(-75, 0), new Vector2(150, 30), 22, Palette.White, "");
        display.textMode.RaycastTarget = false;
        display.textUserCount = UiBuild.Label("TextUserCount", panel, new Vector2(75, 0), new Vector2(150, 30), 22, Palette.White, "");
        display.textUserCount.RaycastTarget = false;
        return display;
    }

    public static ObjectCombo Combo(RectTransform canvas)
    {
        var host = UiBuild.Rect("ComboHost", canvas, new Vector2(250, 150), new Vector2(300, 160));
        // The host is a parent separate from the combo object and is handed over as routineHost. A
        // routine run on it carries on while the combo object itself is switched off.
        var hostBehaviour = host.GameObject.AddComponent<ComboHost>();
        var root = UiBuild.Rect(COMBO_NAME, host, Vector2.Zero, new Vector2(300, 160));
        // Combo0 and Combo00 are the layouts for one and two digits. They cover the same area, so
        // only one should be visible at a time.
        var one = UiBuild.Rect("Combo0", root, Vector2.Zero, new Vector2(300, 160));
        var two = UiBuild.Rect("Combo00", root, Vector2.Zero, new Vector2(300, 160));
        // Makes one empty picture slot. The sprite arrives later, and keeping its aspect stops
        // sprites of different shapes from being stretched to the slot.
        Image Part(RectTransform parent, string name, Vector2 at, Vector2 size)
        {
            var img = UiBuild.Image(UiBuild.Rect(name, parent, at, size), null);
            img.RaycastTarget = false;
            img.PreserveAspect = true;
            return img;
        }
        var combo = root.GameObject.AddComponent<ObjectCombo>();
        combo.routineHost = hostBehaviour;
        combo.objCombo0 = one.GameObject;
        combo.objCombo00 = two.GameObject;
        combo.imgComboCount1_1 = Part(one, "Count1", new Vector2(-70, 0), new Vector2(90, 110));
        combo.imgComboString1 = Part(one, "String", new Vector2(70, -10), new Vector2(180, 70));
        // In the two-digit layout Count2 stands to the left at -120 and Count1 at -40, so the last
        // number in the field names counts digits from the right.
        combo.imgComboCount2_2 = Part(two, "Count2", new Vector2(-120, 0), new Vector2(90, 110));
        combo.imgComboCount2_1 = Part(two, "Count1", new Vector2(-40, 0), new Vector2(90, 110));
        combo.imgComboString2 = Part(two, "String", new Vector2(90, -10), new Vector2(180, 70));
        combo.sprComboString1 = UiBuild.Sprite("ComboString1");
        combo.sprComboString2 = UiBuild.Sprite("ComboString2");
        combo.sprComboString3 = UiBuild.Sprite("ComboString3");
        // Each of the three sets gets its digits 0 to 9 at the matching index, so a digit can be
        // used directly as a subscript. The arrays are written to in place, so ObjectCombo must
        // already have created them with at least ten slots.
        for (var d = 0; d < 10; d++)
        {
            combo.sprComboCount1[d] = UiBuild.Sprite($"ComboCount1_{d}");
            combo.sprComboCount2[d] = UiBuild.Sprite($"ComboCount2_{d}");
            combo.sprComboCount3[d] = UiBuild.Sprite($"ComboCount3_{d}");
        }
        return combo;
    }

    public static CartoonicManager Cartoonic(RectTransform canvas)
    {
        var layer = UiBuild.Stretch("CartoonicLayer", canvas);
        var panel = UiBuild.Stretch("Panel", layer);
        // Each number runs through the names as well: 70 gives the rect spineLeftPeople70, the
        // data LeftPeople70 and the animation 70_left. A new threshold therefore has to match the
        // names the manager looks for.
        foreach (var (n, colour) in new[] { (70, Palette.Sky), (40, Palette.Gold), (10, Palette.Ruby) })
        {
            var spine = UiBuild.Rect($"spineLeftPeople{n}", panel, new Vector2(-620, 120), new Vector2(260, 260));
            UiBuild.Image(spine, UiBuild.Sprite("fx_burst_ring"), colour).RaycastTarget = false;
            UiBuild.Label("Count", spine, Vector2.Zero, new Vector2(240, 160), 120, Palette.White, CountText.Of(n), bold: true);
            var graphic = spine.GameObject.AddComponent<SkeletonGraphic>();
            graphic.SkeletonDataAsset = new SkeletonData($"LeftPeople{n}").AddAnimation($"{n}_left", 1.6f);
        }
        // The manager is added while the layer is inactive and the layer is then switched on, so
        // its start-up runs with all three count objects already beneath it.
        layer.GameObject.SetActive(false);
        var manager = layer.GameObject.AddComponent<CartoonicManager>();
        layer.GameObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Makes a square button with an icon and no caption. If the named sprite is missing, it uses
    /// button_blue tinted with the fallback colour, so the actions can still be told apart; when
    /// the sprite exists, the colour is ignored.
    /// </summary>
    private static Button RoundButton(string name, Transform parent, Vector2 at, float size, string sprite, Color fallback)
    {
        var (button, label) = UiBuild.Button(name, parent, at, new Vector2(size, size), UiBuild.Sprite(sprite) ?? UiBuild.Sprite("button_blue"));
        label.Value = "";
        if (UiBuild.Sprite(sprite) is null)
        {
            // Relies on UiBuild.Button placing the Image on the same object as the Button.
            button.GetComponent<Image>()!.Color = fallback;
        }

        return button;
    }

    /// <summary>
    /// Shared by both control schemes, so the three buttons sit in the same place whichever is
    /// used. The caller passes its own handlers.
    /// </summary>
    private static void ActionButtons(Transform parent, Action shoot, Action change, Action skill)
    {
        // Below the opponent boards on the right, the shot nearest the edge.
        RoundButton(BUTTON_SHOOT, parent, new Vector2(850, -482), 104, "button_shoot", Palette.Ruby).OnClick.AddListener(shoot);
        // The edges leave narrow gaps: skill covers 569 to 661, change 684 to 776 and shoot 798 to
        // 902. Enlarging one by more than about 40 makes it touch its neighbour.
        RoundButton(BUTTON_CHANGE, parent, new Vector2(730, -482), 92, "button_swap", Palette.Sky).OnClick.AddListener(change);
        RoundButton(BUTTON_SKILL, parent, new Vector2(615, -482), 92, "button_skill", Palette.Gold).OnClick.AddListener(skill);
    }

    public static void ControlA(RectTransform canvas)
    {
        var root = UiBuild.Stretch(CONTROL_A_NAME, canvas);
        // Inactive while it is assembled, so that the control does not start before touchArea,
        // imgArrow and objLeftArrow are set.
        root.GameObject.SetActive(false);
        var control = root.GameObject.AddComponent<ObjectJoysticMobileTypeA>();
        var touch = UiBuild.Rect(TOUCH_AREA, root, new Vector2(-700, -482), new Vector2(420, 100));
        // The alpha is almost zero but raycasts stay on, so the player sees nothing here while the
        // area still receives touches. Switching raycasts off would leave the EventTrigger silent.
        UiBuild.Image(touch, null, Palette.White.WithAlpha(0.001f));
        control.touchArea = touch.GameObject.AddComponent<EventTrigger>();
        var arrow = UiBuild.Rect("Arrow", root, new Vector2(-700, -482), new Vector2(180, 90));
        control.imgArrow = UiBuild.Image(arrow, UiBuild.Sprite("ArrowStand"));
        // The arrow lies over the middle of the touch area, so it must let presses through to the
        // area beneath.
        control.imgArrow.RaycastTarget = false;
        var marker = UiBuild.Rect("LeftArrow", root, Vector2.Zero, new Vector2(90, 90));
        UiBuild.Image(marker, UiBuild.Sprite("fx_glow"), Palette.White.WithAlpha(0.7f)).RaycastTarget = false;
        control.objLeftArrow = marker.GameObject;
        ActionButtons(root, control.JoystickShoot_Click, control.JoystickChange_Click, control.JoystickSkill_Click);
        // Only now may the control start. The scheme is left active here, as is the one from
        // ControlB, so choosing between them happens after building.
        root.GameObject.SetActive(true);
    }

    public static void ControlB(RectTransform canvas)
    {
        var root = UiBuild.Stretch(CONTROL_B_NAME, canvas);
        // Inactive during assembly for the same reason as in ControlA: imgArrow is assigned after
        // the component is added.
        root.GameObject.SetActive(false);
        var control = root.GameObject.AddComponent<ObjectJoysticMobileTypeB>();
        Hold(BUTTON_LEFT, root, new Vector2(-850, -482), "icon_arrow_left", control.JoystickLeft_Down, control.JoystickLeft_Up);
        Hold(BUTTON_RIGHT, root, new Vector2(-730, -482), "icon_arrow_right", control.JoystickRight_Down, control.JoystickRight_Up);
        var arrow = UiBuild.Rect("Arrow", root, new Vector2(-590, -482), new Vector2(150, 76));
        control.imgArrow = UiBuild.Image(arrow, UiBuild.Sprite("ArrowStand"));
        control.imgArrow.RaycastTarget = false;
        ActionButtons(root, control.JoystickShoot_Click, control.JoystickChange_Click, control.JoystickSkill_Click);
        root.GameObject.SetActive(true);
    }

    /// <summary>
    /// Makes a button that acts for as long as it is held, by reporting press and release
    /// separately; an ordinary click would report only once, after the release.
    /// </summary>
    private static void Hold(string name, Transform parent, Vector2 at, string sprite, Action down, Action up)
    {
        var rt = UiBuild.Rect(name, parent, at, new Vector2(100, 100));
        // Raycasts stay on for this background, which carries the trigger, and are switched off
        // for the icon on top of it.
        UiBuild.Image(rt, UiBuild.Sprite("button_blue"));
        var icon = UiBuild.Rect("Icon", rt, Vector2.Zero, new Vector2(64, 64));
        UiBuild.Image(icon, UiBuild.Sprite(sprite)).RaycastTarget = false;
        var trigger = rt.GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => down());
        trigger.AddListener(EventTriggerType.PointerUp, _ => up());
        // Leaving the button counts as a release, so sliding a finger off it cannot leave the
        // movement running. As a result, up can be called twice for one press, or with no press at
        // all when a pointer merely passes over, so the handler has to tolerate that.
        trigger.AddListener(EventTriggerType.PointerExit, _ => up());
    }

    public static UpdaterTooltip Tooltip(RectTransform canvas)
    {
        // The top strip left of the survivor count: the bottom holds the field's key line and the controls.
        var panel = UiBuild.Rect(TOOLTIP_NAME, canvas, new Vector2(-560, 514), new Vector2(720, 50));
        // The panel covers x = -920 to -200 and so ends 50 short of the survivor count, whose left
        // edge is at -150.
        var image = UiBuild.Image(panel, UiBuild.Sprite("hud_panel"));
        image.RaycastTarget = false;
        var title = UiBuild.Label("TextTipTitle", panel, new Vector2(-320, 0), new Vector2(80, 50), 26, Palette.Gold, bold: true).Localise(TEXT_TIP_TITLE);
        // Inside the panel the title ends at -280 and this text runs from -260 to 340, so a longer
        // title needs this label moved or narrowed.
        var text = UiBuild.Label("TextTip", panel, new Vector2(40, 0), new Vector2(600, 60), 24, Palette.White);
        text.Alignment = TextAnchor.MiddleLeft;
        // Switched off before the updater is added, so that it starts only once its texts and list
        // of tips are in place.
        panel.GameObject.SetActive(false);
        var tip = panel.GameObject.AddComponent<UpdaterTooltip>();
        tip.imgTip = image;
        tip.textTipTitle = title;
        tip.textTip = text;
        tip.rectTextTip = text.RectTransform;
        // The ids are copied into the updater's own list, so changes to that list do not alter the
        // shared Tips array.
        tip.indexTip.AddRange(Tips);
        panel.GameObject.SetActive(true);
        return tip;
    }
}
