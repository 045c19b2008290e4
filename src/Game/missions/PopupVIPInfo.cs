using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Foundation;

namespace Game.Missions;

/// <summary>Every VIP level of the table with its benefits, in table order; the levels the player reached are marked.</summary>
public sealed class PopupVIPInfo : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose";

    public ScrollList<ItemVIPInfo>? vipList;

    public override void OnCreate()
    {
        UpdateVIPLevel();
        base.OnCreate();
    }


    public void UpdateVIPLevel() => vipList?.Show(TableVIP.GetBookCount(), (row, p) => row.SetInfo(TableVIP.GetBook(p).VIP_LEVEL));
}

/// <summary>One VIP level: its name and benefits, at half opacity until reached, with the reached mark.</summary>
public sealed class ItemVIPInfo : GameBehaviour
{
    public const float NOT_REACHED_OPACITY = 0.5f;

    public Text? textVIP;
    public Text? textVIPBenefit;
    public GameObject? objCheck;

    public void SetInfo(int level)
    {
        var row = TableVIP.GetVIP(level);
        var reached = PlayerCardRules.IsVipReached(level);
        var opacity = reached ? 1f : NOT_REACHED_OPACITY;
        if (textVIP is not null)
        {
            textVIP.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.VIP_LEVEL), level);
            textVIP.Color = textVIP.Color with { A = opacity };
        }

        if (textVIPBenefit is not null)
        {
            textVIPBenefit.Value = TableText.GetText(row.VIP_TEXT);
            textVIPBenefit.Color = textVIPBenefit.Color with { A = opacity };
        }

        objCheck?.SetActive(reached);
    }
}
