/*
 * Switches a button's sprite and its Interactable flag together, skipping whichever of Image or
 * Button the object lacks.
 */
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Enabled and disabled looks of a button.</summary>
public sealed class ButtonDisable : GameBehaviour
{
    public Sprite? sprEnable;
    public Sprite? sprDisable;

    /// <summary>
    /// Sets only the sprite; Interactable keeps its value until EnableButton or DisableButton runs.
    /// </summary>
    protected override void Awake() => SetSprite(sprEnable);

    public void EnableButton()
    {
        SetSprite(sprEnable);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    public void DisableButton()
    {
        SetSprite(sprDisable);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        if (GetComponent<Image>() is { } image)
        {
            // An unset sprite is assigned as null too, replacing the image's current one.
            image.Sprite = sprite;
        }
    }
}
