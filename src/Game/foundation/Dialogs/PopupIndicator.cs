using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The wait indicator of game-server requests. It blocks the back key from its first frame until it is destroyed,
/// and only after a second dims the screen and shows its turning spinner, so quick answers show nothing.
/// </summary>
public sealed class PopupIndicator : Popup
{
    public const float SHOW_AFTER_SECONDS = 1f;
    public const float SPIN_DEGREES_PER_FRAME = -3f;

    public Image? imgBackground;
    public float alphaBackground = 0.2f;
    public Image? imgIndicator;
    public float fTime;

    public override void OnCreate()
    {
        base.OnCreate();
        if (imgBackground is not null)
        {
            imgBackground.Color = imgBackground.Color.WithAlpha(0);
        }

        imgIndicator?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        AndroidKeyManager.SetIgnoreFlag(true);
        base.OnOpen();
    }

    public override void OnTick()
    {
        fTime += Time.DeltaTime;
        if (imgIndicator is not null)
        {
            imgIndicator.Transform.LocalRotation += SPIN_DEGREES_PER_FRAME;
        }

        if (fTime <= SHOW_AFTER_SECONDS)
        {
            return;
        }

        if (imgBackground is not null)
        {
            imgBackground.Color = imgBackground.Color.WithAlpha(alphaBackground);
        }

        imgIndicator?.GameObject.SetActive(true);
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.SetIgnoreFlag(false);
        base.OnRemoved();
    }
}
