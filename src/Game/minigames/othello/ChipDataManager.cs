/*
 * Lays out the 6 by 6 disc board and plays the room's results on it. Awake makes the cells, and
 * each cell's put action sets bPlaced here, so one tap locks the board until SetPlaced clears it.
 * SetGuide only stores the legal cells; EnableGuide and DisableGuide change what is shown, and
 * ObjectChip checks a tap against the stored list. PutChip starts CoPutChip, which polls each
 * cell's animation flag so that the discs change one after another while bPlacingChip is true.
 */
using System.Collections;
using Engine;

namespace Game.Minigames.Othello;

/// <summary>
/// The disc board: 36 cells made at creation, drawn from the room's boards, with the room's legal cells as
/// guides and the put result played cell by cell in the room's order.
/// </summary>
public sealed class ChipDataManager : GameBehaviour
{
    private static ChipDataManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static ChipDataManager() => Engine.RunState.Register(typeof(ChipDataManager), static () => instance = null);

    public Transform? parentChipGroup;
    public string prefabChip = ObjectChip.TEMPLATE_PATH;
    public readonly List<byte> listGuides = [];
    public readonly List<ObjectChip> listChip = [];
    public bool bPlaced;
    public bool bPlacingChip;

    public static ChipDataManager? Instance => instance;

    public static bool IsInstance => instance is not null;

    protected override void Awake()
    {
        instance = this;
        for (var i = 0; i < StaticData.ChipMaxCount; i++)
        {
            var chip = Engine.Templates.Instantiate(prefabChip, parentChipGroup ?? Transform)?.GetComponent<ObjectChip>();
            if (chip is null)
            {
                // A cell that can't be made is skipped, which leaves the list short of 36;
                // SetChips then ignores every board.
                continue;
            }

            chip.GameObject.Name = "Chip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Cells run along x first: cell 8 gets x = 8 % 6 = 2 and y = 8 / 6 = 1. GetChipFromPos
            // does the reverse, 2 + 1 * 6 = 8.
            chip.SetPos(i % StaticData.RowCount, i / StaticData.RowCount);
            chip.nState = 0;
            chip.HideChip();
            chip.SetAction(() => bPlaced = true);
            chip.SetGuide(false);
            listChip.Add(chip);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Draws the room's board; a board of another length is not this game's and is ignored.</summary>
    public void SetChips(byte[]? arrayChips)
    {
        if (arrayChips is null || arrayChips.Length != StaticData.ChipMaxCount || listChip.Count != StaticData.ChipMaxCount)
        {
            return;
        }

        var local = MinigameManager.LocalActor;
        for (var i = 0; i < arrayChips.Length; i++)
        {
            var value = arrayChips[i];
            if (value == 0)
            {
                // The state is cleared along with the picture, because a put is only accepted on a
                // cell whose state is 0.
                listChip[i].nState = 0;
                listChip[i].HideChip();
            }
            else
            {
                listChip[i].SetChip(value == local ? 1 : 2);
            }
        }
    }

    public void SetGuide(byte[]? arrayGuide)
    {
        // Clearing comes before the null check, so a null list means no legal cells rather than
        // keeping the previous turn's.
        listGuides.Clear();
        if (arrayGuide is null)
        {
            return;
        }

        foreach (var cell in arrayGuide)
        {
            // Values of 36 and above have no cell and are left out.
            if (cell < StaticData.ChipMaxCount)
            {
                listGuides.Add(cell);
            }
        }
    }

    public List<byte> GetGuide() => listGuides;

    public int GetGuideCount() => listGuides.Count;

    public void EnableGuide()
    {
        // Only turns guides on. Cells lit from an earlier list stay lit until DisableGuide, which
        // goes over the whole board.
        foreach (var cell in listGuides)
        {
            if (cell < listChip.Count)
            {
                listChip[cell].SetGuide(true);
            }
        }
    }

    public void DisableGuide()
    {
        foreach (var chip in listChip)
        {
            chip.SetGuide(false);
        }
    }

    public void PutChip(bool bIsMyChip, int nPutX, int nPutY, byte[]? arrayChangedIndex) =>
        StartCoroutine(CoPutChip(nPutX, nPutY, bIsMyChip, arrayChangedIndex));

    public ObjectChip? GetChipFromIndex(int index) => index >= 0 && index < listChip.Count ? listChip[index] : null;

    public ObjectChip? GetChipFromPos(int x, int y) =>
        x is >= 0 and < StaticData.RowCount && y is >= 0 and < StaticData.ColumnCount ? GetChipFromIndex(x + (y * StaticData.RowCount)) : null;

    public void SetPlaced(bool placed) => bPlaced = placed;

    public bool GetPlaced() => bPlaced;

    public bool IsPlacing() => bPlacingChip;

    /// <summary>The put result: the put cell (unless the local tap drew it already), then each turned disc in order.</summary>
    public IEnumerator CoPutChip(int nPutX, int nPutY, bool bIsMyChip, byte[]? arrayChangedIndex)
    {
        bPlacingChip = true;
        var put = GetChipFromPos(nPutX, nPutY);
        if (put is not null)
        {
            // A local tap has already given the cell its state and started the animation, so here
            // it is only waited for. A put that wasn't drawn locally starts now.
            if (put.GetChipState() == 0)
            {
                put.PutChip(bIsMyChip);
            }

            while (put.GetPlacing())
            {
                yield return null;
            }
        }

        foreach (var index in arrayChangedIndex ?? [])
        {
            var chip = GetChipFromIndex(index);
            // The put cell may be listed among the changed ones; it already shows its disc and
            // must not turn as well.
            if (chip is null || chip == put)
            {
                continue;
            }

            chip.Turn(bIsMyChip);
            // Waiting inside the loop makes the turns follow each other: three discs at 0.3
            // seconds each take about 0.9 seconds.
            while (chip.GetTurning())
            {
                yield return null;
            }
        }

        bPlacingChip = false;
    }
}
