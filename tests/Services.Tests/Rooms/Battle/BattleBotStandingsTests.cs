using Services.GameServer;

namespace Services.Tests.Rooms.Battle;

/// <summary>The bots of a ranked match a player was bound to keep a standing on the leaderboard.</summary>
public sealed class BattleBotStandingsTests
{
    [Fact]
    public void A_played_match_puts_its_bots_on_the_leaderboard_once_each()
    {
        using var run = new BattleRun(seed: 5);
        run.Join(run.Accounts.Admit(ticket: false).Token, seed: 2);

        run.RunToEnd();

        var standings = run.Accounts.Core.Database.Write(tx => tx.Standings());
        var bots = standings.Where(s => s.UserId < 0).ToList();
        var names = run.Players[0].Client.CurrentRoom!.Players.Where(p => p.IsBot).Select(p => p.NickName).Distinct().ToList();
        Assert.Equal(names.Order(), bots.Select(b => b.Nickname).Order());
        // Rank points as a player would earn them: the best of the field gained, the last lost down to 0.
        Assert.Contains(bots, b => b.Score > 0);
        Assert.Contains(standings, s => s.UserId > 0);
    }

    [Fact]
    public void A_match_nobody_was_bound_to_leaves_no_bots()
    {
        using var run = new BattleRun(seed: 6);
        run.Join(token: null, seed: 2);

        run.RunToEnd();

        Assert.DoesNotContain(run.Accounts.Core.Database.Write(tx => tx.Standings()), s => s.UserId < 0);
    }
}
