/*
 * Requests the ranking once on opening and builds the whole popup from that answer.
 * CoRequestRankUserList stores the season fields, fills the header, the player's row and the
 * leaderboard, keeps the ordered reward lists for the two reward buttons, and then starts
 * CoUpdateRemainTime. From then on remainTime is the shared state: the countdown lowers it and
 * SetTextRemainTime formats it, with bIsSeason choosing the wording.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;

namespace Game.Missions;

/// <summary>
/// The ranking: the season's name and time left, the player's own row, the leaderboard and the two reward tables.
/// It closes when its answer fails and once the season's time (plus a margin) has run out.
/// </summary>
public sealed class PopupRanking : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose", BUTTON_REWARD_TIER = "ButtonRewardTier", BUTTON_REWARD_RANK = "ButtonRewardRank";

    /// <summary>The leaderboard's rows, kept and bound again on every answer.</summary>
    public ScrollList<ItemRankingSeason>? rankingList;
    public ItemRankingSeason? itemMyRankingSeason;
    public Text? textSeasonName;
    public Text? textSeasonRemainTime;
    public Image? imgTierIcon;
    public int nSeason;
    public bool bIsSeason;
    public long remainTime;
    /// <summary>
    /// Both reward lists start empty, so a reward button pressed before the answer opens a table
    /// without rows; the table's Set takes null as an empty list too.
    /// </summary>
    public List<Data.RankReward>? tierRewards = [];
    public List<Data.RankReward>? rankRewards = [];

    public override void OnCreate()
    {
        StartCoroutine(CoRequestRankUserList());
        base.OnCreate();
    }


    public void ButtonRewardTier() => UIManager.Instance?.MakePopup<PopupRankingRewardTier>().Set(tierRewards);

    public void ButtonRewardRank() => UIManager.Instance?.MakePopup<PopupRankingRewardRank>().Set(rankRewards);

    /// <summary>
    /// Reads nSeason, bIsSeason and remainTime, so all three must be stored before the call.
    /// </summary>
    public void SetRankingSeason()
    {
        if (textSeasonName is not null)
        {
            textSeasonName.Value = bIsSeason
                ? string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.SEASON_NAME), nSeason)
                : TableText.GetText(MissionTexts.OFF_SEASON);
        }

        SetTextRemainTime();
    }

    public void SetTextRemainTime()
    {
        if (textSeasonRemainTime is null)
        {
            return;
        }

        // Both wordings receive days, hours and minutes in this order, so either text may use the
        // placeholders {0} to {2}. Seconds are not passed on, although remainTime counts them.
        var (days, hours, minutes) = MetaTime.DaysHoursMinutes(remainTime);
        textSeasonRemainTime.Value = string.Format(CultureInfo.InvariantCulture,
            TableText.GetText(bIsSeason ? MissionTexts.SEASON_REMAIN : MissionTexts.OFF_SEASON_REMAIN), days, hours, minutes);
    }

    public void SetMyRank(Data.Rank myRank)
    {
        var tier = TableRankingTier.GetTier(myRank.tier);
        var sprite = LobbySprites.Find(tier.TIER_ICON);
        if (imgTierIcon is not null)
        {
            imgTierIcon.Sprite = sprite;
        }

        if (itemMyRankingSeason is null)
        {
            return;
        }

        itemMyRankingSeason.GameObject.SetActive(true);
        // The nickname comes from the local account, not from the rank record. The last argument
        // is a fixed false, where SetRankingList passes whether the entry is the player's own.
        itemMyRankingSeason.Set(RankingRules.RankNumber(myRank.ranking), sprite, UserData.myAccount.nickname ?? "",
            TableText.GetText(tier.TIER_NAME), myRank.score.ToString(CultureInfo.InvariantCulture), false);
    }

    /// <summary>
    /// Prints each entry's own ranking, not its position: entries ranked 1, 2, 2 appear as just
    /// that. The position only decides the separator, which the first row goes without.
    /// </summary>
    public void SetRankingList(List<Data.Rank> rankers) => rankingList?.Show(rankers.Count, (row, i) =>
    {
        var entry = rankers[i];
        var tier = TableRankingTier.GetTier(entry.tier);
        row.ActiveImgLine(i > 0);
        row.Set(entry.ranking.ToString(CultureInfo.InvariantCulture), LobbySprites.Find(tier.TIER_ICON), entry.nickname ?? "",
            TableText.GetText(tier.TIER_NAME), entry.score.ToString(CultureInfo.InvariantCulture), RankingRules.IsMine(entry));
    });

    public IEnumerator CoRequestRankUserList()
    {
        var result = false;
        yield return HttpGameServer.RequestRoutine(state => HttpGameServer.Client_Secure.Ranking.UserList.Request(res =>
        {
            // Set ahead of the checks, so the early returns below also leave the exchange marked
            // as done; result stays false for them and the popup closes.
            state.isDone = true;
            if (!res.Succeeded())
            {
                return;
            }

            if (res.userRecord is null || res.rankingList is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            result = true;
            nSeason = res.season;
            bIsSeason = res.isSeason;
            // The margin is added once, here, so both the displayed time and the closing test work
            // on the extended value.
            remainTime = res.seasonRemainTime + RankingRules.REMAIN_TIME_MARGIN;
            SetRankingSeason();
            SetMyRank(res.userRecord);
            SetRankingList(res.rankingList);
            tierRewards = RankingRules.TierRewardOrder(res.tierRewards);
            rankRewards = RankingRules.RankRewardOrder(res.rankingRewards);
            // The answer can arrive when the popup is already gone, and the countdown must not be
            // started on it then.
            if (!this.IsAbsent())
            {
                StartCoroutine(CoUpdateRemainTime());
            }
        }, () => state.isDone = true, true));
        if (!result)
        {
            ButtonClose();
        }
    }

    /// <summary>Once a second the season's time falls by one; with less than a minute left the ranking closes.</summary>
    public IEnumerator CoUpdateRemainTime()
    {
        // Waits before the first decrement because SetRankingSeason has just shown the full time.
        yield return new WaitForSeconds(1);
        while (true)
        {
            remainTime--;
            // Tested between the decrement and the text, so this loop displays no value under the
            // limit. Starting from CLOSE_BELOW + 1, the first pass shows CLOSE_BELOW and the
            // second closes.
            if (remainTime < RankingRules.CLOSE_BELOW)
            {
                ButtonClose();
                yield break;
            }

            SetTextRemainTime();
            yield return new WaitForSeconds(1);
        }
    }
}
