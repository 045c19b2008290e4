using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Loads one sprite by address at creation and puts it on an image; a failed load leaves the image alone.</summary>
public sealed class AddressableAwakeImageSprite : GameBehaviour
{
    public string szLoadSprite = "";
    public Image? imgTarget;

    protected override void Awake()
    {
        imgTarget ??= GetComponent<Image>();
        var op = AssetDelivery.LoadAsset<Sprite>(szLoadSprite);
        op.Completed += _ =>
        {
            if (op.Status == AsyncStatus.Succeeded && imgTarget.IsPresent())
            {
                imgTarget.Sprite = op.Result;
            }
        };
    }
}
