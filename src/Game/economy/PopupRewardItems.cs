/*
 * Plays the reward reveal as a small state machine held in currStep: None, then SpineEffect if a
 * skeleton name was given, then ShowItems, then End. Set picks the starting step, and the
 * animation events, a touch through SetNextStep or EndSpineEffect move it on. StartShowItems
 * starts the CoShowItems coroutine, which places one icon at a time through Place and finishes in
 * EndShowItems, the same method a touch uses to cut the reveal short. The field progress tells
 * both paths which rewards are already placed.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Economy;
using Game.Foundation;

namespace Game.Economy;

/// <summary>
/// The reward reveal after a purchase, a mail receipt or a random-box pick: an optional sequence of animations,
/// then the rewards one by one in a grid of five columns, the view scrolling a row at a time. A touch skips to the
/// next step; closing is the base dialog's close.
/// </summary>
public sealed class PopupRewardItems : Popup
{
    public enum Step
    {
        None = -1,
        SpineEffect = 0,
        ShowItems = 1,
        End = 2,
    }

    /// <summary>
    /// Text id of the default message, which OnCreate looks up; SetMessage replaces it afterwards.
    /// </summary>
    public const int TEXT_MESSAGE = 9250001;
    public const string BUTTON_SKIP = "ButtonSkip";
    public const string BUTTON_CLOSE = "ButtonClose";

    public Step currStep = Step.None;
    public Text? textMessage;
    public SkeletonGraphic? spineEffect;
    public SkeletonData? skeletonDataAsset;
    public List<SpineStep> listSpineAnimation = [];
    public GameObject? objBoard;
    /// <summary>The grid of reward icons; its scroll view is the one the reveal moves row by row.</summary>
    public ScrollList<ItemRewardIcon>? listIcons;
    /// <summary>
    /// Used for the grid's columns as well as the row tests in CoShowItems, so both follow one
    /// value.
    /// </summary>
    public int MAX_COLUMN_COUNT = RevealLayout.MAX_COLUMN_COUNT;
    /// <summary>
    /// Seconds between two rewards.
    /// </summary>
    public float intervalShowItem = 0.2f;
    /// <summary>
    /// Seconds the view takes to scroll on by one row.
    /// </summary>
    public float durationNextRow = 0.5f;
    /// <summary>
    /// Index in listItems of the last reward placed, -1 while there is none; progress + 1 is
    /// therefore the number placed.
    /// </summary>
    public int progress = -1;
    public List<Data.RewardItem> listItems = [];

    /// <summary>
    /// Handle of the running reveal, kept so that a touch can stop it.
    /// </summary>
    private Coroutine? coShowItems;
    /// <summary>
    /// Set once and not reset, so the reveal coroutine is started a single time even when an
    /// animation end and a touch both reach StartShowItems.
    /// </summary>
    private bool showStarted;

    private ScrollRect? scrollRect => listIcons?.Scroll;

    /// <summary>The icons placed so far, in reward order.</summary>
    public IReadOnlyList<ItemRewardIcon> PlacedIcons => listIcons?.Rows ?? [];

    public override void OnCreate()
    {
        if (textMessage is not null)
        {
            // Overwrites the text, so SetMessage only lasts when it is called after creation.
            textMessage.Value = TableText.GetText(TEXT_MESSAGE);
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
        // Delegates made from the same method on the same object compare equal, so this matches
        // the one added in OnOpen.
        AndroidKeyManager.RemoveBackKeyEvent(ButtonClose);
        base.OnRemoved();
    }

    /// <summary>The one entry point, called in the frame the dialog is made. <paramref name="items"/> itself is not changed.</summary>
    public void Set(List<Data.RewardItem>? items, string? skeletonDataAssetName, List<SpineStep>? steps)
    {
        listItems = RewardMerge.MergeRewardItems(items);
        listSpineAnimation = steps ?? [];
        // Without a skeleton name there is nothing to play, so the reveal begins at once.
        if (string.IsNullOrEmpty(skeletonDataAssetName))
        {
            StartShowItems();
            return;
        }

        skeletonDataAsset = EconomySprites.Skeleton(skeletonDataAssetName);
        StartSpineEffect();
    }

    public void SetMessage(string message)
    {
        if (textMessage is not null)
        {
            textMessage.Value = message;
        }
    }

    public SkeletonGraphic? GetSpine() => spineEffect;

    /// <summary>The dialog's touch: skips the animations, or ends the one-by-one reveal.</summary>
    public void SetNextStep()
    {
        // In None and End a touch does nothing here.
        switch (currStep)
        {
            case Step.SpineEffect:
                StartShowItems();
                break;
            case Step.ShowItems:
                EndShowItems();
                break;
        }
    }

    public void EndSpineEffect() => StartShowItems();

    private void StartSpineEffect()
    {
        currStep = Step.SpineEffect;
        spineEffect?.GameObject.SetActive(true);
        objBoard?.SetActive(false);
        // A missing skeleton, graphic or animation state must not hold the rewards back, so each
        // of these cases goes straight to the reveal.
        if (skeletonDataAsset is null || spineEffect is null)
        {
            StartShowItems();
            return;
        }

        spineEffect.SkeletonDataAsset = skeletonDataAsset;
        if (spineEffect.AnimationState is not { } state)
        {
            StartShowItems();
            return;
        }

        // Subscribed before SetAnimation so that the start of the first animation is also heard.
        // The handlers stay attached, which is why both check currStep first.
        state.Start += OnAnimationStart;
        state.Complete += OnAnimationComplete;
        if (listSpineAnimation.Count > 0)
        {
            // Played once without looping; OnAnimationComplete starts the one after it.
            state.SetAnimation(0, listSpineAnimation[0].Animation, false);
        }
    }

    private void OnAnimationStart(TrackEntry entry)
    {
        // A touch may have moved on to the rewards already; a late event must not run step
        // callbacks then.
        if (currStep != Step.SpineEffect)
        {
            return;
        }

        foreach (var step in listSpineAnimation)
        {
            if (step.Animation == entry.Animation?.Name)
            {
                step.Start?.Invoke();
            }
        }
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (currStep != Step.SpineEffect)
        {
            return;
        }

        for (var k = 0; k < listSpineAnimation.Count; k++)
        {
            // The finished animation is found by name, so the names in the list have to match
            // those in the skeleton.
            if (listSpineAnimation[k].Animation != entry.Animation?.Name)
            {
                continue;
            }

            listSpineAnimation[k].End?.Invoke();
            // With three steps, completing index 0 or 1 plays the next one, and completing index 2
            // opens the reward board.
            if (k == listSpineAnimation.Count - 1)
            {
                StartShowItems();
                return;
            }
            spineEffect?.AnimationState?.SetAnimation(0, listSpineAnimation[k + 1].Animation, false);
        }
    }

    private void StartShowItems()
    {
        currStep = Step.ShowItems;
        spineEffect?.GameObject.SetActive(false);
        objBoard?.SetActive(true);
        if (showStarted)
        {
            return;
        }

        showStarted = true;
        coShowItems = StartCoroutine(CoShowItems());
    }

    private int Rows => RevealLayout.Rows(listItems.Count, MAX_COLUMN_COUNT);

    private IEnumerator CoShowItems()
    {
        // Only the scroll view is disabled, so the player cannot drag against the automatic
        // scrolling while SetNextStep still works.
        SetTouches(false);
        // Empties the grid first; Place takes the list's count as the number of icons already
        // filled.
        listIcons?.Show(0, static (_, _) => { });
        if (scrollRect?.Content is { } content && content.GameObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = RevealLayout.Columns(listItems.Count, MAX_COLUMN_COUNT);
            // The height is set for all rows up front, so scroll positions mean the same from the
            // first reward to the last.
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, RevealLayout.ContentHeight(Rows, grid.CellSize.Y, grid.Spacing.Y));
        }
        // Position 1 is the top of the content and 0 the bottom.
        SetPosition(1f);

        for (var i = 0; i < listItems.Count; i++)
        {
            if (RevealLayout.StartsRow(i, MAX_COLUMN_COUNT))
            {
                // Integer division gives the row: with five columns, reward 10 is in row 2,
                // counted from 0.
                var row = i / MAX_COLUMN_COUNT;
                var target = RevealLayout.RowPosition(row, Rows);
                var timer = 0f;
                while (timer < durationNextRow)
                {
                    timer += Time.DeltaTime;
                    // Moves by one row's share of the scroll range over durationNextRow. With 3
                    // rows that is 1/2 in 0.5 seconds, so a frame of 0.1 seconds moves the view by
                    // 0.1.
                    SetPosition(Position + Time.DeltaTime * (-1f / (Rows - 1)) / durationNextRow);
                    yield return null;
                }
                // Frame times rarely add up to the exact duration, so the view is snapped to the
                // row's position and no error builds up over the rows.
                SetPosition(target);
            }

            Place(i);
            SoundManager.TryPlaySE(SoundManager.SE.MENU_GET_ITEM);
            yield return new WaitForSeconds(intervalShowItem);
        }
        // Cleared before the call so that EndShowItems does not try to stop the coroutine it is
        // running in.
        coShowItems = null;
        EndShowItems();
    }

    /// <summary>Places at once every reward not yet shown, without sound, and leaves the view at the bottom.</summary>
    private void EndShowItems()
    {
        if (coShowItems is not null)
        {
            StopCoroutine(coShowItems);
            coShowItems = null;
        }

        // True only when the reveal was cut short. With 12 rewards and progress 3, one Place(11)
        // adds the remaining eight; after a full run progress is 11 and nothing is left to add.
        if (progress + 1 < listItems.Count)
        {
            Place(listItems.Count - 1);
        }
        SetPosition(0f);
        if (scrollRect is not null)
        {
            scrollRect.Vertical = RevealLayout.ScrollsAtEnd(listItems.Count, MAX_COLUMN_COUNT);
        }

        SetTouches(true);
        currStep = Step.End;
    }

    /// <summary>Shows the rewards up to <paramref name="index"/>; the icons already placed are kept as they are.</summary>
    private void Place(int index)
    {
        progress = index;
        // Read before Show raises the count: with 4 icons shown and index 11, Show(12) makes 12
        // and only icons 4 to 11 are set.
        var shown = listIcons?.Count ?? 0;
        listIcons?.Show(index + 1, (icon, i) =>
        {
            if (i >= shown)
            {
                icon.Set(listItems[i], false, true);
            }
        });
    }

    /// <summary>
    /// Counts as the top when there is no scroll view.
    /// </summary>
    private float Position => scrollRect?.VerticalNormalizedPosition ?? 1f;

    private void SetPosition(float value)
    {
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = value;
        }
    }

    private void SetTouches(bool on)
    {
        if (scrollRect is not null)
        {
            scrollRect.Enabled = on;
        }
    }
}
