using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Battle.Match;

/// <summary>
/// The experience bar of the personal result: the before values are drawn, and once its entry animation ends the
/// gain rises in over one second, crossing into the next level when it reaches the level's end. -1 in a "begins"
/// value marks the top level, which shows "MAX" and a full bar.
/// </summary>
public sealed class ItemResultSingleEXP : GameBehaviour
{
    public const string MAX_TEXT = "MAX";
    public const string LEVEL_UP = "LevelUp";

    public Animator? animator;
    public Text? textLevel;
    public Text? textExp;
    public Image? imgGage;
    public int beforeExp, beforePrevExp, beforeMaxExp, beforeLv, afterExp, afterPrevExp, afterMaxExp, afterLv;

    /// <summary>Set when the rise crossed a level (the animator's "LevelUp"); also readable without an animator.</summary>
    public bool LevelUp { get; private set; }

    public bool Rising { get; private set; }

    public void Set(int beforeExp, int beforePrevExp, int beforeMaxExp, int beforeLv, int afterExp, int afterPrevExp, int afterMaxExp, int afterLv)
    {
        (this.beforeExp, this.beforePrevExp, this.beforeMaxExp, this.beforeLv) = (beforeExp, beforePrevExp, beforeMaxExp, beforeLv);
        (this.afterExp, this.afterPrevExp, this.afterMaxExp, this.afterLv) = (afterExp, afterPrevExp, afterMaxExp, afterLv);
        if (beforePrevExp == -1 || beforeMaxExp == -1)
        {
            UpdateMaxExp();
        }
        else
        {
            UpdateExp();
        }
    }

    public void UpdateExp()
    {
        if (textLevel is not null)
        {
            textLevel.Value = beforeLv.ToString(CultureInfo.InvariantCulture);
        }

        var have = beforeExp - beforePrevExp;
        var need = beforeMaxExp - beforePrevExp;
        if (textExp is not null)
        {
            textExp.Value = have.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        }

        if (imgGage is not null)
        {
            imgGage.FillAmount = need > 0 ? have / (float)need : 1f;
        }
    }

    public void UpdateMaxExp()
    {
        if (textLevel is not null)
        {
            textLevel.Value = afterLv.ToString(CultureInfo.InvariantCulture);
        }

        if (textExp is not null)
        {
            textExp.Value = MAX_TEXT;
        }

        if (imgGage is not null)
        {
            imgGage.FillAmount = 1f;
        }
    }

    /// <summary>Called when the bar's entry animation ends: the gain starts rising unless the bar is at the top level.</summary>
    public void AnimationEnd()
    {
        if (beforeMaxExp == -1 || beforePrevExp == -1)
        {
            return;
        }

        StartCoroutine(routineRise());
    }

    private System.Collections.IEnumerator routineRise()
    {
        Rising = true;
        var gain = afterExp - beforeExp;
        var start = beforeExp;
        var filled = 0f;
        while (filled < gain)
        {
            filled = MathF.Min(gain, filled + gain * Time.DeltaTime);
            beforeExp = start + (int)MathF.Round(filled, MidpointRounding.ToEven);
            if (beforeExp >= beforeMaxExp)
            {
                beforePrevExp = afterPrevExp;
                beforeMaxExp = afterMaxExp;
                beforeLv = afterLv;
                LevelUp = true;
                if (animator?.Controller is not null)
                {
                    animator.SetBool(LEVEL_UP, true);
                }

                if (afterMaxExp == -1 || afterPrevExp == -1)
                {
                    UpdateMaxExp();
                    Rising = false;
                    yield break;
                }
            }
            UpdateExp();
            yield return null;
        }
        (beforeExp, beforePrevExp, beforeMaxExp, beforeLv) = (afterExp, afterPrevExp, afterMaxExp, afterLv);
        UpdateExp();
        Rising = false;
    }
}
