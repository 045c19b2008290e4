using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Heroes;

/// <summary>Every partner combination as a row, in table order; a finished Mount rebuilds the whole list.</summary>
public sealed class PopupCombinationEffect : HeroPopup
{
    /// <summary>The rows, one per combination.</summary>
    public ScrollList<ItemCombinationEffect>? content;

    public override void OnCreate()
    {
        Set();
        base.OnCreate();
    }

    public void Set()
    {
        content?.Show(TableSkillPartnerGroup.GetBookCount(), (row, i) =>
        {
            row.Set(TableSkillPartnerGroup.GetBook(i));
            row.SetAction(() =>
            {
                if (!this.IsAbsent())
                {
                    Set();
                }
            });
        });
    }
}
