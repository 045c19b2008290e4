using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>The daily attendance board: one cell per day with its reward, attended days checked; today's check stamps in when opened for today's reward.</summary>
public sealed class PopupAttendance : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";

    /// <summary>The day cells, one per day of the board.</summary>
    public ScrollList<ItemAttendance>? listDays;
    public Transform? parentCheckMark;

    public IReadOnlyList<ItemAttendance> Cells => listDays?.Rows ?? [];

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
        listDays?.Show(board.Count, (cell, i) =>
        {
            cell.Set(board[i]);
            cell.SetCheck(AttendanceRules.IsMarked(i, data.attendanceDay));
            if (animated == i)
            {
                StartCoroutine(CoCheckToday(cell));
            }
        });
    }

    private IEnumerator CoCheckToday(ItemAttendance cell)
    {
        yield return null;
        cell.Check(parentCheckMark);
    }
}
