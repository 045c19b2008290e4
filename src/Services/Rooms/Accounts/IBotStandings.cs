namespace Services.Rooms.Accounts;

/// <summary>Where one bot finished a ranked battle, under the name it played with.</summary>
public sealed record BotPlacing(string Nickname, BattlePlacing Placing);

/// <summary>
/// Keeps the standing of the bots players met, so the leaderboard shows the field they played against. A battle
/// reports its bots once, when it ends, and only when a player's admission was bound to it.
/// </summary>
public interface IBotStandings
{
    public void RecordBots(IReadOnlyList<BotPlacing> bots);
}
