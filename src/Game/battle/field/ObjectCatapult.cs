/*
 * Keeps the launcher's two bubbles seated under their anchors, the one to fire under parentShoot
 * and the waiting one under parentChange. CreateShootBubble promotes the waiting bubble and draws
 * another, while ChangeBubble swaps the pair; both place bubbles through Seat. The glow and the
 * guide dots follow the colour of the bubble to fire. CreateShootBubble does not recolour them, so
 * a later ShowCatapult(true) or SetColor call brings them into line.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Battle;

namespace Game.Battle.Field;

/// <summary>The launcher with the bubble to fire and the next one, its coloured glow, the guide and the super-guide marker.</summary>
public sealed class ObjectCatapult : GameBehaviour
{
    public const string GLOW_SPRITE = "BubbleEffect";

    public ObjectGuideLine? objGuideLine;
    public Image? imgCatapultEffect;
    public Bubble? objShootBubble;
    public Bubble? objChangeBubble;
    public GameObject? objSuperGuideBox;
    public Transform? parentShoot;
    public Transform? parentChange;
    public AudioSource? audioCatapultMove;

    public void SetColor(BubbleColor color)
    {
        if (imgCatapultEffect is not null)
        {
            // The number is padded to two digits, so a colour of value 3 asks for BubbleEffect03.
            // With no source or no sprite found, the present glow picture stays.
            imgCatapultEffect.Sprite = BubbleObjectManager.SpriteSource?.Invoke($"{GLOW_SPRITE}{(int)color:00}") ?? imgCatapultEffect.Sprite;
        }
    }

    public void ShowCatapult(bool show)
    {
        if (imgCatapultEffect is not null)
        {
            imgCatapultEffect.Enabled = show;
        }
        if (show && objShootBubble.IsPresent())
        {
            SetColor(objShootBubble.eBubbleColor);
            objGuideLine?.SetColor(objShootBubble.eBubbleColor);
        }
        if (show)
        {
            objGuideLine?.Show();
        }
        else
        {
            objGuideLine?.Hide();
        }
    }

    /// <summary>The next bubble moves into the launcher and a new next bubble is made.</summary>
    public void CreateShootBubble()
    {
        // With no waiting bubble the launcher keeps what it has and only the waiting place is
        // filled, so starting from empty takes two calls.
        if (objChangeBubble.IsPresent())
        {
            objShootBubble = objChangeBubble;
            Seat(objShootBubble, parentShoot);
        }
        // Cleared first because CreateChangeBubble can return early, which would leave both fields
        // naming the same bubble.
        objChangeBubble = null;
        CreateChangeBubble();
    }

    /// <summary>A fresh next bubble drawn from the shot bag.</summary>
    public void CreateChangeBubble()
    {
        var game = InGameManager.Instance;
        var bubble = PlayerMap.NewBubble(parentChange ?? Transform);
        if (bubble is null || game is null)
        {
            return;
        }
        // The draw comes after the early return, so a failed creation uses up no shot from the
        // bag.
        bubble.Attach(game.SelectShootRandomBubble());
        Seat(bubble, parentChange);
        objChangeBubble = bubble;
    }

    public void ChangeBubble()
    {
        // A swap needs both bubbles; going on with one missing would leave the launcher empty.
        if (!objShootBubble.IsPresent() || !objChangeBubble.IsPresent())
        {
            return;
        }
        (objShootBubble, objChangeBubble) = (objChangeBubble, objShootBubble);
        Seat(objShootBubble, parentShoot);
        Seat(objChangeBubble, parentChange);
        SetColor(objShootBubble.eBubbleColor);
        objGuideLine?.SetColor(objShootBubble.eBubbleColor);
    }

    public void SetShootBubble(Bubble? bubble) => objShootBubble = bubble;

    public Bubble? GetShootBubble() => objShootBubble.IsPresent() ? objShootBubble : null;

    public void SetChangeBubble(Bubble? bubble) => objChangeBubble = bubble;

    public Bubble? GetChangeBubble() => objChangeBubble.IsPresent() ? objChangeBubble : null;

    public Vector3 GetPosition() => (parentShoot ?? Transform).Position;

    public Vector3 GetLocalPosition() => Transform.LocalPosition;

    public Transform GetShootTransform() => parentShoot ?? Transform;

    public Transform GetChangeTrasnform() => parentChange ?? Transform;

    public void SetGuideLine(List<Vector3> path) => objGuideLine?.SetGuidePointer(path);

    public void SetCatapultSound(bool on)
    {
        if (audioCatapultMove is not null)
        {
            audioCatapultMove.Enabled = on;
        }
    }

    public void SetSuperGuideBox(bool show, Box? box)
    {
        if (objSuperGuideBox is null)
        {
            return;
        }
        // Asking to show without a box hides the marker, as there is no place to put it.
        objSuperGuideBox.SetActive(show && box is not null);
        if (show && box is not null)
        {
            objSuperGuideBox.Transform.Position = box.Transform.Position;
        }
    }

    private static void Seat(Bubble? bubble, Transform? anchor)
    {
        if (bubble is null || anchor is null)
        {
            return;
        }
        // Reparenting alone would keep the old local offset; zeroing it puts the bubble exactly on
        // its anchor.
        bubble.Transform.SetParent(anchor, worldPositionStays: false);
        bubble.Transform.LocalPosition = Vector3.Zero;
    }
}
