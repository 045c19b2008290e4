using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Heroes;

/// <summary>Every partner combination as a row, in table order; a finished Mount rebuilds the whole list.</summary>
public sealed class PopupCombinationEffect : Popup
{
    public Template? itemPrefab;
    public RectTransform? content;

    public override void OnCreate()
    {
        Set();
        base.OnCreate();
    }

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

    public void Set()
    {
        HeroScreens.DiscardChildren(content);
        if (itemPrefab is null || content is null)
        {
            return;
        }

        for (var i = 0; i < TableSkillPartnerGroup.GetBookCount(); i++)
        {
            var row = itemPrefab.Instantiate(content).GetComponent<ItemCombinationEffect>()!;
            row.Set(TableSkillPartnerGroup.GetBook(i));
            row.SetAction(() =>
            {
                if (!this.IsAbsent())
                {
                    Set();
                }
            });
        }
    }
}
