/*
 * Builds the parts that the minigame scenes have in common: backdrop, player panel and turn
 * display. Each method creates its objects under the given canvas root. Player and TurnTimer also
 * attach a component, fill its fields with the new parts and return it, so a scene can pass it on
 * to its manager. The numbers written into the timer labels are only starting text, and the
 * components hold the labels to be updated.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Minigames;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Minigames;

/// <summary>The parts every minigame scene shares: the backdrop, the two player panels and the turn display.</summary>
public static class MinigamePanels
{
    public const string MY_PANEL = "PanelMy";
    public const string ENEMY_PANEL = "PanelEnemy";
    public const string TURN_TIMER = "DisplayTurnTimer";

    public static void Backdrop(RectTransform root)
    {
        // The backdrop has to be built before the other children of the root, because later
        // siblings are drawn over earlier ones.
        UiBuild.Fill(UiBuild.Stretch("Backdrop", root), Palette.Deep);
        var glow = UiBuild.Rect("Glow", root, new Vector2(0, -40), new Vector2(1500, 980));
        UiBuild.Fill(glow, Palette.DeepPanel.WithAlpha(0.6f)).Decor();
    }

    /// <summary>One player's panel at the left (own) or right (opponent) of the board.</summary>
    public static T Player<T>(RectTransform root, bool mine, bool withScore) where T : MinigameUser, new()
    {
        // Mirrors the layout: the own panel goes to x -700 and the opponent's to 700. The side
        // chip uses side * -150, so it sits at 150 in the left panel and -150 in the right one, in
        // both cases towards the board.
        var side = mine ? -1f : 1f;
        var frame = UiBuild.Rect(mine ? MY_PANEL : ENEMY_PANEL, root, new Vector2(side * 700, -30), new Vector2(400, 700));
        var back = UiBuild.Sliced(frame, "panel_dark", Palette.DeepPanel);
        var edge = UiBuild.Rect("Edge", frame, new Vector2(0, 330), new Vector2(400, 40));
        var edgeFill = UiBuild.Fill(edge, mine ? Palette.Mine : Palette.Theirs).Decor();

        var portraitBack = UiBuild.Rect("PortraitBack", frame, new Vector2(0, 170), new Vector2(250, 250));
        var portraitFill = UiBuild.Sliced(portraitBack, "frame_card", Palette.DeepStripe).Decor();
        var figure = UiBuild.Rect("Portrait", portraitBack, Vector2.Zero, new Vector2(220, 220));
        // Starts without a sprite and fully transparent, so no blank white square shows; whoever
        // sets a sprite must raise the alpha too.
        var portrait = UiBuild.Image(figure, null, Palette.White.WithAlpha(0f)).Decor();
        portrait.PreserveAspect = true;
        var skeleton = figure.GameObject.AddComponent<SkeletonGraphic>();
        // The SkeletonImage shares its object with the portrait image and the SkeletonGraphic, and
        // is told which three MinigameUser animations count as bouncing.
        figure.GameObject.AddComponent<SkeletonImage>().bouncing = [MinigameUser.IDLE_GREET, MinigameUser.WIN_ONCE, MinigameUser.WIN_LOOP];
        var chip = UiBuild.Image(UiBuild.Rect("Side", frame, new Vector2(side * -150, 290), new Vector2(64, 64)),
            UiBuild.Sprite(mine ? "chip00" : "chip01")).Decor();
        _ = chip;

        var nickname = UiBuild.Label("TextNickname", frame, new Vector2(0, 10), new Vector2(370, 60), 38, Palette.White, bold: true).OneLine();
        // Without a score no label is made and textScore is null, as in connect four, so code
        // using it cannot assume a label.
        var score = withScore
            ? UiBuild.Label("TextScore", frame, new Vector2(0, -60), new Vector2(370, 70), 54, Palette.Gold, bold: true)
            : null;

        var dial = UiBuild.Rect("Dial", frame, new Vector2(-90, -220), new Vector2(130, 130));
        var dialFill = UiBuild.Image(dial, UiBuild.Sprite("icon_turn_timer"), Palette.White).Decor();
        var hand = UiBuild.Rect("Hand", dial, Vector2.Zero, new Vector2(8, 52));
        // With its pivot at the bottom middle the hand turns about its lower end, which lies at
        // the dial's centre. Its length of 52 stays within the dial's half width of 65.
        hand.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Fill(hand, Palette.Ruby).Decor();
        // Seconds are right-aligned up to x 140 and hundredths left-aligned from x 150, so they
        // read as one number whatever the digit count.
        var seconds = UiBuild.Label("TextTimerSecond", frame, new Vector2(60, -210), new Vector2(160, 90), 72, Palette.White, "120", bold: true)
            .Aligned(TextAnchor.MiddleRight);
        var hundredths = UiBuild.Label("TextTimerDecimal", frame, new Vector2(185, -222), new Vector2(70, 60), 40, Palette.Soft, "00")
            .Aligned(TextAnchor.MiddleLeft);

        return UiBuild.Built<T>(frame.GameObject, panel =>
        {
            panel.imgCharacter = portrait;
            panel.spineCharacter = skeleton;
            panel.textNickname = nickname;
            panel.textScore = score;
            panel.textTimerSecond = seconds;
            panel.textTimerDecimal = hundredths;
            panel.objTimerHand = hand.GameObject;
            // The graphics to be dimmed together. The labels, the side chip and the dial's hand
            // are not among them, and a new background graphic has to be added here to dim with
            // the rest.
            panel.arrayGraphicDim = [back, edgeFill, portraitFill, portrait, dialFill];
        });
    }

    /// <summary>The turn display over the board: the count, the two sides with their arrows, the running turn time.</summary>
    public static DisplayTurnTimer TurnTimer(RectTransform root)
    {
        // The frame is 760 wide, with the two sides centred at -270 and 270 and the count and time
        // between them.
        var frame = UiBuild.Rect(TURN_TIMER, root, new Vector2(0, 470), new Vector2(760, 120));
        UiBuild.Sliced(frame, "hud_panel", Palette.Ink);
        var count = UiBuild.Label("TextTurnCount", frame, new Vector2(0, 30), new Vector2(320, 50), 34, Palette.Gold, bold: true);
        // As in the player panel, the two labels meet: seconds end at x 36 and hundredths begin at
        // x 43.
        var seconds = UiBuild.Label("TextTurnSecond", frame, new Vector2(-24, -20), new Vector2(120, 70), 60, Palette.White, "10", bold: true)
            .Aligned(TextAnchor.MiddleRight);
        var hundredths = UiBuild.Label("TextTurnSecondDecimal", frame, new Vector2(78, -26), new Vector2(70, 50), 36, Palette.Soft, "00")
            .Aligned(TextAnchor.MiddleLeft);
        var mySide = UiBuild.Rect("MySide", frame, new Vector2(-270, 0), new Vector2(200, 90));
        var myFill = UiBuild.Fill(mySide, Palette.Mine);
        UiBuild.Label("Text", mySide, Vector2.Zero, new Vector2(190, 80), 30, Palette.White, bold: true).Localise(MinigameTexts.TURN_MINE);
        var enemySide = UiBuild.Rect("EnemySide", frame, new Vector2(270, 0), new Vector2(200, 90));
        var enemyFill = UiBuild.Fill(enemySide, Palette.Theirs);
        UiBuild.Label("Text", enemySide, Vector2.Zero, new Vector2(190, 80), 30, Palette.White, bold: true).Localise(MinigameTexts.TURN_ENEMY);
        // At 420 out and 60 wide, each arrow starts at 390, just outside the frame's half width of
        // 380.
        var myArrow = UiBuild.Image(UiBuild.Rect("ArrowMyTurn", frame, new Vector2(-420, 0), new Vector2(60, 60)), UiBuild.Sprite("icon_arrow_left")).Decor();
        var enemyArrow = UiBuild.Image(UiBuild.Rect("ArrowEnemyTurn", frame, new Vector2(420, 0), new Vector2(60, 60)), UiBuild.Sprite("icon_arrow_right")).Decor();
        // Both arrows start hidden, so neither side is marked until the display turns one on.
        myArrow.GameObject.SetActive(false);
        enemyArrow.GameObject.SetActive(false);

        return UiBuild.Built<DisplayTurnTimer>(frame.GameObject, display =>
        {
            display.textTurnCount = count;
            display.textTurnSecond = seconds;
            display.textTurnSecondDecimal = hundredths;
            display.objArrowMyTurn = myArrow.GameObject;
            display.objArrowEnemyTurn = enemyArrow.GameObject;
            display.graphicMyTurn = myFill;
            display.graphicEnemyTurn = enemyFill;
        });
    }
}
