/*
 * Plays a four-in-a-row match on the state machine in MinigameManager, with the room deciding each
 * drop. The local mover goes from TURN to PROCESS_READY once the board reports a placed chip and
 * PlaceChip has stored the room's result; DropFail instead reopens the choice. The waiting player
 * sits in PROCESS_READY until that result arrives. PROCESS then plays it on the board, and its
 * exit clears the result and the placed mark.
 */
using Game.Minigames.ConnectFour;
using Game.Realtime;

namespace Game.Minigames;

/// <summary>The four-in-a-row match controller in "ConnectFourGame".</summary>
public sealed class ConnectFourManager : MinigameManager, IConnectFourRoomEvents
{
    public const string SCENE_NAME = "ConnectFourGame";

    private static ConnectFourManager? instance;


    // A new host starts without the last run's instance (a replaced host never destroys its objects).

    static ConnectFourManager() => Engine.RunState.Register(typeof(ConnectFourManager), static () => instance = null);

    public bool bDropFail;
    public bool bDropResult;
    public int nDropActor;
    public int nDropX;
    public int nDropY;
    public byte[] arrayChips = [];
    public byte[] arrayMatchIndex = [];

    public static ConnectFourManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    public void PlaceChip(int nActorNumber, int nDropX, int nDropY, byte[] arrayChips, byte[] arrayMatchIndex)
    {
        bDropResult = true;
        nDropActor = nActorNumber;
        this.nDropX = nDropX;
        this.nDropY = nDropY;
        this.arrayChips = arrayChips;
        this.arrayMatchIndex = arrayMatchIndex;
    }

    public void DropFail(int nActorNumber)
    {
        // The other client is not choosing; a flag kept there would last into its own next turn
        // and undo its first drop.
        if (nActorNumber == LocalActor)
        {
            bDropFail = true;
        }
    }

    public void SetChips(byte[] arrayChips) => ChipDataManager.Instance?.SetChips(arrayChips);

    protected override void Register()
    {
        instance = this;
        RoomEventTargets.ConnectFour = this;
    }

    protected override void Unregister()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override bool ShowsTurnCount => false;

    protected override void EnterTurn()
    {
        PanelOf(nCurrentActor)?.ResetTimeTurn();
        ChipDataManager.Instance?.StartShowArrow();
    }

    protected override void UpdateTurn()
    {
        if (ChipDataManager.Instance is not { } board || !board.GetPlaced())
        {
            return;
        }

        // The result is tested first, so it wins if a refusal is flagged as well.
        if (bDropResult)
        {
            ChangeState(MinigameState.PROCESS_READY);
        }
        else if (bDropFail)
        {
            // A refused column: the player chooses again within the same turn and clocks.
            board.SetPlaced(false);
            bDropFail = false;
        }
    }

    protected override bool HasMoveResult => bDropResult;

    /// <summary>
    /// Runs in PROCESS_READY for the mover and the waiting player alike, before PROCESS starts the
    /// chip.
    /// </summary>
    protected override void OnMoveResultReady() => ChipDataManager.Instance?.StopShowArrow();

    /// <summary>
    /// The board call takes nDropY before nDropX, the reverse of the order in the room's event.
    /// </summary>
    protected override void EnterProcess() =>
        ChipDataManager.Instance?.PlaceChip(nDropActor == LocalActor, nDropY, nDropX, arrayChips, arrayMatchIndex);

    protected override bool IsBoardBusy => ChipDataManager.Instance?.IsPlacing() ?? false;

    protected override void ExitProcess()
    {
        bDropResult = false;
        // The placed mark must go too, or the next TURN would count a drop before the player has
        // chosen a column.
        ChipDataManager.Instance?.SetPlaced(false);
    }
}
