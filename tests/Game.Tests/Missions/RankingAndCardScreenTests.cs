/*
 * Checks the dialogs around the player's standing against a real server: the leaderboard with its
 * reward tables, the nickname cooldown, the profile icons and the VIP levels. Configure sets the
 * season and cooldown lengths before the server starts, and the expected texts are worked out from
 * those values. Each test logs in, prepares its data by request, by database write or in the
 * static user data, and only then opens the dialog. Time on the server moves only when a test
 * advances the clock, so the remaining times are exact.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Missions;
using Game.Foundation;
using Game.Missions;
using Game.Server;
using Services.GameServer;

using Game.Tests.Screens;

namespace Game.Tests.Missions;

/// <summary>The ranking, the player card with its profile icons and nickname dialog, and the VIP levels, against the stand-in.</summary>
[Collection(ScreenCollection.NAME)]
public sealed class RankingAndCardScreenTests : MetaScreenFixture
{
    /// <summary>
    /// Runs before the server starts. The ranking test counts on the seven days, and the rename
    /// test on the two hours.
    /// </summary>
    protected override void Configure(GameServerOptions options)
    {
        options.SeasonLength = TimeSpan.FromDays(7);
        options.NicknameCooldown = TimeSpan.FromHours(2);
    }

    /// <summary>
    /// Sets a nickname by a direct request. No dialog handles the answer, so the helper writes the
    /// new name and the cleared new-user flag into the user data itself.
    /// </summary>
    private void Name(string nickname)
    {
        var res = Send<HttpGameServer.Client_Secure.User.ChangeNickname.Res>(done => HttpGameServer.Client_Secure.User.ChangeNickname.Request(nickname, 1, done, false));
        Assert.Equal(100, res!.result);
        UserData.myAccount.nickname = nickname;
        UserData.isNewUser = 0;
    }

    [Fact]
    public void The_ranking_finds_the_players_own_row_among_everyone_and_the_reward_tables_open()
    {
        // A second account is named first to give the leaderboard another row. The later login
        // replaces the user data, so Me is the local player.
        LogIn("other");
        Name("Rival");
        LogIn();
        Name("Me");
        var ranking = Open<PopupRanking>();
        Driver.RunUntil(() => ranking.rankingList!.Count == 2, "the leaderboard");

        var rows = ranking.rankingList!.Rows;
        // Fails both when no row is marked as the player's and when more than one is.
        var mine = Assert.Single(rows, r => r.isMyRank);
        Assert.Equal("Me", mine.textNickName!.Value);
        Assert.Equal(ItemRankingSeason.MyNickname, mine.textNickName.Color);
        Assert.Equal("Me", ranking.itemMyRankingSeason!.textNickName!.Value);
        Assert.Equal(mine.textRanking!.Value, ranking.itemMyRankingSeason.textRanking!.Value);
        // The separate row for the player repeats the name and rank but is not marked, unlike the
        // matching row in the list.
        Assert.False(ranking.itemMyRankingSeason.isMyRank);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.SEASON_NAME), 1), ranking.textSeasonName!.Value);
        // The clock has not moved, so the full season is left: 7 * 86400 = 604800 seconds, plus
        // the margin that the ranking rules add.
        var (days, hours, minutes) = MetaTime.DaysHoursMinutes(7 * 86400 + RankingRules.REMAIN_TIME_MARGIN);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.SEASON_REMAIN), days, hours, minutes),
            ranking.textSeasonRemainTime!.Value);

        Press(ranking, PopupRanking.BUTTON_REWARD_TIER);
        var tiers = Driver.WaitForDialog<PopupRankingRewardTier>();
        var tierRows = tiers.rewardList!.Rows;
        Assert.Equal(TableRankingReward.GetTierRewards(1).Count, tierRows.Count);
        // The line separates a row from the one above, so the first row has none.
        Assert.False(tierRows[0].objLine!.ActiveSelf);
        Assert.True(tierRows[1].objLine!.ActiveSelf);
        Press(tiers, PopupRankingRewardTier.BUTTON_CLOSE);
        Driver.RunUntilGone(tiers);
        Press(ranking, PopupRanking.BUTTON_REWARD_RANK);
        var ranks = Driver.WaitForDialog<PopupRankingRewardRank>();
        Assert.Equal("TOP 1", ranks.rewardList!.Rows[0].textRankName!.Value);
    }

    [Fact]
    public void A_rename_within_the_cooldown_is_refused_with_its_time_and_one_after_it_goes_through()
    {
        LogIn();
        Name("First");
        // Thirty minutes of the two-hour cooldown pass, which leaves the 1 hour and 30 minutes
        // expected in the refusal.
        Clock.Advance(TimeSpan.FromMinutes(30));
        var card = Open<PopupPlayerInfo>();
        Assert.Equal("First", card.textNickName!.Value);

        Press(card, PopupPlayerInfo.BUTTON_RENAME);
        var rename = Driver.WaitForDialog<PopupRename>();
        Assert.True(rename.objButtonClose!.ActiveSelf);
        rename.inputNickname!.Text = "Second";
        Press(rename, PopupRename.BUTTON_RENAME);
        var box = Driver.WaitForDialog<PopupBasic>();

        var cooldown = string.Format(CultureInfo.InvariantCulture, TableText.GetText(MissionTexts.RENAME_COOLDOWN), 1, 30);
        Assert.Equal(cooldown, box.textContent!.Value);
        // The refusal also leaves the remaining time in the dialog, where it can still be read
        // after the message box is closed.
        Assert.Equal(cooldown, rename.textRemaintime!.Value);
        Assert.False(AndroidKeyManager.Instance!.bIgnore, "the back key works again after the refusal");
        box.ButtonClose();
        Driver.RunUntilGone(box);

        // Brings the total to two and a half hours after the first name, past the cooldown. The
        // dialog stayed open with its text, so pressing the button again is enough.
        Clock.Advance(TimeSpan.FromHours(2));
        Press(rename, PopupRename.BUTTON_RENAME);
        Driver.RunUntilGone(rename);
        Assert.Equal("Second", UserData.myAccount.nickname);
        // The card was open beneath the dialog the whole time and must take the new name without
        // being reopened.
        Assert.Equal("Second", card.textNickName.Value);
    }

    [Fact]
    public void A_new_icon_is_confirmed_when_looked_at_and_using_it_changes_the_card()
    {
        LogIn();
        var won = UserData.profiles.First(p => p.isHave == 0);
        // Gives the icon directly in the server's database. The user data from the login still
        // lists it as not owned, so the dialog can only learn of it from the server. The returned
        // 0 is not used.
        StandIn.Core.Database.Write(tx =>
        {
            tx.EnsureProfile(UserData.myAccount.userId, won.id);
            return 0;
        });
        var card = Open<PopupPlayerInfo>();
        Press(card, PopupPlayerInfo.BUTTON_PROFILE);
        var profiles = Driver.WaitForDialog<PopupProfile>();
        // Every character in the table has an icon here, owned or not, so the table's count tells
        // when the list is complete.
        Driver.RunUntil(() => profiles.listProfile.Count == TableCharacter.GetBookCount(), "the profile icons");
        // In use first, then owned: the starter's icon, then the one just won.
        Assert.Equal(1, profiles.listProfile[0].GetData()!.isUse);
        Assert.Same(profiles.listProfile[0], profiles.itemSelected);
        Assert.True(profiles.objImgSelected!.ActiveSelf);
        // The icon in use is selected at first, and there is nothing to change, so the use button
        // stays hidden.
        Assert.False(profiles.objBtnSelect!.ActiveSelf);
        Assert.Equal(PopupProfile.CELL_SCALE, profiles.listProfile[0].Transform.LocalScale.X);

        profiles.listProfile[1].ButtonClick();
        // Looking at the icon is enough to clear its new mark, but that takes an exchange with the
        // server, hence the wait for isNew to become 0.
        Driver.RunUntil(() => profiles.itemSelected?.GetData() is { id: var id, isNew: 0 } && id == won.id, "the new icon confirmed");
        Assert.True(profiles.objBtnSelect.ActiveSelf);
        Assert.False(profiles.itemSelected!.objNew!.ActiveSelf);

        Press(profiles, PopupProfile.BUTTON_USE);
        Driver.RunUntilGone(profiles);
        Assert.Equal(won.id, Game.Core.Lobby.UserPanel.ProfileInUse(UserData.profiles)!.id);
        // The only new icon has been looked at, so the card drops its mark as well.
        Assert.False(card.imgNewProfile!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_vip_levels_are_listed_in_table_order_with_the_reached_ones_marked()
    {
        LogIn();
        // Changed only in the client's data, after the login that would overwrite it. The dialog
        // marks its rows from this value.
        UserData.myAccount.vip = 2;
        var vip = Open<PopupVIPInfo>();

        var rows = vip.vipList!.Rows;
        Assert.Equal(TableVIP.GetBookCount(), rows.Count);
        for (var p = 0; p < rows.Count; p++)
        {
            var level = TableVIP.GetBook(p).VIP_LEVEL;
            // Levels up to and including 2 count as reached; the rows above keep the check hidden
            // and their text faded.
            Assert.Equal(level <= 2, rows[p].objCheck!.ActiveSelf);
            Assert.Equal(level <= 2 ? 1f : ItemVIPInfo.NOT_REACHED_OPACITY, rows[p].textVIP!.Color.A);
            Assert.Equal(TableText.GetText(TableVIP.GetBook(p).VIP_TEXT), rows[p].textVIPBenefit!.Value);
        }
    }
}
