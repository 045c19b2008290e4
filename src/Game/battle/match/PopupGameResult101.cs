using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Battle.Match;
using Game.Foundation;
using Game.Realtime;
using Game.Server;

namespace Game.Battle.Match;

/// <summary>
/// The ranking battle's result: a score page (rank, rewards, the experience gauge and, in a season, the rank-point
/// gauge with the tier) and a ranking page with a row per player. It asks the game server for the account,
/// characters, items and mails at once, since the plug-in granted the rewards there; it closes itself once the
/// battle scene has gone, and its exit leaves the room for the lobby.
/// </summary>
public sealed partial class PopupGameResult101 : Popup
{
    public const string LOBBY_SCENE = "Lobby";
    public const int TEXT_SEASON = 9240004;

    /// <summary>"Ticket rank", before the place among the ticket players.</summary>
    public const int TEXT_TICKET_RANK = 9990407;
    public const float RESULT_VOICE_DELAY = 2f;

    /// <summary>Seconds after the page opens that the rewards' effect plays.</summary>
    public const float RESULT_REWARD_DELAY = 0.6f;

    private static PopupGameResult101? open;

    /// <summary>The ranking page's rows, one per board of the match; the content builds it.</summary>
    public ScrollList<ItemGameResult101Ranking>? rankingList;
    public GameObject? objPopupScore;
    public GameObject? objPopupRanking;
    public GameObject? objRankNotUseTicket;
    public Text? textRanking;
    public GameObject? objRankUseTicket;
    public Text? textTotalRanking;
    public Text? textTicketRanking;
    public Text? textGold;
    public Text? textRuby;
    public Text? textDiamond;
    public GameObject? objDiamond;
    public GameObject? objDrawingLotCoin;
    public Text? textLevel;
    public Text? textAcqExp;
    public Text? textCurrExp;
    public Text? textMaxExp;
    public Image? imgExpGauge;
    public GameObject? objTextExp;
    public GameObject? objTextExpMax;
    public GameObject? objRank;
    public GameObject? objTextOffSeason;
    public Text? textRankingSeason;
    public Image? imgTierIcon;
    public Image? imgTierIconSmall;
    public Text? textTier;
    public Text? textAcqRp;
    public Text? textCurrRp;
    public Text? textMaxRp;
    public Image? imgRpGauge;
    public float durationExpGauge = 1.5f;
    public float durationRpGauge = 1.5f;
    public int ranking;

    /// <summary>The ranking rows in place order (row 0 is first place).</summary>
    public IReadOnlyList<ItemGameResult101Ranking> listResult => rankingList?.Rows ?? [];

    /// <summary>Sprites by name for the tier icons; the content points it at the sprite cache.</summary>
    public Func<string, Sprite?> spriteOf = static name =>
        SpriteManager.IsInstance && SpriteManager.Instance!.dictSprite.TryGetValue(name, out var s) ? s : null;

    /// <summary>The open result dialog, if any.</summary>
    public static PopupGameResult101? Open => open is { IsDestroyed: false } ? open : null;

    /// <summary>A new run starts with no result and no dialog open (a replaced host never destroys its dialogs).</summary>
    public static void ResetRun()
    {
        open = null;
        Reset();
    }

    public ExpGaugeRun? ExpRun { get; private set; }
    public RankPointGaugeRun? RpRun { get; private set; }

    /// <summary>How the dialog asks for the refreshes; tests count the calls instead of reaching a server.</summary>
    public static Action requestRefreshes = RequestRefreshes;

    public override void OnCreate()
    {
        open = this;
        objPopupScore?.SetActive(true);
        objPopupRanking?.SetActive(false);
        requestRefreshes();
        base.OnCreate();
    }

    /// <summary>What a finished battle may have changed; each answer is stored on its own, even after the dialog closed.</summary>
    public static void RequestRefreshes() => UserDataRefresh.Request(UserDataRefresh.AfterBattle);

    public override void OnTick()
    {
        if (!MultiPlayManager.IsInstance && !bStartClose)
        {
            ButtonClose();
        }
    }

    public override void OnRemoved()
    {
        if (ReferenceEquals(open, this))
        {
            open = null;
        }
    }

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    public void Set(int nRanking, string szNickname, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia)
    {
        var boards = MultiPlayManager.Instance?.GetEnemyMaps().Count ?? 0;
        rankingList?.Show(boards + 1, static (row, i) => row.Set(i + 1));
        if (nRanking >= 1 && nRanking <= listResult.Count)
        {
            listResult[nRanking - 1].SetRanking(szNickname, true, bUseTicket, nTicketRanking, nBlueDia);
        }

        ranking = nRanking;
        UpdateRanking();
        UpdateScore(nRanking, nTicketRanking, nTicketUserCount);
    }

    public void UpdateRanking()
    {
        if (MultiPlayManager.Instance is not { } match)
        {
            return;
        }

        foreach (var board in match.GetEnemyMaps().Values)
        {
            var r = board.GetRanking();
            if (r == 0 || r > listResult.Count || r < 1)
            {
                continue;
            }

            listResult[r - 1].SetRanking(board.GetNickName(), false, board.GetUseTicket(), board.GetTicketRanking(), board.GetBlueDia());
        }
    }

    public void UpdateScore(int nRanking, int nTicketRanking, int nTicketUserCount)
    {
        if (UserData.USE_TICKET)
        {
            objRankUseTicket?.SetActive(true);
            objRankNotUseTicket?.SetActive(false);
            SetText(textTotalRanking, Num(nRanking));
            // Named, so "1/1" reads as the place among the ticket players and not as a second overall rank.
            SetText(textTicketRanking, TableText.GetText(TEXT_TICKET_RANK) + " " + Num(nTicketRanking) + "/" + Num(nTicketUserCount));
            objDiamond?.SetActive(DataResult.blueDia > 0);
            objDrawingLotCoin?.SetActive(DataResult.blueDia <= 0);
        }
        else
        {
            objRankUseTicket?.SetActive(false);
            objRankNotUseTicket?.SetActive(true);
            SetText(textRanking, Num(nRanking));
            objDiamond?.SetActive(true);
            objDrawingLotCoin?.SetActive(false);
        }
        SetText(textDiamond, Num(DataResult.blueDia));
        SetText(textGold, Num(DataResult.gold));
        SetText(textRuby, Num(DataResult.dia));
        SetText(textAcqExp, Num(DataResult.acqExp));
        StartCoroutine(routineExp());
        if (DataResult.season <= 0)
        {
            objTextOffSeason?.SetActive(true);
            objRank?.SetActive(false);
            return;
        }
        objTextOffSeason?.SetActive(false);
        objRank?.SetActive(true);
        SetText(textRankingSeason, string.Format(CultureInfo.InvariantCulture, TableText.GetText(TEXT_SEASON), DataResult.season));
        SetText(textAcqRp, Num(DataResult.acqRp));
        StartCoroutine(routineRp());
        StartCoroutine(routineResultSound());
    }

    public void ButtonNext()
    {
        objPopupScore?.SetActive(false);
        objPopupRanking?.SetActive(true);
        StartCoroutine(routineCentreOwnRow());
    }

    public void ButtonExit()
    {
        var fade = Templates.Instantiate(ObjectTransition.TEMPLATE_PATH, Transform)?.GetComponent<ObjectTransition>();
        if (fade is null)
        {
            LeaveToLobby();
            return;
        }
        fade.SetFadeIn(LeaveToLobby);
    }

    private static void LeaveToLobby()
    {
        if (PhotonManager.IsInstance)
        {
            PhotonManager.Instance?.LeaveRoom();
        }

        SceneManager.LoadScene(LOBBY_SCENE);
    }

    /// <summary>A frame after the page shows (its rows are laid out only once it is active), the player's own row comes into view.</summary>
    private IEnumerator routineCentreOwnRow()
    {
        yield return null;
        rankingList?.CentreOn(ranking - 1);
    }

    private IEnumerator routineExp()
    {
        var run = new ExpGaugeRun(DataResult.preExp, DataResult.totalExp, DataResult.acqExp, DataResult.userLevel, DataResult.isLevelup,
            DataResult.preLevel, durationExpGauge);
        ExpRun = run;
        ShowExp(run);
        while (!run.Done)
        {
            yield return null;
            run.Step(Time.DeltaTime);
            ShowExp(run);
        }
    }

    private void ShowExp(ExpGaugeRun run)
    {
        SetText(textLevel, Num(run.Level));
        if (run.IsTopLevel)
        {
            objTextExp?.SetActive(false);
            objTextExpMax?.SetActive(true);
            if (imgExpGauge is not null)
            {
                imgExpGauge.FillAmount = 1f;
            }

            return;
        }
        SetText(textMaxExp, Num(run.MaxExp));
        SetText(textCurrExp, Num(run.CurrExp));
        if (imgExpGauge is not null)
        {
            imgExpGauge.FillAmount = run.Fill;
        }
    }

    private IEnumerator routineRp()
    {
        var run = new RankPointGaugeRun(DataResult.preRp, DataResult.totalRp, DataResult.acqRp, DataResult.tier, DataResult.isTierChange,
            DataResult.preTier, durationRpGauge);
        RpRun = run;
        ShowTier(run);
        ShowRp(run);
        while (!run.Done)
        {
            yield return null;
            if (run.Step(Time.DeltaTime))
            {
                ShowTier(run);
            }

            ShowRp(run);
        }
    }

    private void ShowTier(RankPointGaugeRun run)
    {
        var icon = spriteOf(run.Current.TIER_ICON);
        if (imgTierIcon is not null)
        {
            imgTierIcon.Sprite = icon;
        }

        if (imgTierIconSmall is not null)
        {
            imgTierIconSmall.Sprite = icon;
        }

        SetText(textTier, TableText.GetText(run.Current.TIER_NAME));
    }

    private void ShowRp(RankPointGaugeRun run)
    {
        SetText(textCurrRp, Num(run.CurrRp));
        SetText(textMaxRp, run.MaxRpText);
        if (imgRpGauge is not null)
        {
            imgRpGauge.FillAmount = run.Fill;
        }
    }

    private IEnumerator routineResultSound()
    {
        var win = DataResult.acqRp > 0;
        var jingle = win ? SoundManager.BGM.BGM_RESULT_WIN : SoundManager.BGM.BGM_RESULT_LOSE;
        var sound = SoundManager.Instance;
        sound?.PlayBGM(jingle, false);
        // The page's moments have their effects: the place as it opens, then the rewards.
        SoundManager.TryPlaySE(SoundManager.SE.RESULT_RANKING);
        yield return new WaitForSeconds(RESULT_REWARD_DELAY);
        SoundManager.TryPlaySE(SoundManager.SE.RESULT_REWARD);
        yield return new WaitForSeconds(RESULT_VOICE_DELAY - RESULT_REWARD_DELAY);
        if (VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.PlayVoice(win ? VoicePack.CATEGORY.RESULT_WIN : VoicePack.CATEGORY.RESULT_LOSE, 0);
        }

        if (DataResult.isLevelup || DataResult.isTierChange)
        {
            SoundManager.TryPlaySE(SoundManager.SE.RESULT_LABEL);
        }

        // Once the jingle has played out the lobby's music comes back, instead of silence until the player leaves.
        while (sound.IsPresent() && sound.eBGM == jingle && sound.IsPlayBgm())
        {
            yield return null;
        }

        if (sound.IsPresent() && sound.eBGM == jingle)
        {
            sound.PlayBGM(SoundManager.BGM.BGM_LOBBY);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && !string.Equals(text.Value, value, StringComparison.Ordinal))
        {
            text.Value = value;
        }
    }

    private static string Num(int n) => CountText.Of(n);
}
