/*
 * Draws one profile icon cell and passes its press on to the action it was given. Set binds a
 * profile's sprite, name, tint and new mark, while SetSelected and SetAction work apart from it,
 * so a cell bound again keeps its selection and action until they are set anew. Update blinks the
 * selection image only while isSelected is true.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;
using Game.Lobby;

namespace Game.Missions;

/// <summary>One cell of the profile icons: the icon, its name, the new mark; icons not owned are drawn greyed.</summary>
public sealed class ItemProfile : GameBehaviour
{
    public Image? imgProfile;
    public Text? textName;
    public GameObject? objNew;
    public Image? imgSelected;
    public float imgOpacityDir = -1;
    public MultipleColorTintButton? btnItem;
    public Action? actionClick;
    public bool isSelected;
    public Data.Profile? data;

    public void Set(Data.Profile profile)
    {
        data = profile;
        if (imgProfile is not null)
        {
            imgProfile.Sprite = LobbySprites.Find(profile.iconSpineProfile);
        }

        if (textName is not null)
        {
            textName.Value = TableText.GetText(profile.idTextName);
        }

        // Only isHave 1 gives plain white; otherwise the button's own disabled colour is used.
        // With no button the loop below has nothing to tint.
        var colour = profile.isHave == 1 ? Color.White : btnItem?.Colors.DisabledColor ?? Color.White;
        foreach (var graphic in btnItem?.Graphics ?? [])
        {
            graphic.Color = colour;
        }

        objNew?.SetActive(profile.isNew == 1);
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        if (imgSelected is not null)
        {
            imgSelected.GameObject.SetActive(selected);
            // Blinking can leave the alpha part way, so each change of selection starts again from
            // full opacity.
            imgSelected.Color = imgSelected.Color with { A = 1 };
        }
    }

    public void SetInteractable(bool interactable)
    {
        if (btnItem is not null)
        {
            btnItem.Interactable = interactable;
        }
    }

    public void SetAction(Action? action) => actionClick = action;

    public void ButtonClick() => actionClick?.Invoke();

    public Data.Profile? GetData() => data;

    protected override void Update()
    {
        if (isSelected)
        {
            imgOpacityDir = ItemInventoryHero.Blink(imgSelected, imgOpacityDir, Time.DeltaTime);
        }
    }
}
