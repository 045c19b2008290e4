using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>One banner of the notice board, as high as its picture; a notice without a picture shows the plain banner.</summary>
public sealed class ItemNotice : GameBehaviour
{
    public const string PLACEHOLDER_BANNER = "notice_banner_none";

    public Image? imgNotice;
    /// <summary>The notice's title over its banner: the pictures carry no words of their own.</summary>
    public Text? textTitle;
    public Action? actionClick;
    public Data.Notice? data;

    /// <summary>What the last tap opened: the address handed to the browser, or null.</summary>
    public string? OpenedAddress { get; private set; }

    public void SetNotice(Data.Notice notice)
    {
        data = notice;
        if (textTitle is not null)
        {
            textTitle.Value = notice.noticeTitle ?? "";
        }

        imgNotice ??= GetComponent<Image>();
        if (imgNotice is null)
        {
            return;
        }

        imgNotice.Sprite = notice.image as Sprite ?? EconomySprites.Find(PLACEHOLDER_BANNER);
        if (imgNotice.Sprite is { } sprite && imgNotice.Transform is RectTransform rt)
        {
            rt.SizeDelta = new Vector2(sprite.Size.X, sprite.Size.Y);
        }
    }

    public void SetActionClick(Action? action) => actionClick = action;

    /// <summary>A link notice opens its address (http or https only); any other notice opens its text.</summary>
    public void ButtonClick()
    {
        actionClick?.Invoke();
        if (data is null)
        {
            return;
        }

        if (data.type == NoticeRules.TYPE_LINK)
        {
            if (NoticeRules.IsOpenableAddress(data.text) && ExFunction.OpenURL(data.text!.Trim()))
            {
                OpenedAddress = data.text.Trim();
            }

            return;
        }

        UIManager.Instance?.MakePopup<PopupNoticeText>().Set(data);
    }
}
