/*
 * Supplies the numbers that the field, bag, attack and icon code compute with. Those callers take
 * an optional instance and fall back on the shared Default when given null, so a variant made
 * using `with` has to be handed to each of them for their results to agree. Neither construction
 * nor `with` runs Validate; it is a separate call, made on a variant before use.
 */
using System.Globalization;

namespace Game.Core.Battle;

/// <summary>
/// The battle's constants. <see cref="Default"/> carries the shipped values; tests and the global table
/// build variants with <c>with</c>; content never does, so every client plays by the same numbers. Member names match the names the
/// rest of the battle code and the data tables use for them.
/// </summary>
public sealed record BattleConstants
{
    public static BattleConstants Default { get; } = new();

    public int nMapVertical { get; init; } = 14;
    /// <summary>
    /// Cells in a long row, with short rows holding one fewer. FieldGrid also uses it as the stride
    /// of its cell array.
    /// </summary>
    public int nMapHorizon { get; init; } = 8;
    /// <summary>Rows an opponent's miniature shows (and the field encoding carries).</summary>
    public int nEnemyMapVertical { get; init; } = 12;
    /// <summary>
    /// Zero-based row index, so a bubble in the 13th row ends the game. Keep it below nMapVertical:
    /// AddBubbleLine relies on this check to know the last row is empty, and would otherwise
    /// overwrite bubbles there.
    /// </summary>
    public int nMapGameOverVertical { get; init; } = 12;
    public int nMapDangerVertical { get; init; } = 10;
    public int nBubbleColor { get; init; } = 6;
    public int BUBBLE_MIN_POP_COUNT { get; init; } = 3;
    public float BUBBLE_POP_GAPTIMER { get; init; } = 0.1f;

    public float fBubbleSize { get; init; } = 70f;
    /// <summary>
    /// Half of fBubbleSize, which makes long rows sit half a cell to the left: column 0 is at 70 *
    /// -3 - 35 = -245, against -210 in a short row.
    /// </summary>
    public float fBubbleRadius { get; init; } = 35f;
    public float fBubbleInterval { get; init; } = 60f;
    public float fBubbleCollisionRadius { get; init; } = 16f;
    public float fEnemyBubbleSize { get; init; } = 10f;
    public float fEnemyBubbleRadius { get; init; } = 5f;
    public float fEnemyBubbleInterval { get; init; } = 9f;

    public float GUIDE_LEFT_DEGREE { get; init; } = 160f;
    public float GUIDE_RIGHT_DEGREE { get; init; } = 20f;
    public float CATAPULT_ROTATE_SPEED { get; init; } = 100f;
    public float BUBBLE_SHOOT_SPEED { get; init; } = 2000f;
    public float BUBBLE_IMPACT_FORCE1 { get; init; } = 35f;
    public float BUBBLE_IMPACT_FORCE2 { get; init; } = 20f;

    public int LAST_COUNT_70 { get; init; } = 70;
    public int LAST_COUNT_40 { get; init; } = 40;
    public int LAST_COUNT_10 { get; init; } = 10;

    public int BUBBLE_ATTACK_BIG { get; init; } = 600;
    public int BUBBLE_ATTACK_MEDIUM { get; init; } = 300;
    public int BUBBLE_ATTACK_SMALL { get; init; } = 100;
    public int BUBBLE_ATTACK_COUNT_BIG { get; init; } = 6;
    public int BUBBLE_ATTACK_COUNT_MEDIUM { get; init; } = 3;
    public int BUBBLE_ATTACK_COUNT_SMALL { get; init; } = 1;
    /// <summary>
    /// Scaled by the partner factor and rounded per bubble, not per turn: a factor of 1.25 gives
    /// 62.5, which rounds to 62 each.
    /// </summary>
    public int BUBBLE_POP_ATTACKPOINT { get; init; } = 50;
    /// <summary>
    /// Paid for each combo step after the first. Three plain pops at combo 3 make 150 + 200 = 350
    /// points; Settle multiplies that to 1050 and shares it among three targets.
    /// </summary>
    public int BUBBLE_COMBO_ATTACKPOINT { get; init; } = 100;

    public float SKILL_SOVA_DELAY { get; init; } = 0.1f;
    public float SKILL_SOVA_GAP { get; init; } = 0.05f;
    public float SKILL_TAVU_DELAY { get; init; } = 0.2f;
    public float SKILL_MIRR_DELAY { get; init; } = 0.3f;
    public float SKILL_MIRR_GAP { get; init; } = 0.15f;
    public float SKILL_QUENDA_DELAY { get; init; } = 0.1f;
    public float SKILL_QUENDA_GAP { get; init; } = 0f;
    public float SKILL_ZELO_DELAY { get; init; } = 0.2f;
    public float SKILL_GARTO_DELAY { get; init; } = 0.5f;
    public float SKILL_GARTO_GAP { get; init; } = 0.05f;

    public float SKILL_GAGE_BUBBLE { get; init; } = 10f;
    public float SKILL_GAGE_COMBO { get; init; } = 10f;
    /// <summary>
    /// Also caps the number of targets, since Settle uses the combo for both.
    /// </summary>
    public int LIMIT_COMBO { get; init; } = 10;

    public float BUBBLE_DROP_GRAVITY_MIN { get; init; } = 300f;
    public float BUBBLE_DROP_GRAVITY_MAX { get; init; } = 400f;
    public float BUBBLE_DROP_GRAVITY_ACCEL { get; init; } = 3.5f;
    public float BUBBLE_DROP_FORCE_LEFT { get; init; } = -80f;
    public float BUBBLE_DROP_FORCE_RIGHT { get; init; } = 80f;
    public float BUBBLE_DROP_FORCE_ACCEL { get; init; } = 3f;

    /// <summary>Bubbles appended per plain colour when the bags are built.</summary>
    public int BAG_ENTRIES_PER_COLOR { get; init; } = 100;

    public string TAG_BUBBLE { get; init; } = "BUBBLE";
    public string TAG_WALL_SIDE { get; init; } = "WALL_SIDE";
    public string TAG_WALL_TOP { get; init; } = "WALL_TOP";

    /// <summary>Rejects values that would break the rules (a zero step size would never end a loop).</summary>
    public void Validate()
    {
        // AttackIcons.Split divides by each step, so zero would throw. Out of order, a medium step
        // above the big one could never fit in the remainder.
        Require(BUBBLE_ATTACK_SMALL > 0 && BUBBLE_ATTACK_MEDIUM >= BUBBLE_ATTACK_SMALL && BUBBLE_ATTACK_BIG >= BUBBLE_ATTACK_MEDIUM,
            "attack steps must be positive and ordered small <= medium <= big");
        Require(BUBBLE_ATTACK_COUNT_SMALL >= 0 && BUBBLE_ATTACK_COUNT_MEDIUM >= 0 && BUBBLE_ATTACK_COUNT_BIG >= 0,
            "attack bubble counts must not be negative");
        // A limit of 0 would clamp every popping turn to combo 0, and Settle would multiply its
        // points away.
        Require(LIMIT_COMBO >= 1, "the combo limit must be at least 1");
        // BubbleBag.Build casts 1..nBubbleColor straight to BubbleType, where only 1 to 6 are
        // plain kinds.
        Require(nBubbleColor >= 1 && nBubbleColor <= 6, "there are one to six plain colours");
        // Partner extras are a share of the base size, so zero entries would leave both bags empty
        // and Draw would throw.
        Require(BAG_ENTRIES_PER_COLOR >= 1, "every colour needs bag entries");
    }

    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new ArgumentException(message);
        }
    }

    /// <summary>
    /// Replaces the record's generated text, which would list every public property.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"BattleConstants(min pop {BUBBLE_MIN_POP_COUNT}, combo limit {LIMIT_COMBO})");
}
