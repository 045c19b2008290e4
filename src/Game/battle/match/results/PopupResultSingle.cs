using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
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

    public ItemResultSingleEXP? itemResultExp;
    public ItemResultSingleTier? itemResultTier;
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
            VoiceCharacterManager.Instance?.PlayVoice(VoiceFor(nRanking), 0);
        }

        if (UserData.GAME_ISRANK == 1)
        {
            StartCoroutine(routineTierPage());
        }

        AndroidKeyManager.AddBackKeyEvent(ButtonClose);
    }

    public override void OnRemoved() => AndroidKeyManager.Clear();

    public static VoicePack.CATEGORY VoiceFor(int rank) => rank switch
    {
        1 => VoicePack.CATEGORY.TOP101_1RANK,
        2 or 3 => VoicePack.CATEGORY.TOP101_3RANK,
        >= 4 and <= 10 => VoicePack.CATEGORY.TOP101_10RANK,
        >= 11 and <= 30 => VoicePack.CATEGORY.TOP101_30RANK,
        _ => VoicePack.CATEGORY.TOP101_OTHERRANK,
    };

    public void SetCharacter(int rank)
    {
    }

    public void SetReward(int rank, int gold, int star, int points)
    {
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
        isAdvance = advance == 1;
        itemResultTier?.Set(beforeTier, afterTier, season);
    }

    public void ButtonStats()
    {
    }

    public override void ButtonClose()
    {
        var parent = MultiPlayManager.Instance?.GetParentMainCanvas() ?? Transform;
        var fade = Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, parent)?.GetComponent<ObjectTransition>();
        if (fade is null)
        {
            Leave();
            return;
        }
        fade.SetFadeIn(Leave);
    }

    private static void Leave()
    {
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
