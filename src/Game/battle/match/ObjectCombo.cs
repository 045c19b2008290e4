using System.Collections;
using Engine;
using Engine.UI;
using Game.Core.Battle.Match;

namespace Game.Battle.Match;

/// <summary>
/// The combo counter: one digit for 1 to 9, two digits from the third set for 10 and more. It hides itself half a
/// second after each count; a later count does not cancel an earlier pending hide.
/// </summary>
public sealed class ObjectCombo : GameBehaviour
{
    public const float HIDE_AFTER = 0.5f;

    public GameObject? objCombo0;
    public GameObject? objCombo00;
    public Image? imgComboString1;
    public Image? imgComboCount1_1;
    public Image? imgComboString2;
    public Image? imgComboCount2_1;
    public Image? imgComboCount2_2;
    public Sprite? sprComboString1;
    public Sprite?[] sprComboCount1 = new Sprite?[10];
    public Sprite? sprComboString2;
    public Sprite?[] sprComboCount2 = new Sprite?[10];
    public Sprite? sprComboString3;
    public Sprite?[] sprComboCount3 = new Sprite?[10];

    /// <summary>The routine host for the delayed hides; the counter hides itself, so its own object cannot run them.</summary>
    public GameBehaviour? routineHost;

    protected override void Awake() => GameObject.SetActive(false);

    public void Set(int nCombo)
    {
        if (ComboDigits.For(nCombo) is not { } digits)
        {
            return;
        }

        GameObject.SetActive(true);
        var (label, numbers) = digits.Set switch
        {
            1 => (sprComboString1, sprComboCount1),
            2 => (sprComboString2, sprComboCount2),
            _ => (sprComboString3, sprComboCount3),
        };
        if (digits.TwoDigits)
        {
            if (imgComboString2 is not null)
            {
                imgComboString2.Sprite = label;
            }

            if (imgComboCount2_1 is not null)
            {
                imgComboCount2_1.Sprite = numbers[digits.Units];
            }

            if (imgComboCount2_2 is not null)
            {
                imgComboCount2_2.Sprite = numbers[digits.Tens];
            }
        }
        else
        {
            if (imgComboString1 is not null)
            {
                imgComboString1.Sprite = label;
            }

            if (imgComboCount1_1 is not null)
            {
                imgComboCount1_1.Sprite = numbers[digits.Units];
            }
        }
        objCombo00?.SetActive(digits.TwoDigits);
        objCombo0?.SetActive(!digits.TwoDigits);
        (routineHost ?? (GameBehaviour?)Transform.Parent?.GameObject.GetComponent<ComboHost>() ?? this).StartCoroutine(routineHide());
    }

    private IEnumerator routineHide()
    {
        yield return new WaitForSeconds(HIDE_AFTER);
        if (!IsDestroyed)
        {
            GameObject.SetActive(false);
        }
    }
}

/// <summary>An empty behaviour beside the combo counter that runs its hides while the counter itself is hidden.</summary>
public sealed class ComboHost : GameBehaviour
{
}
