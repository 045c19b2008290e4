/*
 * Presents one player's own match result and then leads out of the match. The setters fill the
 * page from values the caller passes in, and SetReward also stores the rank that OnOpen and
 * SetRankingPoint read, so it has to run before both. OnOpen plays the voice and, in a ranked
 * match, starts the timed change to the tier page. Closing goes through a fade whose callback
 * leaves the match, or leaves directly when no fade can be made.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Core;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>
/// The older personal result: rank, rewards, the experience bar and rank points, then after a few seconds the tier
/// page. The rank's voice plays when it opens; closing fades out under the match's canvas and leaves for the lobby.
/// </summary>
public sealed class PopupResultSingle : Popup
{
    public const float TIER_PAGE_AFTER = 4f;
    public const int TEXT_RANKING_RESULT = 9150012;

    public const float FIGURE_CHEER_AFTER = 1f;

    public ItemResultSingleEXP? itemResultExp;
    public ItemResultSingleTier? itemResultTier;
    public SkeletonGraphic? spineCharacter, spinePartner1, spinePartner2, spinePartner3;
    public Text? textUserName, textUserLevel, textRanking, textGold, textStar, textBP;
    public GameObject? objRanking, objResult, objTierResult;
    public Text? textCurrentRankPoint, textRankingResultName, textResultPoint, textBonusPoint, textTotalPoint, textWorldRanking;
    public int nRanking;
    public bool isAdvance;

    public override void OnCreate()
    {
        if (textUserName is not null)
        {
            textUserName.Value = UserData.myAccount.nickname ?? "";
        }

        if (textUserLevel is not null)
        {
            textUserLevel.Value = UserData.myAccount.level.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnOpen()
    {
        if (VoiceCharacterManager.IsInstance)
        {
            // Uses the rank stored by SetReward; while it is still 0, VoiceFor falls through to
            // the category for the other ranks.
            VoiceCharacterManager.Instance?.PlayVoice(VoiceFor(nRanking), 0);
        }

        // Only a ranked match turns to the tier page; otherwise the first page stays until the
        // popup is closed.
        if (UserData.GAME_ISRANK == 1)
        {
            StartCoroutine(routineTierPage());
        }

        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
    }

    /// <summary>
    /// Pairs with the back key handler added in OnOpen, which would otherwise still refer to a
    /// removed popup.
    /// </summary>
    public override void OnRemoved() => AndroidKeyManager.Clear();

    /// <summary>
    /// The bands do not overlap: rank 3 gives the 3RANK voice, 4 the 10RANK one and 11 the 30RANK
    /// one. Ranks above 30, zero and negative ranks take the last arm.
    /// </summary>
    public static VoicePack.CATEGORY VoiceFor(int rank) => rank switch
    {
        1 => VoicePack.CATEGORY.TOP101_1RANK,
        2 or 3 => VoicePack.CATEGORY.TOP101_3RANK,
        >= 4 and <= 10 => VoicePack.CATEGORY.TOP101_10RANK,
        >= 11 and <= 30 => VoicePack.CATEGORY.TOP101_30RANK,
        _ => VoicePack.CATEGORY.TOP101_OTHERRANK,
    };

    /// <summary>The preset character's figure, which cheers by the place a second later, and the owned partners' figures.</summary>
    public void SetCharacter(int rank)
    {
        // All three steps must succeed: a figure widget, a preset character and a skeleton found
        // under its menu name. Otherwise the figure is left untouched and no cheer is started.
        if (spineCharacter is not null && UserData.GetCurrentPresetCharacter() is { } character
            && FieldSkeletons.Find(TableCharacter.GetCharacterFromID(character.characterId).MENU_SPINE_NAME) is { } skeleton)
        {
            // The looping plain idle is what the figure plays until routineCheer replaces it.
            spineCharacter.StartingAnimation = ItemResultCharacter.IDLE;
            spineCharacter.StartingLoop = true;
            spineCharacter.SkeletonDataAsset = skeleton;
            StartCoroutine(routineCheer(spineCharacter, rank));
        }

        SkeletonGraphic?[] slots = [spinePartner1, spinePartner2, spinePartner3];
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot)
            {
                continue;
            }

            // Preset partners are numbered from 1, so slots[0] asks for partner 1 and slots[2] for
            // partner 3.
            var partner = UserData.GetCurrentPresetPartner(i + 1);
            var data = partner is null ? null : FieldSkeletons.Find(TablePartner.GetPartnerFromID(partner.partnerId).SPINE_NAME);
            // A slot is hidden both when no partner is set and when the partner's skeleton is not
            // found.
            slot.GameObject.SetActive(data is not null);
            if (data is not null)
            {
                slot.SkeletonDataAsset = data;
            }
        }
    }

    /// <summary>The cheer and the loop after it: a win for first place, a proud idle up to 30th, a loss below.</summary>
    public static (string Once, string Loop) CheerFor(int rank) => rank switch
    {
        1 => ("Win_1", "Win_2"),
        >= 2 and <= 30 => (ItemResultCharacter.IDLE_MVP, ItemResultCharacter.IDLE),
        _ => ("Lose_1", "Lose_2"),
    };

    private static IEnumerator routineCheer(SkeletonGraphic figure, int rank)
    {
        yield return new WaitForSeconds(FIGURE_CHEER_AFTER);
        // Checked after the wait, because the figure may have no animation state to play on.
        if (figure.AnimationState is { } state)
        {
            var (once, loop) = CheerFor(rank);
            state.SetAnimation(0, once, false);
            // Queued on the same track behind the one-shot animation, so the loop follows it
            // instead of cutting it off. Rank 5 plays "Idle_3" once and then loops "Idle_1"; rank
            // 31 plays "Lose_1" and then loops "Lose_2".
            state.AddAnimation(0, loop, true, 0);
        }
    }

    public void SetReward(int rank, int gold, int star, int points)
    {
        // Stored as well as shown, because the voice and the ranking result text read it later.
        nRanking = rank;
        SetText(textRanking, rank);
        SetText(textGold, gold);
        SetText(textStar, star);
        SetText(textBP, points);
    }

    public void SetExp(int beforeExp, int beforePrevExp, int beforeMaxExp, int beforeLv, int afterExp, int afterPrevExp, int afterMaxExp, int afterLv) =>
        itemResultExp?.Set(beforeExp, beforePrevExp, beforeMaxExp, beforeLv, afterExp, afterPrevExp, afterMaxExp, afterLv);

    public void SetRankingPoint(int current, int result, int bonus, int survivalBonus, int total, int worldRanking)
    {
        if (textRankingResultName is not null)
        {
            // The rank fills the placeholder of the localized text, so SetReward must have run
            // first or the text shows the old rank.
            textRankingResultName.Value = string.Format(CultureInfo.InvariantCulture, TableText.GetText(TEXT_RANKING_RESULT), nRanking);
        }
        SetText(textCurrentRankPoint, current);
        SetText(textResultPoint, result);
        SetText(textBonusPoint, bonus);
        SetText(textTotalPoint, total);
        SetText(textWorldRanking, worldRanking);
    }

    public void SetRankingTier(int beforeTier, int afterTier, int advance, int season)
    {
        // Only the value 1 counts as an advance. It is kept here until routineTierPage passes it
        // to the tier icons.
        isAdvance = advance == 1;
        itemResultTier?.Set(beforeTier, afterTier, season);
    }

    public void ButtonStats()
    {
    }

    public override void ButtonClose()
    {
        // The fade hangs under the match's main canvas when there is one, and under this popup
        // otherwise.
        var parent = MultiPlayManager.Instance?.GetParentMainCanvas() ?? Transform;
        var fade = Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parent)?.GetComponent<ObjectTransition>();
        if (fade is null)
        {
            // Without a fade template or its component there is nothing to call back, so the popup
            // leaves at once.
            Leave();
            return;
        }
        fade.SetFadeIn(Leave);
    }

    private static void Leave()
    {
        // A running match is left through its own exit; without one the lobby scene is loaded
        // directly.
        if (MultiPlayManager.Instance is { } match)
        {
            match.ButtonExit();
        }
        else
        {
            SceneManager.LoadScene(MultiPlayManager.LOBBY_SCENE);
        }
    }

    private IEnumerator routineTierPage()
    {
        yield return new WaitForSeconds(TIER_PAGE_AFTER);
        objRanking?.SetActive(false);
        objResult?.SetActive(false);
        objTierResult?.SetActive(true);
        // Runs after the tier page is made active, so the animator gets its flag when the icons
        // can be seen. The flag is read only now, so SetRankingTier may be called up to this
        // moment.
        itemResultTier?.AdvanceTier(isAdvance);
    }

    private static void SetText(Text? t, int n)
    {
        if (t is not null)
        {
            t.Value = n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
