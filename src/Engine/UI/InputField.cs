/*
 * Holds the text, caret and selection of a text box and mirrors them to a label, a placeholder and
 * two overlay images. Editing runs from ActivateInputField to DeactivateInputField; in between,
 * Update passes each frame's input to ProcessInput. Keyboard edits go through ApplyEdit, while
 * text set from code and the Escape restore go through SetText. Both store the text and refresh
 * the label before raising OnValueChanged, so handlers see the new state. The selection is the
 * span between caret and anchor, and equal values mean nothing is selected.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text box. A click gives it the keyboard; typed text arrives through the frame's input text (composed
/// syllables included), every character in order, so a space typed right after a syllable is kept. Shift with the
/// arrows, Home or End selects; Backspace and Delete remove the selection or one character; Enter ends the edit
/// and Escape ends it restoring the text it started with. <see cref="CharacterLimit"/> 0 means no limit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = "";
    /// <summary>
    /// Taken when focus is gained, and put back by Escape.
    /// </summary>
    private string textAtActivation = "";
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while Shift moves the caret.
    /// </summary>
    private int anchor;
    /// <summary>
    /// Restarted by caret moves and edits, so the caret shows at once after each instead of being
    /// caught in its dark half.
    /// </summary>
    private float blinkStart;
    private Image? caretImage;
    private Image? selectionImage;
    private Text? textComponent;

    public string Text
    {
        get => text;
        // Null is stored as empty text, and setting the text it already has raises no event.
        set => SetText(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public char AsteriskChar { get; set; } = '*';
    /// <summary>
    /// Blinks per second, lit for the first half of each: 0.85 gives a period of about 1.18
    /// seconds. Zero or less keeps the caret lit.
    /// </summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public float CaretWidth { get; set; } = 2f;
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);
    public bool SelectAllOnFocus { get; set; }

    /// <summary>The label that shows the text; rich text is turned off on it so characters map one to one.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
            }

            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }
    /// <summary>
    /// Setting it moves the anchor along, which drops any selection.
    /// </summary>
    public int CaretPosition { get => caret; set { caret = Math.Clamp(value, 0, text.Length); anchor = caret; } }
    public int SelectionAnchorPosition => anchor;
    public int SelectionFocusPosition => caret;
    public string SelectedText => text.Substring(Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();
    public UIEvent<string> OnSubmit { get; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        // A field disabled in the middle of an edit still reports its text through OnEndEdit.
        if (IsFocused)
        {
            DeactivateInputField();
        }

        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        if (IsFocused)
        {
            DeactivateInputField();
        }

        base.OnDeselect(eventData);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        // Activating a field that already has focus leaves the caret, the selection and the text
        // kept for Escape as they are.
        if (!IsFocused)
        {
            IsFocused = true;
            textAtActivation = text;
            caret = text.Length;
            anchor = SelectAllOnFocus ? 0 : caret;
            blinkStart = Time.UnscaledTimeSinceStart;
        }
        // Comes after IsFocused is set, so if selecting leads back into this method, the block
        // above is not run twice.
        if (EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
        {
            es.SetSelectedGameObject(GameObject);
        }

        UpdateVisuals();
    }

    /// <summary>Ends editing and reports the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        // Several paths end an edit, and a deselect may follow one that has already ended; this
        // check keeps OnEndEdit to once per edit.
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the event is raised, so a handler that calls this method again returns at
        // once.
        IsFocused = false;
        anchor = caret;
        UpdateVisuals();
        OnEndEdit.Invoke(text);
    }

    protected override void Update()
    {
        base.Update();
        if (IsFocused)
        {
            // Losing interactability during an edit ends it and keeps what was typed, unlike
            // Escape.
            if (!IsInteractable())
            {
                DeactivateInputField();
            }
            else
            {
                ProcessInput(Engine.Input.Input.State);
            }
        }
        // Needed on every frame, since the blink depends on time and the label may have moved.
        UpdateVisuals();
    }

    /// <summary>One frame of keyboard input; the per-frame step calls it with the host's input.</summary>
    public void ProcessInput(InputState input)
    {
        if (!IsFocused)
        {
            return;
        }

        var shift = input.Shift;
        var keys = input.KeysPressed;
        // Keys are handled in a fixed order and not in the order pressed: select all, caret moves,
        // deletions, typed text, then Enter or Escape. Control+A and Backspace in one frame
        // therefore clear the field.
        if (input.Control && keys.Contains(Key.A))
        {
            anchor = 0;
            caret = text.Length;
        }
        if (keys.Contains(Key.Left))
        {
            MoveCaret(caret - 1, shift, collapseTo: Math.Min(caret, anchor));
        }

        if (keys.Contains(Key.Right))
        {
            MoveCaret(caret + 1, shift, collapseTo: Math.Max(caret, anchor));
        }

        if (keys.Contains(Key.Home))
        {
            MoveCaret(0, shift, collapseTo: 0);
        }

        if (keys.Contains(Key.End))
        {
            MoveCaret(text.Length, shift, collapseTo: text.Length);
        }

        if (keys.Contains(Key.Backspace))
        {
            DeleteBackward();
        }

        if (keys.Contains(Key.Delete))
        {
            DeleteForward();
        }

        // Each character passes the limit and the validator by itself, and the first one accepted
        // replaces the selection.
        var typed = input.Text;
        for (var i = 0; i < typed.Length; i++)
        {
            Insert(typed[i]);
        }

        if (keys.Contains(Key.Enter))
        {
            // OnSubmit comes before OnEndEdit. Focus is dropped before the selection is released,
            // so the deselect finds the edit already over, and the return keeps an Escape in the
            // same frame from undoing submitted text.
            OnSubmit.Invoke(text);
            DeactivateInputField();
            ReleaseSelection();
            return;
        }
        if (keys.Contains(Key.Escape))
        {
            if (text != textAtActivation)
            {
                // Listeners of OnValueChanged hear of the restored text, and OnEndEdit then
                // reports that same text.
                SetText(textAtActivation, notify: true);
            }

            DeactivateInputField();
            ReleaseSelection();
        }
    }

    private void ReleaseSelection()
    {
        // A handler of OnEndEdit may already have selected another object, which must not be
        // cleared here.
        if (EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelectedGameObject, GameObject))
        {
            es.SetSelectedGameObject(null);
        }
    }

    private void MoveCaret(int to, bool extend, int collapseTo)
    {
        // Without Shift, a selection collapses to one of its edges instead of moving the caret by
        // one: caret 5 and anchor 2 go to 2 on Left and to 5 on Right.
        if (!extend && caret != anchor)
        {
            to = collapseTo;
        }

        caret = Math.Clamp(to, 0, text.Length);
        // Keeps the caret from stopping between the halves of a surrogate pair. With nothing
        // selected the anchor is still the old caret, so it tells the direction: in a text of 3
        // with a pair at 1 and 2, Left from 3 reaches 2 and goes on to 1.
        if (caret > 0 && caret < text.Length && char.IsLowSurrogate(text[caret]))
        {
            caret += to < anchor ? -1 : 1;
        }

        if (!extend)
        {
            anchor = caret;
        }

        blinkStart = Time.UnscaledTimeSinceStart;
    }

    /// <summary>
    /// Returns true when a selection was removed, which tells the two delete methods not to take a
    /// neighbouring character as well.
    /// </summary>
    private bool DeleteSelection()
    {
        if (caret == anchor)
        {
            return false;
        }

        var start = Math.Min(caret, anchor);
        ApplyEdit(text.Remove(start, Math.Abs(caret - anchor)), start);
        return true;
    }

    private void DeleteBackward()
    {
        if (DeleteSelection() || caret == 0)
        {
            return;
        }

        // A surrogate pair is two chars but one character, so both go together; removing one would
        // leave a broken half.
        var len = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        ApplyEdit(text.Remove(caret - len, len), caret - len);
    }

    private void DeleteForward()
    {
        if (DeleteSelection() || caret >= text.Length)
        {
            return;
        }

        var len = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
        ApplyEdit(text.Remove(caret, len), caret);
    }

    private void Insert(char ch)
    {
        var start = Math.Min(caret, anchor);
        // Works on a copy without the selection, so a refused character leaves text and selection
        // untouched. The limit is checked against this copy: a full field still accepts a
        // character that replaces selected ones.
        var without = caret == anchor ? text : text.Remove(start, Math.Abs(caret - anchor));
        if (CharacterLimit > 0 && without.Length >= CharacterLimit)
        {
            return;
        }

        // Surrogate halves skip the validator, which is given a single char. For others its return
        // value is what gets inserted, and a null character means refusal.
        var accepted = char.IsSurrogate(ch) ? ch : InputValidator.Validate(ContentType, without, start, ch);
        if (accepted == '\0')
        {
            return;
        }

        ApplyEdit(without.Insert(start, accepted.ToString()), start + 1);
    }

    private void ApplyEdit(string newText, int newCaret)
    {
        // Clamped to the new text, which is not stored yet. The caret moves even if the text stays
        // equal, as when a selected letter is replaced by the same one, but then no event is
        // raised.
        caret = anchor = Math.Clamp(newCaret, 0, newText.Length);
        blinkStart = Time.UnscaledTimeSinceStart;
        if (newText == text)
        {
            return;
        }

        text = newText;
        UpdateLabel();
        OnValueChanged.Invoke(text);
    }

    private void SetText(string value, bool notify)
    {
        // Cut before the comparison, so a long value whose start equals the current text counts as
        // no change.
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        // The caret and anchor keep their places and are pulled back only when the new text is too
        // short for them.
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        UpdateLabel();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>
    /// One mask character per char of text, so caret indices fit the shown string too.
    /// </summary>
    private string DisplayText => ContentType == ContentType.Password ? new string(AsteriskChar, text.Length) : text;

    private void UpdateLabel()
    {
        if (textComponent is { IsDestroyed: false } label)
        {
            label.Value = DisplayText;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = text.Length == 0;
        }
    }

    /// <summary>The caret's x in the label's local space, for drawing and tests.</summary>
    public float CaretX(int index)
    {
        if (textComponent is not { IsDestroyed: false } label)
        {
            return 0;
        }

        var rect = label.RectTransform.Rect;
        var layout = label.Layout;
        // Without a laid-out line, the label's alignment gives the start: a width of 200 and a
        // fraction of 0.5 put it at 100.
        var lineX = layout.Lines.Count > 0 ? layout.Lines[0].X : (rect.Width - 0) * label.Alignment.HorizontalFraction();
        var shown = DisplayText;
        index = Math.Clamp(index, 0, shown.Length);
        return rect.X + lineX + FontMetrics.Current.MeasureWidth(shown.AsSpan(0, index), label.FontSize, label.Bold);
    }

    private void UpdateVisuals()
    {
        // The overlays are made as siblings of the label, so nothing can be shown until it has a
        // rectangle parent.
        if (textComponent is not { IsDestroyed: false } label || label.Transform.Parent is not RectTransform parent)
        {
            return;
        }

        caretImage ??= MakeOverlay("Caret", parent, label, after: true);
        selectionImage ??= MakeOverlay("Selection", parent, label, after: false);
        var rect = label.RectTransform.Rect;
        // CaretX and the label's rectangle are in label space; adding this offset brings them into
        // the parent's space, which Place expects.
        var offset = label.Transform.LocalPosition;
        var lineHeight = FontMetrics.Current.LineHeight(label.FontSize);
        // Y grows upwards, so the line's distance from the top is subtracted. With no line, a
        // height of 40, a line height of 20 and a fraction of 0.5 start it 10 below the top.
        var top = rect.YMax - (label.Layout.Lines.Count > 0 ? label.Layout.Lines[0].Top : (rect.Height - lineHeight) * label.Alignment.VerticalFractionFromTop());
        var centerY = offset.Y + top - lineHeight / 2;

        var hasSelection = IsFocused && caret != anchor;
        var blinkOn = CaretBlinkRate <= 0 || (Time.UnscaledTimeSinceStart - blinkStart) % (1f / CaretBlinkRate) < 0.5f / CaretBlinkRate;
        caretImage.Enabled = IsFocused && !hasSelection && blinkOn;
        selectionImage.Enabled = hasSelection;
        caretImage.Color = CaretColor;
        selectionImage.Color = SelectionColor;
        if (caretImage.Enabled)
        {
            Place(caretImage.RectTransform, offset.X + CaretX(caret), centerY, CaretWidth, lineHeight);
        }

        if (hasSelection)
        {
            // Ordered by index so that the width comes out the same whichever way the selection
            // was made.
            float x0 = CaretX(Math.Min(caret, anchor)), x1 = CaretX(Math.Max(caret, anchor));
            Place(selectionImage.RectTransform, offset.X + (x0 + x1) / 2, centerY, x1 - x0, lineHeight);
        }
    }

    private static void Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var parent = rt.Parent as RectTransform;
        var pr = parent?.Rect ?? default;
        // The anchors sit at the parent's centre, so the position is measured from there: x 130 in
        // a parent centred on 100 becomes 30.
        rt.AnchoredPosition = new Vector2(x - pr.Center.X, y - pr.Center.Y);
        rt.SizeDelta = new Vector2(w, h);
    }

    private static Image MakeOverlay(string name, RectTransform parent, Text label, bool after)
    {
        var go = GameObject.Create<RectTransform>(name);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        var index = label.Transform.GetSiblingIndex();
        // Inserting at the label's own index pushes the label back one place and leaves the
        // overlay just before it; the next index puts it just after.
        rt.SetSiblingIndex(after ? index + 1 : index);
        var image = go.AddComponent<Image>();
        // Keeps the overlay from taking clicks meant for the field.
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
