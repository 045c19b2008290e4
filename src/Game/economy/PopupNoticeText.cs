/*
 * Set puts a notice's picture and body in place, then starts CoFitScroll, which decides a frame
 * later whether the view scrolls. Opening and removal push and drop the close callback on the
 * back-key stack.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>A text notice: its picture and its body, scrolling only when the body is taller than the view.</summary>
public sealed class PopupNoticeText : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";

    public ScrollRect? scrollRect;
    public Image? imgNotice;
    public Text? textDesc;

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void Set(Data.Notice? data)
    {
        // A null or link-type notice leaves the popup unchanged and starts no scroll fit.
        if (data is null || data.type == NoticeRules.TYPE_LINK)
        {
            return;
        }

        if (imgNotice is not null)
        {
            imgNotice.Sprite = data.image as Sprite ?? EconomySprites.Find(ItemNotice.PLACEHOLDER_BANNER);
            if (imgNotice.Sprite is { } sprite && imgNotice.Transform is RectTransform rt)
            {
                // The rect takes the sprite's own size, so a 600 by 300 sprite gives a 600 by 300
                // image.
                rt.SizeDelta = new Vector2(sprite.Size.X, sprite.Size.Y);
            }
        }

        if (textDesc is not null)
        {
            textDesc.Value = data.text ?? "";
        }

        StartCoroutine(CoFitScroll());
    }

    private IEnumerator CoFitScroll()
    {
        // The wait gives the layout a frame to take in the new text; heights read at once could
        // still belong to the old one.
        yield return null;
        if (scrollRect?.Content is { } content)
        {
            scrollRect.Vertical = content.Rect.Height > scrollRect.ViewRect.Rect.Height;
        }
    }
}
