/*
 * Shows a player's tier icon from before a match and the one from after it. Set looks both up
 * through the tier table and the sprite manager, while AdvanceTier separately drives the animator,
 * so the icons can be ready before the page that animates them appears.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>The tier icons before and after the match; advancing sets the icon animator's "LevelUp".</summary>
public sealed class ItemResultSingleTier : GameBehaviour
{
    public Animator? animatorTierIcon;
    public Image? imgBeforeIcon;
    public Image? imgAfterIcon;
    public int nSeason, beforeTier, afterTier;

    public bool Advanced { get; private set; }

    public void Set(int before, int after, int season)
    {
        (beforeTier, afterTier, nSeason) = (before, after, season);
        if (imgBeforeIcon is not null)
        {
            imgBeforeIcon.Sprite = Icon(TableRankingTier.GetTier(before).TIER_ICON);
        }

        if (imgAfterIcon is not null)
        {
            imgAfterIcon.Sprite = Icon(TableRankingTier.GetTier(after).TIER_ICON);
        }
    }

    public void AdvanceTier(bool advance)
    {
        // Kept even when there is no animator to receive the flag.
        Advanced = advance;
        if (animatorTierIcon?.Controller is not null)
        {
            animatorTierIcon.SetBool(ItemResultSingleEXP.LEVEL_UP, advance);
        }
    }

    /// <summary>
    /// Gives null when the sprite manager is absent or lacks the name, and Set then assigns that
    /// null to the image.
    /// </summary>
    private static Sprite? Icon(string name) =>
        SpriteManager.IsInstance && SpriteManager.Instance!.dictSprite.TryGetValue(name, out var s) ? s : null;
}
