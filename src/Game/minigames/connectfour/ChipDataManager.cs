/*
 * Builds a grid of 6 rows by 7 columns and plays the room's four-in-a-row moves on it. The first
 * valid board given to SetChips creates the cells; before that Cell returns null, and taps and
 * drop results are dropped. SelectColumn only sends the local choice to the room and sets bPlaced.
 * The chip falls when PlaceChip is called with the result, and CoPlaceChip then redraws the board
 * and marks the line. bPlaced stays set until SetPlaced clears it, while bPlacing covers the
 * running animation; either one blocks a tap.
 */
using System.Collections;
using Engine;

namespace Game.Minigames.ConnectFour;

/// <summary>
/// The four-in-a-row grid: made by the first board the room sends, redrawn from the room's boards, with running
/// arrows while the local player chooses, the fall of each dropped chip and the marking of a winning line.
/// </summary>
public sealed class ChipDataManager : GameBehaviour
{
    private static ChipDataManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static ChipDataManager() => Engine.RunState.Register(typeof(ChipDataManager), static () => instance = null);

    public Transform? parentChipGroup;
    public string prefabChip = ObjectChip.TEMPLATE_PATH;
    public ObjectChip[,]? arrayChips;
    public Coroutine? coShowArrow;
    public float fCycleArrow = 0.1f;
    public bool bPlaced;
    public bool bPlacing;

    public static ChipDataManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Returns null for a position outside the grid and before the grid exists, so callers need no
    /// range check of their own.
    /// </summary>
    public ObjectChip? Cell(int row, int column) =>
        arrayChips is not null && row is >= 0 and < StaticData.RowCount && column is >= 0 and < StaticData.ColumnCount ? arrayChips[row, column] : null;

    /// <summary>A layer drawn just after the grid, for the chips of a winning line.</summary>
    private Transform WinningLineLayer()
    {
        var group = parentChipGroup ?? Transform;
        var layer = GameObject.Create<Engine.UI.RectTransform>("WinningLine");
        layer.Transform.SetParent(group.Parent ?? group, worldPositionStays: false);
        // With a parent, the layer becomes the sibling right after the grid: a grid at index 2
        // puts it at 3, and siblings further on still draw over it. Without one, it sits inside
        // the group itself.
        if (group.Parent is not null)
        {
            layer.Transform.SetSiblingIndex(group.GetSiblingIndex() + 1);
        }

        return layer.Transform;
    }

    /// <summary>Creates the grid on first use and draws the room's board; any length but 42 is ignored.</summary>
    public void SetChips(byte[]? board)
    {
        if (board is null || board.Length != StaticData.RowCount * StaticData.ColumnCount)
        {
            return;
        }

        if (arrayChips is null)
        {
            // The grid is filled in a local array and published only when complete. If a template
            // fails, arrayChips stays null and no code sees a grid with holes.
            var grid = new ObjectChip[StaticData.RowCount, StaticData.ColumnCount];
            for (var row = 0; row < StaticData.RowCount; row++)
            {
                for (var column = 0; column < StaticData.ColumnCount; column++)
                {
                    var chip = Engine.Templates.Instantiate(prefabChip, parentChipGroup ?? Transform)?.GetComponent<ObjectChip>();
                    if (chip is null)
                    {
                        return;
                    }

                    chip.GameObject.Name = "Cell" + ((row * StaticData.ColumnCount) + column).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    // Lower rows start higher above their own cell, so that chips enter from about
                    // the same edge: row 0 falls from 320, row 5 from 920.
                    chip.fDropHeight = (row + 1) * 120f + 200f;
                    grid[row, column] = chip;
                }
            }

            arrayChips = grid;
            var overlay = WinningLineLayer();
            // The cells get the layer only now, since it is made after the whole grid. Without it
            // a winning chip would stay among its neighbours.
            foreach (var chip in grid)
            {
                chip.overlay = overlay;
            }
        }

        var local = MinigameManager.LocalActor;
        for (var i = 0; i < board.Length; i++)
        {
            // The board is stored row by row: index 17 is row 17 / 7 = 2, column 17 % 7 = 3.
            var cell = arrayChips[i / StaticData.ColumnCount, i % StaticData.ColumnCount];
            // The room stores the actor number of the chip's owner. SetChip wants 0 for empty, 1
            // for the local player and 2 for anyone else.
            cell.SetChip(board[i] == 0 ? 0 : board[i] == local ? 1 : 2);
            cell.HideArrow();
        }
    }

    public void StartShowArrow()
    {
        // A second start replaces the running loop; two loops would light different rows at once.
        if (coShowArrow is not null)
        {
            StopCoroutine(coShowArrow);
        }

        coShowArrow = StartCoroutine(CoShowArrow());
    }

    public IEnumerator CoShowArrow()
    {
        var lit = 0;
        // Never ends by itself: StopShowArrow or a new StartShowArrow has to stop it.
        while (true)
        {
            for (var row = 0; row < StaticData.RowCount; row++)
            {
                for (var column = 0; column < StaticData.ColumnCount; column++)
                {
                    var cell = Cell(row, column);
                    if (cell is null)
                    {
                        continue;
                    }

                    // One whole row is lit at a time. With the default 0.1 second step the light
                    // passes all six rows in 0.6 seconds, then lit wraps from 5 to 0.
                    if (row == lit)
                    {
                        cell.ShowArrow();
                    }
                    else
                    {
                        cell.HideArrow();
                    }
                }
            }

            yield return new WaitForSeconds(fCycleArrow);
            lit = (lit + 1) % StaticData.RowCount;
        }
    }

    public void StopShowArrow()
    {
        // Stopping the loop alone would leave the last lit row on screen, so the arrows are hidden
        // as well.
        if (arrayChips is not null)
        {
            foreach (var cell in arrayChips)
            {
                cell.HideArrow();
            }
        }

        if (coShowArrow is not null)
        {
            StopCoroutine(coShowArrow);
        }

        coShowArrow = null;
    }

    /// <summary>A column button: only on the local player's turn, once, while nothing plays, into a column with room.</summary>
    public void SelectColumn(int nColumn)
    {
        if (ConnectFourManager.Instance is not { } manager || manager.GetState() != Realtime.MinigameState.TURN)
        {
            return;
        }

        if (manager.GetCurrentActor() != MinigameManager.LocalActor)
        {
            return;
        }

        if (bPlaced || bPlacing)
        {
            return;
        }

        // Row 0 is the top row, so a chip dropped there means the column is full. A column outside
        // 0 to 6 gives null here and ends the tap too.
        if (Cell(0, nColumn) is not { } top || top.GetPlaced())
        {
            return;
        }

        // Nothing is drawn yet. The chip appears when the result arrives through PlaceChip, and
        // bPlaced stops a second request in the meantime.
        Realtime.PhotonManager.Instance?.RaiseEvent(new Game.Core.Realtime.Events.ConnectFour.Drop(MinigameManager.LocalActor, nColumn));
        bPlaced = true;
    }

    /// <summary>The drop result; one for a cell outside the grid, or before the grid exists, is ignored.</summary>
    public void PlaceChip(bool bMyChip, int nRow, int nColumn, byte[]? board, byte[]? matchIndex)
    {
        if (Cell(nRow, nColumn) is not { } cell)
        {
            return;
        }

        // The sprite is chosen before the fall starts, because the fall makes the chip visible.
        cell.SetMyChip(bMyChip);
        cell.PlaceChip();
        bPlacing = true;
        StartCoroutine(CoPlaceChip(cell, board, matchIndex));
    }

    public IEnumerator CoPlaceChip(ObjectChip cell, byte[]? board, byte[]? matchIndex)
    {
        bPlacing = true;
        // The board is redrawn only after the chip has landed, so the other cells don't change
        // during the fall.
        while (cell.GetDropping())
        {
            yield return null;
        }

        SetChips(board);
        if (matchIndex is { Length: > 0 })
        {
            // Repeated cells are removed and the rest play in index order: [10, 3, 10] marks 3 and
            // then 10, both in column 3.
            foreach (var index in matchIndex.Distinct().Order())
            {
                Cell(index / StaticData.ColumnCount, index % StaticData.ColumnCount)?.ConnectedEffect();
                // The marks start 0.2 seconds apart, so a line of four keeps bPlacing true for
                // about 0.8 seconds after the landing.
                yield return new WaitForSeconds(0.2f);
            }
        }

        bPlacing = false;
    }

    public void SetPlaced(bool placed) => bPlaced = placed;

    public bool GetPlaced() => bPlaced;

    public bool IsPlacing() => bPlacing;
}
