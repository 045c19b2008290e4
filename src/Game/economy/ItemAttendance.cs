/*
 * Fills one day of the daily attendance board and plays the stamp of its check mark. Set writes
 * the caption, icon and count but leaves the mark alone, so a filled day also needs SetCheck for a
 * still mark or Check for an animated one. Check runs CoCheck, which lends the mark to another
 * parent while MarkStamp shrinks it; RestoreMark brings it home at the end or when
 * StopAcquireEffect cuts in.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One day of the daily board: its caption, reward and check mark, which can stamp itself in.</summary>
public sealed class ItemAttendance : GameBehaviour
{
    public const int TEXT_DAY = 9180008;

    public Text? textDay;
    public Color colorTextDay = new(1f, 0.7f, 0f, 1f);
    public Color colorTextDayChecked = new(0.35f, 0.25f, 0f, 1f);
    public Image? imgIcon;
    public Text? textCount;
    public GameObject? objCheck;
    public Image? imgCheck;
    /// <summary>
    /// The stamp's size factor drops by this much per second, so 8 takes it from 3 to 1 in about
    /// 0.25 seconds.
    /// </summary>
    public float effectSpeed = 8f;
    public Vector3 initImgCheckScale = Vector3.One;

    private Coroutine? coCheck;

    public bool IsChecking => coCheck is not null;

    public void Set(Data.AttendanceReward data)
    {
        if (textDay is not null)
        {
            textDay.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(TEXT_DAY), data.days);
        }

        if (imgIcon is not null)
        {
            imgIcon.Sprite = EconomySprites.Find(data.itemIcon);
        }

        if (textCount is not null)
        {
            textCount.Value = "x" + data.itemCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCheck(bool check)
    {
        objCheck?.SetActive(check);
        if (textDay is not null)
        {
            textDay.Color = check ? colorTextDayChecked : colorTextDay;
        }
    }

    /// <summary>Shows the mark and stamps it in: from three times its size down to its size, above the board's mask.</summary>
    public void Check(Transform? newParentCheckmark)
    {
        SetCheck(true);
        // Ends a stamp still running, which also resets the mark's size; otherwise CoCheck would
        // take the enlarged scale as the normal one.
        StopAcquireEffect();
        coCheck = StartCoroutine(CoCheck(newParentCheckmark));
    }

    public void StopAcquireEffect()
    {
        if (coCheck is null)
        {
            return;
        }

        StopCoroutine(coCheck);
        coCheck = null;
        RestoreMark();
    }

    private void RestoreMark()
    {
        if (imgCheck is null)
        {
            return;
        }

        MarkStamp.PutBack(imgCheck.Transform, initImgCheckScale, objCheck?.Transform);
    }

    private IEnumerator CoCheck(Transform? newParent)
    {
        if (imgCheck is null)
        {
            coCheck = null;
            yield break;
        }

        if (newParent is not null)
        {
            imgCheck.Transform.SetParent(newParent, true);
        }

        initImgCheckScale = imgCheck.Transform.LocalScale;
        yield return MarkStamp.Shrink(imgCheck.Transform, initImgCheckScale, effectSpeed);
        // Cleared here because a finished stamp has nothing left to stop, and IsChecking reads
        // this field.
        coCheck = null;
        RestoreMark();
    }
}
