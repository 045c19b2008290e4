using Game.Core;
using Game.Core.Minigames;
using Game.Core.Realtime;
using Game.Core.Realtime.Events.CardMatch;
using Game.Core.Realtime.Events.Minigame;
using Services.Rooms.Accounts;
using Services.Rooms.Plugins.Minigame;
using P = Game.Core.Realtime.PHOTON_CARDMATCH;

namespace Services.Rooms.Plugins.CardMatch;

/// <summary>
/// The card-pair room: 16 cards, eight numbers of the card table twice each. The mover turns two cards, each
/// relayed to both; the pair is judged from the room's own record of the two. A pair scores and the mover goes
/// again; when every card is matched the higher score wins.
/// </summary>
public sealed class CardMatchPlugin(IMatchAccounts accounts, MinigameSettings? settings = null) : MinigamePlugin(accounts, settings)
{
    public const string Name = "CardMatchPlugin";
    public const int Mode = 10;

    private CardTable? table;
    private CardBot? bot;

    public override int GameMode => Mode;

    public CardTable? Table => table;

    protected override IReadOnlyList<byte> MoveCodes { get; } = [P.EventCode.OP_FLIP, P.EventCode.OP_FLIP_PAIR];

    protected override IRoomEventBody StartGame(int startUserCount, int first, int second)
    {
        int[] numbers = [.. TableCardMatchResource.GetBooks().Select(b => b.CARD_NUMBER)];
        table = new CardTable(CardTable.Deal(numbers, Random));
        bot = new CardBot(Random);
        return new GameStart(startUserCount, first, table.ToNumbers());
    }

    protected override IRoomEventBody TurnEvent(MinigameSeat mover, int turnCount, bool turnChange, int bankMs) =>
        new Turn(mover.ActorNumber, turnCount, turnChange, bankMs);

    protected override void OnMove(MinigameSeat mover, byte code, IReadOnlyDictionary<byte, object?> payload)
    {
        if (code == P.EventCode.OP_FLIP)
        {
            var index = payload.GetInt(code, P.FLIP.FlipCard);
            if (!table!.Turn(index))
            {
                return;
            }

            bot!.Saw(index, table.NumberAt(index));
            SendAll(new FlipRelay(mover.ActorNumber, index, BankNowMs(mover)));
            return;
        }

        // The client's own list is not read: the verdict is on the two cards this room saw turned.
        if (table!.Judge() is not (int[] cards, bool pair))
        {
            return;
        }

        var bank = FinishMove(mover);
        if (pair)
        {
            mover.Score++;
            bot!.Matched(cards);
        }

        SendAll(new FlipResult(mover.ActorNumber, cards, pair, mover.Score, bank));
        if (table.AllMatched)
        {
            var other = Other(mover);
            EndByScore(mover.Score == other.Score ? 0 : mover.Score > other.Score ? mover.ActorNumber : other.ActorNumber);
            return;
        }

        NextTurn(pair ? mover : Other(mover), turnChange: !pair);
    }

    protected override void OnBotTurn(MinigameSeat seat)
    {
        bot!.StartTurn();
        BotAfter(BotThinkTime(), () =>
        {
            Flip(seat, bot.First(table!));
            BotAfter(BotThinkTime() / 2, () =>
            {
                Flip(seat, bot.Second(table!));
                BotAfter(TimeSpan.FromMilliseconds(300), () =>
                    Move(seat, P.EventCode.OP_FLIP_PAIR, new Dictionary<byte, object?> { [P.FLIP_PAIR.FlipCardList] = Array.Empty<int>() }));
            });
        });
    }

    private void Flip(MinigameSeat seat, int index) =>
        Move(seat, P.EventCode.OP_FLIP, new Dictionary<byte, object?> { [P.FLIP.FlipCard] = index });
}
