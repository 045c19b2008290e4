using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>The daily attendance board: one cell per day with its reward, attended days checked; today's check stamps in when opened for today's reward.</summary>
public sealed class PopupAttendance : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";

    public Template? prefabAttendacne;
    public Transform? parentContents;
    public Transform? parentCheckMark;

    private readonly List<ItemAttendance> cells = [];

    public IReadOnlyList<ItemAttendance> Cells => cells;

    public override void OnOpen()
    {
        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
        base.OnOpen();
    }

    public override void OnRemoved()
    {
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    public void Set(Data.Attendance? data, bool isReward)
    {
        if (data?.attendanceBoard is not { } board)
        {
            return;
        }

        var animated = AttendanceRules.AnimatedIndex(data.attendanceDay, board.Count, isReward);
        for (var i = 0; i < board.Count; i++)
        {
            if (prefabAttendacne?.Instantiate(parentContents ?? Transform)?.GetComponent<ItemAttendance>() is not { } cell)
            {
                continue;
            }

            cell.Set(board[i]);
            cell.SetCheck(AttendanceRules.IsMarked(i, data.attendanceDay));
            cells.Add(cell);
            if (animated == i)
            {
                StartCoroutine(CoCheckToday(cell));
            }
        }
    }

    private IEnumerator CoCheckToday(ItemAttendance cell)
    {
        yield return null;
        cell.Check(parentCheckMark);
    }
}
