/*
 * Shows one event day with its list of rewards and plays their received stamps together. Set
 * rebuilds the icons through prefabItem; Complete shows the finished mark and starts CoComplete,
 * which sets off each icon's own effect and keeps IsDoingEffect true until the last one ends.
 * EndComplete cuts this short.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One day of an event board: its caption, its reward icons and the "complete" stamp.</summary>
public sealed class ItemAttendanceEvent : GameBehaviour
{
    public Text? textDay;
    /// <summary>Makes one reward icon under the given parent.</summary>
    public Func<Transform, ItemRewardIcon>? prefabItem;
    public Transform? content;
    public GameObject? objComplete;
    public GameObject? objLine;
    public Transform? parentCheckMark;
    public List<ItemRewardIcon> items = [];

    private Coroutine? coComplete;

    public bool IsDoingEffect { get; set; }

    public void Set(int days, List<Data.RewardItem>? rewards, bool isComplete)
    {
        if (textDay is not null)
        {
            textDay.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(ItemAttendance.TEXT_DAY), days);
        }

        // The row owns its icons: those of the previous fill are destroyed before the list is
        // emptied, or they would stay beside the new ones.
        foreach (var old in items)
        {
            Destroy(old.GameObject);
        }

        items.Clear();
        foreach (var reward in rewards ?? [])
        {
            // With no factory, or one that returns null, the reward is left out of the row.
            if (prefabItem?.Invoke(content ?? Transform) is not { } icon)
            {
                continue;
            }

            icon.Set(reward, false, true);
            icon.ActivateCover(isComplete);
            items.Add(icon);
        }
        objComplete?.SetActive(isComplete);
    }

    public void ActivateLine(bool active) => objLine?.SetActive(active);

    public void Complete(Transform? parentCheckMark)
    {
        this.parentCheckMark = parentCheckMark;
        coComplete = StartCoroutine(CoComplete());
        objComplete?.SetActive(true);
    }

    public void EndComplete()
    {
        IsDoingEffect = false;
        if (coComplete is not null)
        {
            StopCoroutine(coComplete);
            coComplete = null;
        }

        // Each icon runs its own coroutine, so stopping CoComplete alone would leave the stamps
        // running.
        foreach (var icon in items)
        {
            icon.StopAcquireEffect();
        }
    }

    private IEnumerator CoComplete()
    {
        IsDoingEffect = true;
        yield return null;
        foreach (var icon in items)
        {
            icon.AcquireEffect(parentCheckMark);
        }

        // A day without icons does not wait here at all.
        while (items.Any(i => i.IsDoingEffect))
        {
            yield return null;
        }
        IsDoingEffect = false;
        coComplete = null;
    }
}
