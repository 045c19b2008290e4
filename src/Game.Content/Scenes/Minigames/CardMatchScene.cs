/*
 * Builds the card match scene: backdrop, two player panels with scores, turn timer and a framed
 * four-column area for the cards. The deck and the game manager come last, since they are given
 * references to those parts. Build places no cards itself; RegisterTemplates registers BuildCard
 * under CardData.TEMPLATE_PATH, and the deck receives the grid as parentCardGroup.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Minigames;
using Game.Minigames.CardMatch;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Scenes.Minigames;

/// <summary>"CardMatchGame": the 16 cards in four rows between the two panels.</summary>
public static class CardMatchScene
{
    public const string CANVAS_NAME = "CardMatchCanvas";
    public const string DECK_NAME = "CardDeck";
    /// <summary>
    /// Sizes the grid cells and the card's layers. The group size in Build writes card plus spacing
    /// out as 152 and 192, so a change here must be repeated there.
    /// </summary>
    public static readonly Vector2 CardSize = new(140, 180);

    public static void RegisterTemplates() => Engine.Templates.Register(CardData.TEMPLATE_PATH, BuildCard);

    public static void Build()
    {
        var root = UiBuild.Canvas(CANVAS_NAME, 5);
        MinigamePanels.Backdrop(root);
        var my = MinigamePanels.Player<CardMatchUser>(root, mine: true, withScore: true);
        var enemy = MinigamePanels.Player<CardMatchUser>(root, mine: false, withScore: true);
        var timer = MinigamePanels.TurnTimer(root);

        var frame = UiBuild.Rect("DeckFrame", root, new Vector2(0, -50), new Vector2(680, 820));
        UiBuild.Sliced(frame, "board_frame", Palette.Dusk);
        // Four cards and three gaps need 596 by 756. This gives 608 by 768, one gap more each way,
        // and still fits the 680 by 820 frame.
        var group = UiBuild.Rect("CardGroup", frame, Vector2.Zero, new Vector2(4 * 152, 4 * 192));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Only the columns are fixed; the rows follow from the number of children, so 16 cards
        // make four rows.
        grid.ConstraintCount = 4;

        UiBuild.Built<CardDataManager>(DECK_NAME, root, deck => deck.parentCardGroup = group);
        UiBuild.Built<CardMatchManager>("CardMatchManager", root, manager =>
        {
            manager.parentMainCanvas = root;
            manager.myInfo = my;
            manager.enemyInfo = enemy;
            manager.displayTurnTimer = timer;
        });
    }

    private static GameObject BuildCard()
    {
        // The template root has no parent, as it belongs to no canvas yet.
        var card = UiBuild.Rect("CardData", null, Vector2.Zero, CardSize);
        var face = UiBuild.Image(UiBuild.Rect("Face", card, Vector2.Zero, CardSize), UiBuild.Sprite("card_face01")).Decor();
        var partner = UiBuild.Image(UiBuild.Rect("Partner", card, new Vector2(0, 6), new Vector2(110, 110)), null).Decor();
        var spark = UiBuild.Image(UiBuild.Rect("Particle", card, Vector2.Zero, CardSize + new Vector2(30, 30)), UiBuild.Sprite("fx_burst_ring")).Decor();
        spark.GameObject.AddComponent<FadeOnEnable>().fDuration = 0.6f;
        // The back is added after the other layers, so it covers them, and it is the one layer not
        // passed through Decor because it carries the button.
        var back = UiBuild.Image(UiBuild.Rect("Back", card, Vector2.Zero, CardSize), UiBuild.Sprite("card_back"));
        var button = back.GameObject.AddComponent<Button>();
        face.GameObject.SetActive(false);
        partner.GameObject.SetActive(false);
        // The spark stays hidden until it is wanted: each activation restarts its FadeOnEnable,
        // which hides it again after 0.6 seconds.
        spark.GameObject.SetActive(false);
        var data = UiBuild.Built<CardData>(card.GameObject, c =>
        {
            c.btnCard = button;
            c.imgBack = back;
            c.imgCard = face;
            c.imgPartner = partner;
            c.objParticle = spark.GameObject;
        });
        // Wired after Built, because the handler is a method of the CardData that Built returns.
        button.OnClick.AddListener(data.ButtonCard);
        return card.GameObject;
    }
}
