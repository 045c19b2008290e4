/*
 * Runs one client's side of a card-pair match on the state machine in MinigameManager. The local
 * mover stays in TURN until enough cards are flipped, and leaving TURN sends them to the room; the
 * waiting player goes straight from STANDBY to PROCESS_READY. Both wait there for FlipResultData,
 * whose stored values PROCESS then plays on the deck and the mover's panel.
 */
using Game.Core.Minigames;
using Game.Core.Realtime.Events.CardMatch;
using Game.Minigames.CardMatch;
using Game.Realtime;

namespace Game.Minigames;

/// <summary>The card-pair match controller in "CardMatchGame".</summary>
public sealed class CardMatchManager : MinigameManager, ICardMatchRoomEvents
{
    public const string SCENE_NAME = "CardMatchGame";

    private static CardMatchManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static CardMatchManager() => Engine.RunState.Register(typeof(CardMatchManager), static () => instance = null);

    public bool bFlipResult;
    public int nFlipActor;
    public int[] arrayFlipCard = [];
    public bool bFlipMatchingPair;
    public int nFlipScore;

    public static CardMatchManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    /// <summary>A relayed flip; the mover's own echo finds its card already face up and changes nothing.</summary>
    public void FlipCardData(int nActorNumber, int nIdx) => CardDataManager.Instance?.FlipOnCard(nIdx);

    /// <summary>
    /// Only stores the result; the board changes later, once PROCESS_READY sees bFlipResult through
    /// HasMoveResult.
    /// </summary>
    public void FlipResultData(int nActorNumber, int[] arrayCard, bool bMatchingPair, int nScore)
    {
        bFlipResult = true;
        nFlipActor = nActorNumber;
        arrayFlipCard = arrayCard;
        bFlipMatchingPair = bMatchingPair;
        nFlipScore = nScore;
    }

    public void MakeCard(int[] cardArray) => CardDataManager.Instance?.MakeCard(cardArray);

    protected override void Register()
    {
        instance = this;
        RoomEventTargets.CardMatch = this;
    }

    protected override void Unregister()
    {
        // A newer controller may have registered before this one is destroyed, and its instance
        // must stay.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override bool ShowsTurnCount => true;

    protected override void OnTossExit() => CardDataManager.Instance?.ShowCardAll();

    protected override void EnterTurn() => PanelOf(nCurrentActor)?.SetTimeTurn(PanelClock.TIME_TURN);

    protected override void UpdateTurn()
    {
        if (CardDataManager.Instance?.GetFlipCount() == StaticData.CardSelectCount)
        {
            ChangeState(MinigameState.PROCESS_READY);
        }
    }

    /// <summary>
    /// Also runs when GameEnd takes TURN to GAMERESULT, so the list can be shorter than a full
    /// pick; without a deck it is empty.
    /// </summary>
    protected override void ExitTurn() =>
        Raise(new FlipPair(LocalActor, [.. CardDataManager.Instance?.GetFlipCardList() ?? []]));

    protected override bool HasMoveResult => bFlipResult;

    protected override void EnterProcess()
    {
        PanelOf(nFlipActor)?.SetScore(nFlipScore);
        if (CardDataManager.Instance is { } deck)
        {
            // Marked before the coroutine starts, since UpdateProcess leaves PROCESS on the first
            // frame IsBoardBusy is false.
            deck.bMatching = true;
            deck.StartCoroutine(deck.CoMatchResult(arrayFlipCard, bFlipMatchingPair));
        }
    }

    protected override bool IsBoardBusy => CardDataManager.Instance?.IsMatching() ?? false;

    /// <summary>
    /// Left set, the flag would let the next PROCESS_READY pass at once and replay this pair.
    /// </summary>
    protected override void ExitProcess() => bFlipResult = false;
}
