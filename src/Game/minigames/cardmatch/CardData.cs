/*
 * Holds one card's state and turns it over by scaling its two images. A tap passes the checks in
 * ButtonCard, is reported to the room and turns the card at once, while FlipOnCard, FlipOffCard
 * and SetOpen let other code drive the same card. Three flags keep this apart: bFlip is the side
 * wanted, bFlipping is true while CoFlip runs, and bOpen marks a matched card, which is no longer
 * turned back.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;
using Game.Realtime;

namespace Game.Minigames.CardMatch;

/// <summary>One card: its back (the button), its face, its partner shown once matched, and the flip.</summary>
public sealed class CardData : GameBehaviour
{
    public const string TEMPLATE_PATH = "Prefabs/CardMatch/CardData";
    public const string SPRITE_MATCHED = "card_empty00";

    public Button? btnCard;
    public Image? imgBack;
    public Image? imgCard;

    /// <summary>The card's partner; its portrait stands in for the animated figure.</summary>
    public Image? imgPartner;
    public GameObject? objParticle;
    public int nIdx;
    public int nCardNumber;
    public bool bOpen;
    public bool bFlip;
    /// <summary>
    /// Scale change per second: at 10, each half of a flip lasts about 0.1 second. It must stay
    /// above zero, or the loops in CoFlip never end.
    /// </summary>
    public float fFlipSpeed = 10f;
    public bool bFlipping;

    /// <summary>
    /// A card starts hidden and appears only after ShowCard.
    /// </summary>
    protected override void Awake() => HideCard();

    public void ShowCard() => GameObject.SetActive(true);

    public void HideCard() => GameObject.SetActive(false);

    public void SetIndex(int index) => nIdx = index;

    public int GetIndex() => nIdx;

    public void SetCardNumber(int number)
    {
        nCardNumber = number;
        var row = TableCardMatchResource.GetBookFromCardNumber(number);
        if (imgCard is not null && MinigameSprites.Find(row.CARD_IMAGE) is { } face)
        {
            imgCard.Sprite = face;
        }

        // The card row names no portrait, so it is found through the first partner with the same
        // SPINE_NAME. If no icon name comes out, Find returns null and imgPartner keeps its
        // sprite.
        var spine = row.SPINE_NAME;
        var icon = TablePartner.GetBooks().FirstOrDefault(p => p.SPINE_NAME == spine).ICON_INVEN_NAME ?? string.Empty;
        if (imgPartner is not null && MinigameSprites.Find(icon) is { } partner)
        {
            imgPartner.Sprite = partner;
        }
    }

    public int GetCardNumber() => nCardNumber;

    public void FlipOnCard()
    {
        // Ignores a card already turned up, including one that ButtonCard has just turned for the
        // local player, so the animation does not run twice.
        if (bFlip)
        {
            return;
        }

        bFlip = true;
        StartCoroutine(CoFlip(true));
    }

    public void FlipOffCard()
    {
        if (!bFlip)
        {
            return;
        }

        // The flag is cleared even for a matched card, but only an unmatched one is turned back; a
        // matched card keeps its face side showing.
        bFlip = false;
        if (!bOpen)
        {
            StartCoroutine(CoFlip(false));
        }
    }

    public bool IsFlip() => bFlip;

    public bool GetFlipping() => bFlipping;

    /// <summary>Narrows the shown side to a line, swaps sides at the middle with the sound, and widens again.</summary>
    public IEnumerator CoFlip(bool bFlipOn)
    {
        bFlipping = true;
        // The button is disabled until the flip ends, so the card takes no taps halfway through.
        if (btnCard is not null)
        {
            btnCard.Interactable = false;
        }

        var first = bFlipOn ? imgBack : imgCard;
        var second = bFlipOn ? imgCard : imgBack;
        // Forces the starting side visible and the other hidden, whatever was showing before.
        imgBack?.GameObject.SetActive(bFlipOn);
        imgCard?.GameObject.SetActive(!bFlipOn);
        var s = 1f;
        Scale(first, s);
        yield return null;
        while (true)
        {
            s -= fFlipSpeed * Time.DeltaTime;
            // A step rarely lands exactly on zero, so an overshoot is clamped: 0.1 less 0.16 would
            // give a negative scale and mirror the image. The second loop clamps at 1 in the same
            // way.
            if (s < 0f)
            {
                Scale(first, 0f);
                break;
            }

            Scale(first, s);
            yield return null;
        }

        SoundManager.TryPlaySE(bFlipOn ? SoundManager.SE.CARDMATCH_CARD_FLIP_ON : SoundManager.SE.CARDMATCH_CARD_FLIP_OFF);
        first?.GameObject.SetActive(false);
        second?.GameObject.SetActive(true);
        s = 0f;
        Scale(second, s);
        yield return null;
        while (true)
        {
            s += fFlipSpeed * Time.DeltaTime;
            if (s > 1f)
            {
                Scale(second, 1f);
                break;
            }

            Scale(second, s);
            yield return null;
        }

        bFlipping = false;
        if (btnCard is not null)
        {
            btnCard.Interactable = true;
        }
    }

    public void SetOpen()
    {
        // Matching happens once per card; a second call would only repeat the sprite change and
        // the effect.
        if (bOpen)
        {
            return;
        }

        bOpen = true;
        // If the matched sprite is not found, the card keeps its face.
        if (imgCard is not null && MinigameSprites.Find(SPRITE_MATCHED) is { } empty)
        {
            imgCard.Sprite = empty;
        }

        objParticle?.SetActive(true);
        imgPartner?.GameObject.SetActive(true);
    }

    /// <summary>The tap on the back: the local player's turn, a card neither matched nor face up, fewer than two up.</summary>
    public void ButtonCard()
    {
        // The checks run before anything is sent, so a refused tap neither reaches the room nor
        // changes the card.
        if (CardMatchManager.Instance is not { } manager || manager.GetState() != MinigameState.TURN)
        {
            return;
        }

        if (manager.GetCurrentActor() != MinigameManager.LocalActor)
        {
            return;
        }

        if (bOpen || bFlip)
        {
            return;
        }

        if (CardDataManager.Instance is not { } deck || deck.GetFlipCount() >= StaticData.CardSelectCount)
        {
            return;
        }

        PhotonManager.Instance?.RaiseEvent(new Game.Core.Realtime.Events.CardMatch.Flip(MinigameManager.LocalActor, nIdx));
        // Set at once, without waiting for the room's reply, so a second tap on this card is
        // refused above.
        bFlip = true;
        StartCoroutine(CoFlip(true));
    }

    /// <summary>
    /// Only the width changes, which makes the card seem to turn about its upright axis; a missing
    /// image is skipped.
    /// </summary>
    private static void Scale(Image? side, float x)
    {
        if (side is not null)
        {
            side.Transform.LocalScale = new Vector3(x, 1f, 1f);
        }
    }
}
