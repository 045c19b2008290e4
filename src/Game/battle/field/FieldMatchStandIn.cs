using System.Collections;
using Engine;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;
using Game.Realtime;

namespace Game.Battle.Field;

/// <summary>
/// The smallest match controller the own field can play under, until the match's own controller takes its
/// place: in a room it follows the server (ready, start, lines, received attacks and skills, the own end, the
/// result); outside a room it plays a practice field with a line every <see cref="PracticeLineSeconds"/>. It
/// registers for the room's battle events and as the field's match only where nobody else has.
/// </summary>
public sealed class FieldMatchStandIn : GameBehaviour, IMatchProgress, IBattleRoomEvents
{
    public const float ARRIVAL_SECONDS = 0.35f;

    /// <summary>Lines a practice field starts with, so there is something to shoot at.</summary>
    public const int PRACTICE_START_LINES = 5;

    private bool inRoom;
    private bool practiceStarted;
    private bool gameStarted;
    private float lineTimer;

    public float PracticeLineSeconds { get; set; } = 12f;

    public bool IsReady => true;
    public bool IsGame => gameStarted;
    public bool IsEnd { get; private set; }
    public bool HasResult { get; private set; }
    public float CanvasScale => 1f;

    public bool IsTurnReady => InGameManager.Instance?.GetState() == INGAME_STATE.READY;

    protected override void Awake()
    {
        MatchLink.Current ??= this;
        inRoom = PhotonManager.IsInstance && PhotonManager.Instance!.GetCurrentRoom() is not null;
        if (inRoom)
        {
            RoomEventTargets.Battle ??= this;
        }
        gameStarted = !inRoom;
    }

    protected override void OnDestroy()
    {
        MatchLink.Clear(this);
        RoomEventTargets.Clear(this);
    }

    protected override void Update()
    {
        if (inRoom || InGameManager.Instance is not { } game || game.GetState() < INGAME_STATE.AIM)
        {
            return;
        }
        if (game.GetState() >= INGAME_STATE.GAMEOVER)
        {
            // Practice has no server to announce the end: the field's own end is its result.
            if (!game.bMyGameOver)
            {
                game.SetMyGameOver(1, false, 0, 0, 0);
                HasResult = true;
            }
            return;
        }
        if (!practiceStarted)
        {
            practiceStarted = true;
            game.AddLine(PRACTICE_START_LINES);
        }
        lineTimer += Time.DeltaTime;
        if (lineTimer == Time.DeltaTime)
        {
            game.SetNextAddLineTime((int)(PracticeLineSeconds * 1000), true);
        }
        if (lineTimer >= PracticeLineSeconds)
        {
            lineTimer = 0;
            game.AddLine(1);
            game.SetNextAddLineTime((int)(PracticeLineSeconds * 1000), true);
        }
    }

    public void AddEnemyMapSingle(int nActorNumber)
    {
    }

    public void RemoveEnemyMapSingle(int nActorNumber)
    {
    }

    public void UserTicket(int nActorNumber, bool bUseTicket)
    {
    }

    public void AddPartnerSkill(int nID, int nLevel, int nPartnerID, string szPartnerUID, bool bUse, float fValue1, float fValue2, float fValue3) =>
        PartnerSkillManager.Instance?.AddPartnerSkill(nID, nLevel, nPartnerID, szPartnerUID, bUse, fValue1, fValue2, fValue3);

    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int nCharacterID) =>
        PartnerSkillManager.Instance?.AddPartnerGroupSkill(nID, listPartnerID, nCharacterID);

    public void SetMatchingComplete()
    {
    }

    public void GameStart(int nStartUserCount)
    {
        gameStarted = true;
        InGameManager.Instance?.ForceStart();
    }

    public void SetCurrentUserCount(int nCount)
    {
    }

    public void UserGameOver(int nActorNumber, string szNickname, int nRanking, bool bUseTicket, int nTicketRanking, int nTicketUserCount, int nBlueDia)
    {
        if (InGameManager.Instance is { } game && nActorNumber == game.Sink.MyActorNumber)
        {
            game.SetMyGameOver(nRanking, bUseTicket, nTicketRanking, nTicketUserCount, nBlueDia);
        }
    }

    public void SetEndGame(bool bEnd) => IsEnd = bEnd;

    public void SetResult(UserGameResult result) => HasResult = true;

    public void DrawEnemyMap(int nActorNumber, byte[] mapData, bool bOdd)
    {
    }

    public IEnumerator? CreateBubbleAttackSender(int nSender, int[] receivers, int nAttackPower, int nBatch) => null;

    public IEnumerator? CreateBubbleAttackEnemy(int nSender, int[] receivers, int nAttackPower, int nBatch) =>
        TargetsMe(receivers) ? Arrive(() => InGameManager.Instance?.ReceiveAttack(nAttackPower)) : null;

    public IEnumerator? CreateSkillAttackSender(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch) => null;

    public IEnumerator? CreateSkillAttackEnemy(int nSender, int[] receivers, int nSkillType, int nValue1, int nValue2, int nBatch)
    {
        if (!TargetsMe(receivers))
        {
            return null;
        }
        return nSkillType switch
        {
            PartnerSkillIds.PopCountLines or PartnerSkillIds.GroupLines => Arrive(() => InGameManager.Instance?.AddSovaAddLine(nValue1)),
            PartnerSkillIds.PopCountCheese or PartnerSkillIds.GroupCheese => Arrive(() => InGameManager.Instance?.AddZeloCheaseCount(nValue1)),
            _ => null,
        };
    }

    public void AddLine(int nLineCount) => InGameManager.Instance?.AddLine(nLineCount);

    public void SetNextAddLineTime(int nNextLineTimeMs, bool bShow) => InGameManager.Instance?.SetNextAddLineTime(nNextLineTimeMs, bShow);

    private static bool TargetsMe(int[] receivers) =>
        InGameManager.Instance is { } game && Array.IndexOf(receivers, game.Sink.MyActorNumber) >= 0;

    // A relayed attack reaches the field when its projectile would land.
    private static IEnumerator Arrive(Action apply)
    {
        yield return new WaitForSeconds(ARRIVAL_SECONDS);
        apply();
    }
}
