/*
 * Fills one event's day rows and then, over the following frames, brings the current day into
 * view. Set fills the rows at once and keeps today's row in item only when opened for a reward;
 * CoShowToday centres the list a frame later, waits for bPopupOpen and then stamps that row.
 * Vertical scrolling stays off from OnCreate until that coroutine has started the stamp, and
 * OnTick cuts the stamp short when the list moves.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// One event's attendance board: its title and period and a scrolling list of days with their rewards, the days
/// attended stamped complete; opened for today's reward, today's row is centred and stamped once the dialog is open.
/// </summary>
public sealed class PopupAttendanceEvent : Popup
{
    public const string BUTTON_CLOSE = "ButtonClose";
    public const int TEXT_PERIOD = 9300012;

    public Text? textTitle;
    public Text? textPeriod;
    /// <summary>One row per day of the event.</summary>
    public ScrollList<ItemAttendanceEvent>? listDays;
    public Transform? parentCheckMark;
    /// <summary>
    /// Today's row, kept only when opened for a reward and the day lies on the board; while it is
    /// null, nothing is stamped.
    /// </summary>
    public ItemAttendanceEvent? item;

    private ScrollRect? scrollRect => listDays?.Scroll;

    public IReadOnlyList<ItemAttendanceEvent> Rows => listDays?.Rows ?? [];

    public override void OnCreate()
    {
        if (scrollRect is not null)
        {
            // Off until today's stamp has started.
            scrollRect.Vertical = false;
        }

        base.OnCreate();
    }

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

    public void Set(Data.AttendanceEvent? data, bool isReward)
    {
        if (data?.attendanceBoard is not { } board)
        {
            return;
        }

        if (textTitle is not null)
        {
            textTitle.Value = TableText.GetText(data.eventTitle);
        }

        if (textPeriod is not null)
        {
            textPeriod.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(TEXT_PERIOD),
                AttendanceRules.PeriodArguments(data.startDay, data.endDay));
        }

        // Rows count from 0 and days from 1: with attendanceDay 3, the row at index 2 shows day 3
        // and becomes item.
        listDays?.Show(board.Count, (row, i) =>
        {
            row.Set(i + 1, board[i].rewards, AttendanceRules.IsMarked(i, data.attendanceDay));
            row.ActivateLine(i > 0);
            if (isReward && i + 1 == data.attendanceDay)
            {
                item = row;
            }
        });
        StartCoroutine(CoShowToday(data.attendanceDay));
    }

    private IEnumerator CoShowToday(int attendanceDay)
    {
        yield return null;
        // Centring does not depend on isReward. Day 0 would give index -1, so the list then stays
        // where it is.
        if (attendanceDay >= 1)
        {
            listDays?.CentreOn(attendanceDay - 1);
        }

        while (!bPopupOpen)
        {
            yield return null;
        }

        item?.Complete(parentCheckMark);
        if (scrollRect is not null)
        {
            scrollRect.Vertical = true;
        }
    }

    public override void OnTick()
    {
        if (item is { IsDoingEffect: true } && scrollRect is not null && scrollRect.Velocity != System.Numerics.Vector2.Zero)
        {
            item.EndComplete();
        }
    }
}
