/*
 * Runs the local side of a disc-flipping match on the states of MinigameManager. A move's outcome
 * arrives through PutResultData, which only stores it; HasMoveResult then reports it, EnterProcess
 * plays it on the board, and ExitProcess clears the flag and writes the stored board over the
 * discs. ChipDataManager holds the discs and guides, and is looked up again on each use because it
 * may be absent.
 */
using Game.Core.Minigames;
using Game.Core.Realtime.Events.Othello;
using Game.Minigames.Othello;
using Game.Realtime;

namespace Game.Minigames;

/// <summary>The disc-flipping match controller in "OthelloGame".</summary>
public sealed class OthelloManager : MinigameManager, IOthelloRoomEvents
{
    public const string SCENE_NAME = "OthelloGame";

    private static OthelloManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static OthelloManager() => Engine.RunState.Register(typeof(OthelloManager), static () => instance = null);

    public bool bPutTurn;
    public int nPutActor;
    public int nPutX;
    public int nPutY;
    public byte[] arrayChips = [];
    public byte[] arrayChangedIndex = [];

    public static OthelloManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    /// <summary>
    /// Keeps both arrays by reference, so the caller must leave them unchanged until ExitProcess
    /// has written arrayChips to the board.
    /// </summary>
    public void PutResultData(int nActorNumber, int nPutX, int nPutY, byte[] arrayChips, byte[] arrayChangedIndex)
    {
        bPutTurn = true;
        nPutActor = nActorNumber;
        this.nPutX = nPutX;
        this.nPutY = nPutY;
        this.arrayChips = arrayChips;
        this.arrayChangedIndex = arrayChangedIndex;
    }

    public void SetChips(byte[] arrayChips) => ChipDataManager.Instance?.SetChips(arrayChips);

    public void SetGuide(byte[] arrayGuide) => ChipDataManager.Instance?.SetGuide(arrayGuide);

    protected override void Register()
    {
        instance = this;
        RoomEventTargets.Othello = this;
    }

    protected override void Unregister()
    {
        // A manager that has already been replaced must not clear its successor's registration.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override bool ShowsTurnCount => true;

    protected override void UpdateScore()
    {
        if (ChipDataManager.Instance is not { } board)
        {
            return;
        }

        // State 1 counts for the local player and 2 for the opponent; other states are ignored, so
        // 1, 2, 1, 0 gives 2 to 1.
        var mine = 0;
        var theirs = 0;
        foreach (var chip in board.listChip)
        {
            if (chip.nState == 1)
            {
                mine++;
            }
            else if (chip.nState == 2)
            {
                theirs++;
            }
        }

        myInfo?.SetScore(mine);
        enemyInfo?.SetScore(theirs);
    }

    protected override void EnterTurn()
    {
        PanelOf(nCurrentActor)?.SetTimeTurn(PanelClock.TIME_TURN);
        ChipDataManager.Instance?.EnableGuide();
    }

    protected override void UpdateTurn()
    {
        // With no guide to play on, the turn is passed by sending -1, -1, which EnterProcess
        // treats as a move without a disc.
        var board = ChipDataManager.Instance;
        if (board is null || board.GetGuideCount() == 0)
        {
            Raise(new Put(LocalActor, -1, -1));
            ChangeState(MinigameState.PROCESS_READY);
        }
        else if (board.GetPlaced())
        {
            ChangeState(MinigameState.PROCESS_READY);
        }
    }

    protected override void ExitTurn() => ChipDataManager.Instance?.DisableGuide();

    protected override bool HasMoveResult => bPutTurn;

    protected override void EnterProcess()
    {
        // A pass has nothing to animate and goes straight to stand-by, unless the game has ended,
        // when the state is left alone.
        if (nPutX >= 0 && nPutY >= 0 && ChipDataManager.Instance is { } board)
        {
            board.bPlacingChip = true;
            board.StartCoroutine(board.CoPutChip(nPutX, nPutY, nPutActor == LocalActor, arrayChangedIndex));
        }
        else if (!bGameEnd)
        {
            ChangeState(MinigameState.STANDBY);
        }
    }

    protected override bool IsBoardBusy => ChipDataManager.Instance?.IsPlacing() ?? false;

    protected override void ExitProcess()
    {
        bPutTurn = false;
        if (ChipDataManager.Instance is { } board)
        {
            // The stored board replaces whatever the animation left. Placed is reset because
            // UpdateTurn would otherwise end the next local turn at once.
            board.SetChips(arrayChips);
            board.SetPlaced(false);
        }
    }
}
