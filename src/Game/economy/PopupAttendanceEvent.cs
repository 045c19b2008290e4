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
    public Template? prefabItemEvent;
    public ScrollRect? scrollRect;
    public Transform? parentCheckMark;
    public ItemAttendanceEvent? item;

    private readonly List<ItemAttendanceEvent> rows = [];

    public IReadOnlyList<ItemAttendanceEvent> Rows => rows;

    public override void OnCreate()
    {
        if (scrollRect is not null)
        {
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

        for (var i = 0; i < board.Count; i++)
        {
            if (prefabItemEvent?.Instantiate(scrollRect?.Content ?? Transform)?.GetComponent<ItemAttendanceEvent>() is not { } row)
            {
                continue;
            }

            row.Set(i + 1, board[i].rewards, AttendanceRules.IsMarked(i, data.attendanceDay));
            row.ActivateLine(i > 0);
            rows.Add(row);
            if (isReward && i + 1 == data.attendanceDay)
            {
                item = row;
            }
        }
        StartCoroutine(CoShowToday(data.attendanceDay));
    }

    private IEnumerator CoShowToday(int attendanceDay)
    {
        yield return null;
        if (scrollRect?.Content is { } content && attendanceDay >= 1)
        {
            content.LocalPosition = ExFunction.ScrollVerticalTargetCenter(scrollRect, attendanceDay - 1);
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
