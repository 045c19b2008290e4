/*
 * Builds the ranking window and its two reward tables as object trees, then hands the created
 * texts, images and lists to the popup components that will fill them. Ranking and Table go
 * through MissionLook.Dialog, whose callback receives the popup and the panel to build on. The
 * lists are given row factories instead of finished rows: RowOn draws a leaderboard line, while
 * TierRow and RankRow draw reward lines and share Rewards for the icon strip. No player data is
 * read here, so icons start without a sprite and the value texts without real content. Positions
 * are offsets from the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Missions;

namespace Game.Content.Scenes.Missions;

/// <summary>The ranking dialog, its rows and the two reward tables.</summary>
public static class RankingDialogs
{
    /// <summary>
    /// The three paths are the popup folder plus the class name, so renaming a popup class also
    /// changes the path it is found under.
    /// </summary>
    public const string RANKING_PATH = UIManager.POPUP_FOLDER + nameof(PopupRanking);
    public const string TIER_TABLE_PATH = UIManager.POPUP_FOLDER + nameof(PopupRankingRewardTier);
    public const string RANK_TABLE_PATH = UIManager.POPUP_FOLDER + nameof(PopupRankingRewardRank);
    public const string LIST_NAME = "ScrollRanking", REWARD_LIST_NAME = "ScrollRewards";
    public const string MY_ROW = "MyRanking";

    /// <summary>
    /// Header, list rows and the player's own row take their width from this value, but the column
    /// offsets are written separately in Header and RowOn. A new width therefore needs both sets of
    /// offsets checked.
    /// </summary>
    private static readonly Vector2 RowSize = new(1320, 96);
    private static readonly Vector2 RewardRowSize = new(1100, 150);

    public static GameObject Ranking()
    {
        return MissionLook.Dialog<PopupRanking>(new Vector2(1500, 960), MissionTexts.RANKING_TITLE, (popup, panel, _) =>
        {

            // No sprite is given yet, as the tier is unknown while building; PreserveAspect keeps
            // whatever is assigned later undistorted inside the 130 square.
            popup.imgTierIcon = UiBuild.Image(UiBuild.Rect("TierIcon", panel, new Vector2(-620, 320), new Vector2(130)), null).Decor();
            popup.imgTierIcon.PreserveAspect = true;
            popup.textSeasonName = MissionLook.Value("TextSeasonName", panel, new Vector2(-280, 350), new Vector2(520, 60), 44, bold: true, alignment: TextAnchor.MiddleLeft);
            popup.textSeasonRemainTime = MissionLook.Value("TextSeasonRemainTime", panel, new Vector2(-280, 290), new Vector2(520, 50), 30, Palette.Dusk,
                alignment: TextAnchor.MiddleLeft);
            // The two reward buttons sit side by side with 10 units between them: this one spans x
            // 160 to 460, the next 470 to 730, inside a panel whose right edge is at 750.
            LobbyLook.WideButton(PopupRanking.BUTTON_REWARD_TIER, panel, new Vector2(310, 320), new Vector2(300, 96), "button_blue", MissionTexts.TIER_REWARDS,
                popup.ButtonRewardTier, 32);
            LobbyLook.WideButton(PopupRanking.BUTTON_REWARD_RANK, panel, new Vector2(600, 320), new Vector2(260, 96), "button_purple", MissionTexts.RANK_REWARDS,
                popup.ButtonRewardRank, 32);

            Header(panel, new Vector2(0, 220));
            // The list is 520 high around y = -90, so it covers 170 down to -350. That leaves room
            // for the header above it and the player's own row below, which starts at -362.
            popup.rankingList = UiBuild.List(LIST_NAME, panel, new Vector2(0, -90), new Vector2(1380, 520),
                t => RowOn(UiBuild.Rect(nameof(ItemRankingSeason), t, Vector2.Zero, RowSize)), 6, frame: "panel_inner");
            // The player's own line is the same RowOn layout placed directly on the panel, so it
            // stays put while the list scrolls. It starts hidden, and the popup keeps the
            // component so that it can show the row once there is a rank to put in it.
            var mine = UiBuild.Rect(MY_ROW, panel, new Vector2(0, -410), RowSize);
            popup.itemMyRankingSeason = RowOn(mine);
            mine.GameObject.SetActive(false);
        }, PopupRanking.BUTTON_CLOSE);
    }

    /// <summary>
    /// The captions use the x offsets of the matching texts in RowOn: -560 for rank, -180 for
    /// nickname, 520 for score. Move a column in both methods or the captions no longer stand over
    /// their values.
    /// </summary>
    private static void Header(Transform parent, Vector2 position)
    {
        var header = UiBuild.Rect("Header", parent, position, new Vector2(RowSize.X, 50));
        MissionLook.Caption("TextRank", header, new Vector2(-560, 0), new Vector2(160, 50), 28, MissionTexts.RANK);
        MissionLook.Caption("TextNickname", header, new Vector2(-180, 0), new Vector2(400, 50), 28, MissionTexts.NICKNAME);
        MissionLook.Caption("TextScore", header, new Vector2(520, 0), new Vector2(200, 50), 28, MissionTexts.SCORE);
    }

    /// <summary>A leaderboard line on an existing rectangle: rank, emblem, nickname, tier name, score.</summary>
    private static ItemRankingSeason RowOn(RectTransform rt)
    {
        UiBuild.Image(rt, UiBuild.Sprite("list_row")).Decor();
        // The glow is gold with zero alpha, so it is present but invisible until the row's code
        // changes the colour of imgBackground.
        var background = UiBuild.Fill(UiBuild.Stretch("Glow", rt), Palette.Gold with { A = 0 });
        // The separator lies just outside the row: with a height of 96 its centre is at 48 + 3 =
        // 51, so it covers 49.5 to 52.5, above the top edge at 48. It is handed over as an object
        // so that it can be switched off for a single row.
        var line = UiBuild.Fill(UiBuild.Rect("Line", rt, new Vector2(0, RowSize.Y / 2 + 3), new Vector2(RowSize.X - 40, 3)), Palette.PanelEdge);
        var rank = MissionLook.Value("TextRanking", rt, new Vector2(-560, 0), new Vector2(160, 70), 38, bold: true).OneLine();
        var icon = UiBuild.Image(UiBuild.Rect("TierIcon", rt, new Vector2(-420, 0), new Vector2(80)), null).Decor();
        icon.PreserveAspect = true;
        var nickname = MissionLook.Value("TextNickName", rt, new Vector2(-180, 0), new Vector2(400, 64), 34, bold: true, alignment: TextAnchor.MiddleLeft);
        // With rich text off, a nickname containing markup tags is shown as typed and cannot
        // restyle the line.
        nickname.RichText = false;
        var tier = MissionLook.Value("TextTierName", rt, new Vector2(180, 0), new Vector2(300, 60), 30, Palette.Dusk);
        var score = MissionLook.Value("TextScore", rt, new Vector2(520, 0), new Vector2(200, 60), 34, bold: true).OneLine();
        return UiBuild.Built<ItemRankingSeason>(rt.GameObject, r =>
        {
            r.imgBackground = background;
            r.textRanking = rank;
            r.imgTierIcon = icon;
            r.textNickName = nickname;
            r.textTierName = tier;
            r.textScore = score;
            r.imgLine = line.GameObject;
        });
    }

    public static GameObject TierTable() => Table<PopupRankingRewardTier>(MissionTexts.TIER_REWARDS,
        (p, panel) => p.rewardList = UiBuild.List(REWARD_LIST_NAME, panel, new Vector2(0, -30), new Vector2(1160, 760), TierRow, 8, frame: "panel_inner"));

    public static GameObject RankTable() => Table<PopupRankingRewardRank>(MissionTexts.RANK_REWARDS,
        (p, panel) => p.rewardList = UiBuild.List(REWARD_LIST_NAME, panel, new Vector2(0, -30), new Vector2(1160, 760), RankRow, 8, frame: "panel_inner"));

    /// <summary>
    /// Both tables differ only in popup type, title and row factory. The close button's name comes
    /// from the tier popup's constant for the rank table too, so changing that constant affects
    /// both.
    /// </summary>
    private static GameObject Table<T>(int titleId, Action<T, RectTransform> fields) where T : Popup, new() =>
        MissionLook.Dialog<T>(new Vector2(1260, 900), titleId, (p, panel, _) => fields(p, panel), PopupRankingRewardTier.BUTTON_CLOSE);

    /// <summary>
    /// Called by the list with the parent for the new row, hence the zero position. The component
    /// is added last, once the pieces it refers to exist.
    /// </summary>
    public static ItemRankingRewardTier TierRow(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemRankingRewardTier), parent, Vector2.Zero, RewardRowSize);
        UiBuild.Image(rt, UiBuild.Sprite("list_row")).Decor();
        var line = UiBuild.Fill(UiBuild.Rect("Line", rt, new Vector2(0, RewardRowSize.Y / 2 + 3), new Vector2(RewardRowSize.X - 40, 3)), Palette.PanelEdge);
        var icon = UiBuild.Image(UiBuild.Rect("TierIcon", rt, new Vector2(-470, 10), new Vector2(100)), null).Decor();
        icon.PreserveAspect = true;
        // The name box covers y -75 to -35, ending exactly on the lower edge of the 150 high row,
        // beneath the tier icon.
        var name = MissionLook.Value("TextTierName", rt, new Vector2(-470, -55), new Vector2(200, 40), 26, bold: true);
        var rewards = Rewards(rt);
        var row = rt.GameObject.AddComponent<ItemRankingRewardTier>();
        // The icon template is looked up while the row is being built, so it has to be registered
        // before a row is requested.
        row.prefabRewardItem = Engine.Templates.Get(MissionLook.REWARD_ICON);
        row.parentReward = rewards;
        row.imgTierIcon = icon;
        row.textTierName = name;
        row.objLine = line.GameObject;
        return row;
    }

    /// <summary>
    /// Same frame as TierRow, but a single text takes the place of the icon and its name, because a
    /// rank range has no emblem here.
    /// </summary>
    public static ItemRankingRewardRank RankRow(Transform parent)
    {
        var rt = UiBuild.Rect(nameof(ItemRankingRewardRank), parent, Vector2.Zero, RewardRowSize);
        UiBuild.Image(rt, UiBuild.Sprite("list_row")).Decor();
        var line = UiBuild.Fill(UiBuild.Rect("Line", rt, new Vector2(0, RewardRowSize.Y / 2 + 3), new Vector2(RewardRowSize.X - 40, 3)), Palette.PanelEdge);
        var name = MissionLook.Value("TextRankName", rt, new Vector2(-440, 0), new Vector2(240, 60), 36, bold: true).OneLine();
        var rewards = Rewards(rt);
        var row = rt.GameObject.AddComponent<ItemRankingRewardRank>();
        row.prefabRewardItem = Engine.Templates.Get(MissionLook.REWARD_ICON);
        row.parentReward = rewards;
        row.textRankName = name;
        row.objLine = line.GameObject;
        return row;
    }

    /// <summary>The row's reward icons, side by side from the left.</summary>
    private static RectTransform Rewards(RectTransform row)
    {
        var rewards = UiBuild.Rect("Rewards", row, new Vector2(140, 0), new Vector2(760, 130));
        var layout = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        // The group only positions the icons: they keep their own size, and spare width is not
        // shared out between them, so a row with few rewards stays packed to the left.
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        return rewards;
    }
}
