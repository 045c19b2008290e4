using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Foundation;
using Game.Lobby;

namespace Game.Missions;

/// <summary>One row of the tier reward table: the tier's emblem and name, then its rewards.</summary>
public sealed class ItemRankingRewardTier : GameBehaviour, IRankRewardRow
{
    public Template? prefabRewardItem;
    public Transform? parentReward;
    public Image? imgTierIcon;
    public Text? textTierName;
    public GameObject? objLine;

    public void Set(Data.RankReward data)
    {
        var tier = TableRankingTier.GetTier(data.from);
        if (imgTierIcon is not null)
        {
            imgTierIcon.Sprite = LobbySprites.Find(tier.TIER_ICON);
        }

        if (textTierName is not null)
        {
            textTierName.Value = TableText.GetText(tier.TIER_NAME);
        }

        RankingRewardIcons.Show(prefabRewardItem, parentReward, data.rewards, clear: true);
    }

    public void ActivateLine(bool active) => objLine?.SetActive(active);
}

/// <summary>One row of the rank reward table: the band ("TOP 4~10"), then its rewards, unmerged.</summary>
public sealed class ItemRankingRewardRank : GameBehaviour, IRankRewardRow
{
    public Template? prefabRewardItem;
    public Transform? parentReward;
    public Text? textRankName;
    public GameObject? objLine;

    public void Set(Data.RankReward data)
    {
        if (textRankName is not null)
        {
            textRankName.Value = RankingRules.BandName(data);
        }

        RankingRewardIcons.Show(prefabRewardItem, parentReward, data.rewards, clear: true);
    }

    public void ActivateLine(bool active) => objLine?.SetActive(active);
}

/// <summary>Reward icons placed under a parent, one per reward, in order.</summary>
public static class RankingRewardIcons
{
    public static void Show(Template? prefab, Transform? parent, IEnumerable<Data.RewardItem>? rewards, bool clear = false)
    {
        if (parent is null)
        {
            return;
        }

        if (clear)
        {
            ExFunction.DeleteChild(parent);
        }

        if (prefab is null)
        {
            return;
        }

        foreach (var reward in rewards ?? [])
        {
            prefab.Instantiate(parent).GetComponent<RewardIconView>()?.Set(reward);
        }
    }
}

/// <summary>A reward table: one row per band, in the order given, each but the first under a separator line.</summary>
public abstract class RankingRewardTable<TRow> : BackKeyPopup where TRow : GameBehaviour, IRankRewardRow
{
    public const string BUTTON_CLOSE = "ButtonClose";

    public ScrollList<TRow>? rewardList;

    public void Set(List<Data.RankReward>? rewards)
    {
        var bands = rewards ?? [];
        rewardList?.Show(bands.Count, (row, i) =>
        {
            row.Set(bands[i]);
            row.ActivateLine(i > 0);
        });
    }
}

/// <summary>A row of a reward table.</summary>
public interface IRankRewardRow
{
    public void Set(Data.RankReward data);

    public void ActivateLine(bool active);
}

/// <summary>The table of tier rewards, highest tier first.</summary>
public sealed class PopupRankingRewardTier : RankingRewardTable<ItemRankingRewardTier>
{
}

/// <summary>The table of rank rewards, best band first.</summary>
public sealed class PopupRankingRewardRank : RankingRewardTable<ItemRankingRewardRank>
{
}
