using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// Base of the hero cards: the card's button, its click action, its selection mark and the face a character and a
/// partner card share (picture, name with upgrade, level, grade badge, lock and new marks).
/// </summary>
public abstract class ItemInventoryHero : GameBehaviour
{
    public Button? btnItem;
    public Action? actionClick;
    public bool isSelected;
    public Image? imgProfile;
    public Text? textName;
    public Text? textLevel;
    public Image? imgGrade;
    public GameObject? objLock;
    public GameObject? objNew;
    public Image? imgSelected;
    public float imgOpacityDir = -1;

    public virtual void SetSelected(bool bSelected)
    {
        isSelected = bSelected;
        SetSelectedFrame(imgSelected, bSelected);
    }

    public void UpdateSelected() => SetSelected(GetDataHero() is { } hero && UserData.IsSelected(hero.uid));

    protected override void Update()
    {
        if (isSelected)
        {
            imgOpacityDir = Blink(imgSelected, imgOpacityDir, Time.DeltaTime);
        }
    }

    /// <summary>Shows the face both kinds of card share, from the hero and its table row's icon and name.</summary>
    protected void ShowFace(Data.Hero hero, string iconName, int nameTextId)
    {
        if (imgProfile is not null)
        {
            imgProfile.Sprite = LobbySprites.Find(iconName);
        }

        if (textName is not null)
        {
            textName.Value = Core.Lobby.HeroCardText.Name(TableText.GetText(nameTextId), hero.upgrade);
        }

        if (textLevel is not null)
        {
            textLevel.Value = Core.Lobby.HeroCardText.Level(hero.level);
        }

        ShowGrade(imgGrade, (int)hero.grade);
        objNew?.SetActive(hero.isNew == 1);
        objLock?.SetActive(hero.isLock == 1);
    }

    public virtual Data.Hero? GetDataHero() => null;

    public void SetAction(Action? action) => actionClick = action;

    public void ButtonClick() => actionClick?.Invoke();

    public void SetInteractable(bool interactable)
    {
        if (btnItem is not null)
        {
            btnItem.Interactable = interactable;
        }
    }

    /// <summary>
    /// The selection frame's blink: it brightens ten times faster than it fades, bouncing between 0 and 1.
    /// Returns the new direction.
    /// </summary>
    public static float Blink(Image? frame, float direction, float delta)
    {
        if (frame is null)
        {
            return direction;
        }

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
        if (badge is null)
        {
            return;
        }

        badge.Sprite = Core.Lobby.HeroCardText.GradeIcon(grade) is { } name ? LobbySprites.Find(name) : null;
    }

    protected static void SetSelectedFrame(Image? frame, bool selected)
    {
        if (frame is null)
        {
            return;
        }

        frame.GameObject.SetActive(selected);
        frame.Color = frame.Color with { A = 1 };
    }
}
