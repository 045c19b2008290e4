using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>Base of the hero cards: the card's button, its click action and its selection mark.</summary>
public abstract class ItemInventoryHero : GameBehaviour
{
    public Button? btnItem;
    public Action? actionClick;
    public bool isSelected;

    public virtual void SetSelected(bool bSelected) => isSelected = bSelected;

    public virtual Data.Hero? GetDataHero() => null;

    public void SetAction(Action? action) => actionClick = action;

    public void ButtonClick() => actionClick?.Invoke();

    public void SetInteractable(bool interactable)
    {
        if (btnItem is not null) btnItem.Interactable = interactable;
    }

    /// <summary>
    /// The selection frame's blink: it brightens ten times faster than it fades, bouncing between 0 and 1.
    /// Returns the new direction.
    /// </summary>
    public static float Blink(Image? frame, float direction, float delta)
    {
        if (frame is null) return direction;
        var c = frame.Color;
        var a = c.A + direction * (direction > 0 ? 10 * delta : delta);
        if (a < 0)
        {
            a = 0;
            direction = 1;
        }
        else if (a > 1)
        {
            a = 1;
            direction = -1;
        }
        frame.Color = c with { A = a };
        return direction;
    }

    protected static void ShowGrade(Image? badge, int grade)
    {
        if (badge is null) return;
        badge.Sprite = Core.Lobby.HeroCardText.GradeIcon(grade) is { } name ? LobbySprites.Find(name) : null;
    }

    protected static void SetSelectedFrame(Image? frame, bool selected)
    {
        if (frame is null) return;
        frame.GameObject.SetActive(selected);
        frame.Color = frame.Color with { A = 1 };
    }
}
