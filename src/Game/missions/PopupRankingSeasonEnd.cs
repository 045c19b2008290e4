/*
 * Presents a finished season in two steps that share one reward area. Set fills the labels, keeps
 * both reward lists and shows the tier rewards; TouchScreen then swaps in the rank rewards or
 * closes, with touchCount telling the steps apart. Set has to run before the first touch, which
 * otherwise finds no rank rewards and closes.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Foundation;

namespace Game.Missions;

/// <summary>
/// The result of a finished season: its name, the final rank and tier, and the tier rewards; the first touch shows
/// the rank rewards (or closes when there are none), the next touch closes.
/// </summary>
public sealed class PopupRankingSeasonEnd : BackKeyPopup
{
    public const string TOUCH_AREA = "TouchArea";

    public Text? textSeasonName;
    public Text? textRanking;
    public Image? imgTierIcon;
    public Text? textTierName;
    public Transform? rewardContent;
    public Template? prefabItemReward;
    public List<Data.RewardItem>? tierRewards;
    public List<Data.RewardItem>? rankRewards;
    public int touchCount;


    public void Set(string szSeasonName, int nRanking, Sprite? sprTier, string szTierName, List<Data.RewardItem>? tierRewards, List<Data.RewardItem>? rankRewards)
    {
        if (textSeasonName is not null)
        {
            textSeasonName.Value = szSeasonName;
        }

        if (textRanking is not null)
        {
            textRanking.Value = GetRankText(nRanking);
        }

        if (imgTierIcon is not null)
        {
            imgTierIcon.Sprite = sprTier;
        }

        if (textTierName is not null)
        {
            textTierName.Value = szTierName;
        }

        this.tierRewards = tierRewards;
        this.rankRewards = rankRewards;
        ShowRewards(tierRewards);
    }

    public static string GetRankText(int nRanking) => RankingRules.GetRankText(nRanking);

    /// <summary>
    /// Clearing the parent first makes the rank rewards replace the tier rewards instead of joining
    /// them.
    /// </summary>
    public void ShowRewards(List<Data.RewardItem>? rewards) =>
        RankingRewardIcons.Show(prefabItemReward, rewardContent, Game.Core.Economy.RewardMerge.MergeRewardItems(rewards), clear: true);

    public void TouchScreen()
    {
        // With two rank rewards, the first touch finds touchCount 0, shows them and raises it to
        // 1; the second fails this test and closes. A null or empty list closes at once.
        if (touchCount <= 0 && rankRewards is { Count: > 0 })
        {
            ShowRewards(rankRewards);
        }
        else
        {
            ButtonClose();
        }

        touchCount++;
    }
}
