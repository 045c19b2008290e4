/*
 * Connects the board rules in DiscBoard to the turn flow of MinigamePlugin. StartGame creates the
 * board that the later hooks dereference, so it has to run before a turn is announced or a move is
 * handled. OnMove decides whether a put or pass counts, then broadcasts the result and either ends
 * the game or hands over the turn. Bots submit the same code and payload keys that OnMove reads.
 */
using Game.Core.Minigames;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Othello;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Minigame;
using P = Game.Core.Realtime.PHOTON_OTHELLO;

namespace Services.Rooms.Plugins.Othello;

/// <summary>
/// The disc-flipping room: a 6x6 board, a put must turn at least one disc, a player without a legal cell
/// passes, and the game ends when neither can put; most discs wins.
/// </summary>
public sealed class OthelloPlugin(IMatchAccounts accounts, MinigameSettings? settings = null) : MinigamePlugin(accounts, settings)
{
    public const string Name = "OthelloPlugin";
    public const int Mode = 12;

    private DiscBoard? board;

    public override int GameMode => Mode;

    public DiscBoard? Board => board;

    protected override IReadOnlyList<byte> MoveCodes { get; } = [P.EventCode.OP_PUT];

    protected override IRoomEventBody StartGame(int startUserCount, int first, int second)
    {
        board = new DiscBoard(first, second);
        return new GameStart(startUserCount, first, board.ToBytes());
    }

    protected override IRoomEventBody TurnEvent(MinigameSeat mover, int turnCount, bool turnChange, int bankMs)
    {
        var legal = board!.LegalCells(mover.ActorNumber);
        return new Turn(mover.ActorNumber, turnCount, turnChange, legal.Length == 0 ? null : legal, bankMs);
    }

    protected override void OnMove(MinigameSeat mover, byte code, IReadOnlyDictionary<byte, object?> payload)
    {
        var x = payload.GetInt(code, P.PUT.PutX);
        var y = payload.GetInt(code, P.PUT.PutY);
        byte[]? turned;
        // One negative coordinate is enough to mean a pass: (-1, 3) is broadcast as (-1, -1) with
        // no turned discs.
        if (x < 0 || y < 0)
        {
            // A pass is a move only for a player who has no cell.
            if (board!.HasLegalCell(mover.ActorNumber))
            {
                return;
            }

            (x, y, turned) = (-1, -1, []);
        }
        else
        {
            turned = board!.Put(mover.ActorNumber, x, y);
            // A refused put returns before FinishMove, so nothing is broadcast and the turn does
            // not change hands.
            if (turned is null)
            {
                return;
            }
        }

        var bank = FinishMove(mover);
        SendAll(new PutResult(mover.ActorNumber, x, y, board.ToBytes(), turned, bank));
        if (board.IsOver)
        {
            var first = board.Count(board.FirstActor);
            var second = board.Count(board.SecondActor);
            // Equal counts, such as 18 to 18, give 0 instead of an actor number.
            EndByScore(first == second ? 0 : first > second ? board.FirstActor : board.SecondActor);
            return;
        }

        // The other player gets the turn even without a legal cell, and must then pass.
        NextTurn(Other(mover), turnChange: true);
    }

    protected override void OnBotTurn(MinigameSeat bot) => BotAfter(BotThinkTime(), () =>
    {
        // A cell is numbered row by row: with six columns, 15 becomes x 3, y 2. Null becomes -1,
        // -1, a pass.
        var cell = DiscBot.Choose(board!, bot.ActorNumber, Random);
        Move(bot, P.EventCode.OP_PUT, new Dictionary<byte, object?>
        {
            [P.PUT.PutX] = cell is byte c ? c % DiscBoard.Size : -1,
            [P.PUT.PutY] = cell is byte d ? d / DiscBoard.Size : -1,
        });
    });
}
