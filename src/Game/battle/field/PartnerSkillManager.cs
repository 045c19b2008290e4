using Engine;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;

namespace Game.Battle.Field;

/// <summary>
/// The battle's partner skills in force, as the room plug-in answered them (events 85 and 86). The client only
/// asks; an id counts as absent until its answer arrives. Counts the requests it sent, so the turn controller can
/// rebuild its bags once the last answer is in.
/// </summary>
public sealed class PartnerSkillManager : GameBehaviour
{
    private static PartnerSkillManager? instance;

    // A new host starts without the last run's instance (a replaced host never destroys its objects).
    static PartnerSkillManager() => Engine.RunState.Register(typeof(PartnerSkillManager), static () => instance = null);
    private int pendingAnswers;

    public static PartnerSkillManager? Instance => instance.IsPresent() ? instance : null;

    public static bool IsInstance => instance.IsPresent();

    public PartnerSkillRegistry Registry { get; } = new();

    /// <summary>How the requests travel; the room by default.</summary>
    public IFieldEventSink Sink { get; set; } = new RoomFieldEventSink();

    /// <summary>Raised when the answer to the last outstanding request has arrived.</summary>
    public event Action? AllAnswered;

    public int PendingAnswers => pendingAnswers;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Asks the plug-in for one skill of a preset partner; -1 asks nothing.</summary>
    public void AddPartnerSkill(int nID, int nLevel, int partnerID, string partnerUID)
    {
        if (nID == -1)
        {
            return;
        }
        pendingAnswers++;
        Sink.Send(new PartnerSkillRequest(Sink.MyActorNumber, nID, nLevel, partnerID, partnerUID));
    }

    /// <summary>One answer: in force replaces an earlier skill of the id, otherwise it is kept aside.</summary>
    public void AddPartnerSkill(int nID, int nLevel, int partnerID, string partnerUID, bool bUse, float value1, float value2, float value3)
    {
        Registry.AddPartnerSkill(nID, nLevel, partnerID, partnerUID, bUse, value1, value2, value3);
        if (pendingAnswers > 0 && --pendingAnswers == 0)
        {
            AllAnswered?.Invoke();
        }
    }

    public void AddPartnerGroupSkill(int nID, int[] listPartnerID, int characterID) => Registry.AddPartnerGroupSkill(nID, listPartnerID, characterID);

    public bool IsPartnerSkill(int id) => Registry.IsPartnerSkill(id);

    public PartnerSkill GetPartnerSkill(int id) => Registry.GetPartnerSkill(id);

    public float GetValue1(int id) => Registry.GetValue1(id);

    public float GetValue2(int id) => Registry.GetValue2(id);

    public float GetValue3(int id) => Registry.GetValue3(id);

    public bool UsePartnerGroupSkill() => Registry.UsePartnerGroupSkill();

    public int GetPartnerGroupSkill() => Registry.GetPartnerGroupSkill();
}
