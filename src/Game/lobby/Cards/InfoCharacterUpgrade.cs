/*
 * Shows a value line in one of two forms. SetMaintain and SetChange write the texts, toggle the
 * arrow and next value, and record the state that ShowEffect later reads, so one of them must run
 * before an effect can play.
 */
using Engine;
using Engine.UI;

namespace Game.Lobby;

/// <summary>A value line of the hero screens: one value, or a change from one value to another.</summary>
public sealed class InfoCharacterUpgrade : GameBehaviour
{
    public enum State
    {
        None = -1,
        Maintain = 0,
        Change = 1,
    }

    public State state = State.None;
    public Text? textPrev;
    public Image? imgArrow;
    public Text? textNext;
    public GameObject? particlePrev;
    public GameObject? particleNext;

    public void SetMaintain(string text)
    {
        state = State.Maintain;
        if (textPrev is not null)
        {
            textPrev.Value = text;
        }

        // The next text keeps its old value but is hidden; SetChange overwrites it before showing
        // it again.
        imgArrow?.GameObject.SetActive(false);
        textNext?.GameObject.SetActive(false);
    }

    public void SetChange(string prev, string next)
    {
        state = State.Change;
        if (textPrev is not null)
        {
            textPrev.Value = prev;
        }

        if (textNext is not null)
        {
            textNext.Value = next;
        }

        imgArrow?.GameObject.SetActive(true);
        textNext?.GameObject.SetActive(true);
    }

    /// <summary>Restarts both effects of a change; a single value has none.</summary>
    public void ShowEffect()
    {
        if (state != State.Change)
        {
            return;
        }

        Restart(particlePrev);
        Restart(particleNext);
    }

    internal static void Restart(GameObject? effect)
    {
        if (effect is null)
        {
            return;
        }

        // Switching off first matters when the effect is already active, since setting an active
        // object active again would not restart it.
        effect.SetActive(false);
        effect.SetActive(true);
    }
}
