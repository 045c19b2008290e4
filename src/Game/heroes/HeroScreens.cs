using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;

namespace Game.Heroes;

/// <summary>What the hero and item screens share: their message boxes, cost colours, labels and request routine.</summary>
public static class HeroScreens
{
    public static readonly Color Enough = new(1, 1, 1, 1);
    public static readonly Color Short = new(1, 0, 0, 1);

    /// <summary>The one-button box.</summary>
    public static PopupBasic? Box(int title, string text, int close)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(title), text, TableText.GetText(close));
        return box;
    }

    public static PopupBasic? Box(int title, int text, int close) => Box(title, TableText.GetText(text), close);

    /// <summary>The two-button box whose OK runs <paramref name="onOk"/>.</summary>
    public static PopupBasic? Confirm(int title, string text, int close, int ok, Action onOk)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(title), text, TableText.GetText(close), TableText.GetText(ok));
        box.SetAction(onOk, null);
        return box;
    }

    /// <summary>A text of the table with its arguments filled in; a text whose holes do not fit shows as it is.</summary>
    public static string Format(int textId, params object[] args)
    {
        var text = TableText.GetText(textId);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The detail panels' name: the name with " +N" when upgraded (the cards write "Name+N").</summary>
    public static string DetailName(int nameTextId, int upgrade) =>
        upgrade != 0 ? TableText.GetText(nameTextId) + " +" + upgrade.ToString(CultureInfo.InvariantCulture) : TableText.GetText(nameTextId);

    public static string LevelText(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    public static void ShowGrade(Image? badge, int grade)
    {
        if (badge is not null)
        {
            badge.Sprite = HeroCardText.GradeIcon(grade) is { } name ? LobbySprites.Find(name) : null;
        }
    }

    public static void SetActive(GameObject? go, bool active) => go?.SetActive(active);

    public static void SetActive(Component? part, bool active) => part?.GameObject.SetActive(active);

    public static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    public static void Tint(Text? label, bool enough)
    {
        if (label is not null)
        {
            label.Color = enough ? Enough : Short;
        }
    }

    public static void Restart(IEnumerable<GameObject?> effects)
    {
        foreach (var effect in effects)
        {
            InfoCharacterUpgrade.Restart(effect);
        }
    }

    /// <summary>
    /// What a level-up tap that sends nothing shows: away on a mission, no further level, a gold shortfall (one
    /// box) or an item shortfall (a box whose OK runs <paramref name="openInventory"/>).
    /// </summary>
    public static void ShowLevelupRefusal(LevelupCheck check, Action openInventory)
    {
        switch (check.Verdict)
        {
            case LevelupVerdict.Away:
                Box(HeroTexts.TITLE, HeroTexts.AWAY_ON_MISSION, HeroTexts.CLOSE);
                break;
            case LevelupVerdict.CannotLevel:
                Box(HeroTexts.TITLE, HeroTexts.CANNOT_LEVEL_UP, HeroTexts.CLOSE);
                break;
            case LevelupVerdict.ShortOfItem:
                Confirm(HeroTexts.TITLE, Format(HeroTexts.SHORT_OF_ITEM, TableText.GetText(check.NameTextId)), HeroTexts.CANCEL, HeroTexts.OK, openInventory);
                break;
            case LevelupVerdict.ShortOfOther:
                Box(HeroTexts.TITLE, Format(HeroTexts.SHORT_OF, TableText.GetText(check.NameTextId)), HeroTexts.OK);
                break;
        }
    }

    /// <summary>Keeps a button from being pressed for a moment (after a level-up, against repeated taps).</summary>
    public static IEnumerator RestButton(Button? button, float seconds)
    {
        if (button is null)
        {
            yield break;
        }

        button.Interactable = false;
        while (seconds > 0)
        {
            seconds -= Time.DeltaTime;
            yield return null;
        }

        if (!button.IsAbsent())
        {
            button.Interactable = true;
        }
    }

    /// <summary>
    /// Whether an answer may be stored: it arrived, says success and carries every list the screen needs. A success
    /// that lacks one opens the data-error box (whose close quits) and stores nothing. A refusal that says why (not
    /// enough gold, a locked material) shows its message, so a refused spend never passes in silence.
    /// </summary>
    public static bool Accept(ResResult? answer, params object?[] required)
    {
        if (!answer.Succeeded())
        {
            if (answer is { message.Length: > 0 })
            {
                Box(HeroTexts.TITLE, answer.message, HeroTexts.OK);
            }

            return false;
        }

        if (required.Any(r => r is null))
        {
            HttpGameServer.ShowDataErrorBox();
            return false;
        }

        return true;
    }

    /// <summary>
    /// A request routine: the back key is suspended from the send to the answer, <paramref name="send"/> gets the
    /// callback that marks the routine done and stores a good answer (<paramref name="store"/> returns whether it
    /// did), and <paramref name="done"/> runs once the answer is in, with whether it was stored.
    /// </summary>
    public static IEnumerator Request<TRes>(Action<Action<TRes?>> send, Func<TRes?, bool> store, Action<bool>? done = null)
        where TRes : class => HttpGameServer.RequestRoutine(
            state => send(res =>
            {
                state.isDone = true;
                state.result = store(res);
            }),
            state => done?.Invoke(state.result));
}
