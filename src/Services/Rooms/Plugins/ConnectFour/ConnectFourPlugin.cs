/*
 * Plays the drops of one four-in-a-row game within the base plugin's turn flow. Client and bot
 * drops both reach OnMove after the base has checked phase, mover and clock; it changes the grid,
 * closes the turn, broadcasts the result, then ends the game or asks for the next turn. The bot
 * searches on the same grid in place.
 */
using Game.Core.Minigames;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.ConnectFour;
using Game.Core.Realtime.Events.Minigame;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Minigame;
using P = Game.Core.Realtime.PHOTON_CONNECTFOUR;

namespace Services.Rooms.Plugins.ConnectFour;

/// <summary>
/// The four-in-a-row room: 6 rows by 7 columns, a chip falls to the lowest free row, four in a line wins and a
/// full grid is a draw. A full or missing column is refused to the mover alone, whose turn and clock go on.
/// </summary>
public sealed class ConnectFourPlugin(IMatchAccounts accounts, MinigameSettings? settings = null) : MinigamePlugin(accounts, settings)
{
    public const string Name = "ConnectFourPlugin";
    public const int Mode = 11;

    private readonly ChipGrid grid = new();

    public override int GameMode => Mode;

    public ChipGrid Grid => grid;

    protected override IReadOnlyList<byte> MoveCodes { get; } = [P.EventCode.OP_DROP];

    protected override IRoomEventBody StartGame(int startUserCount, int first, int second) =>
        new GameStart(startUserCount, first, grid.ToBytes());

    protected override IRoomEventBody TurnEvent(MinigameSeat mover, int turnCount, bool turnChange, int bankMs) =>
        new Turn(mover.ActorNumber, turnCount, turnChange, bankMs);

    protected override void OnMove(MinigameSeat mover, byte code, IReadOnlyDictionary<byte, object?> payload)
    {
        var column = payload.GetInt(code, P.DROP.DropX);
        var row = grid.Drop(mover.ActorNumber, column);
        // FinishMove has not run, so the turn, its timer and the elapsed time stand. A bot has to
        // be scheduled again, or it would sit idle until time ran out.
        if (row < 0)
        {
            SendTo(mover, new DropFail(mover.ActorNumber));
            if (mover.IsBot)
            {
                OnBotTurn(mover);
            }

            return;
        }

        // Comes before the broadcast, which carries the bank left after payment.
        var bank = FinishMove(mover);
        var line = grid.LinesThrough(row, column);
        SendAll(new DropResult(mover.ActorNumber, column, row, grid.ToBytes(), bank, line));
        // Tested before IsFull, so a winning chip in the last free cell is not scored as a draw.
        if (line.Length > 0)
        {
            EndByScore(mover.ActorNumber);
        }
        else if (grid.IsFull)
        {
            EndByScore(0);
        }
        else
        {
            NextTurn(Other(mover), turnChange: true);
        }
    }

    /// <summary>
    /// Choose runs when the delay ends, not when it is scheduled, and BotAfter skips it if the turn
    /// is over by then.
    /// </summary>
    protected override void OnBotTurn(MinigameSeat bot) => BotAfter(BotThinkTime(), () =>
        Move(bot, P.EventCode.OP_DROP, new Dictionary<byte, object?>
        {
            [P.DROP.DropX] = ChipBot.Choose(grid, bot.ActorNumber, Other(bot).ActorNumber, Random),
        }));
}
