/*
 * Shows a partner with one of two skeletons and remembers the choice in used and usedShadow, which
 * the later steps work on. SetPartner picks the pair and starts the idle loop, Update keeps the
 * shadow in place, and PlaySkillAnim plays the skill. The skill's particle comes from a coroutine,
 * started at once or held back until the object is next enabled.
 */
using System.Collections;
using Engine;
using Game.Core;

namespace Game.Battle.Field;

/// <summary>
/// One partner figure: swimming or standing by its table row, with its shadow kept under it on the shadow line.
/// </summary>
public sealed class ObjectPartner : GameBehaviour
{
    public SkeletonGraphic? spineSwim;
    public GameObject? objSwimShadow;
    public SkeletonGraphic? spineLand;
    public GameObject? objLandShadow;
    public Data.Partner? dataPartner;
    public TablePartner.Book tablePartner;
    /// <summary>
    /// One-shot request for the skill particle, set by PlaySkillAnim and used up by OnEnable.
    /// </summary>
    public bool bPlayOnActivation;

    private SkeletonGraphic? used;
    private GameObject? usedShadow;

    public void SetPartner(Data.Partner? partner)
    {
        dataPartner = partner;
        if (partner is null)
        {
            Show(spineSwim, objSwimShadow, false);
            Show(spineLand, objLandShadow, false);
            used = null;
            usedShadow = null;
            return;
        }
        tablePartner = TablePartner.GetPartnerFromID(partner.partnerId);
        // Position 1 swims; any other value stands on land.
        var swim = tablePartner.INGAME_POSITION == 1;
        // The other figure is hidden first, or a change of partner could leave both visible.
        Show(swim ? spineLand : spineSwim, swim ? objLandShadow : objSwimShadow, false);
        used = swim ? spineSwim : spineLand;
        usedShadow = swim ? objSwimShadow : objLandShadow;
        Show(used, usedShadow, true);
        if (used is not null && FieldSkeletons.Find(tablePartner.SPINE_NAME) is { } data)
        {
            used.SkeletonDataAsset = data;
            used.AnimationState?.SetAnimation(0, FieldSkeletons.IDLE, true);
        }
    }

    protected override void OnEnable()
    {
        if (bPlayOnActivation)
        {
            // Cleared before the start so that the next activation does not repeat the effect.
            bPlayOnActivation = false;
            StartCoroutine(routineSkillAction());
        }
    }

    protected override void Update()
    {
        if (used is null || usedShadow is null || InGameManager.Instance?.Positions?.shadowFriendPos is not { } line)
        {
            return;
        }
        var p = usedShadow.Transform.Position;
        // Only X follows the figure; Y comes from the shadow line, so a figure moving up or down
        // does not lift its shadow.
        usedShadow.Transform.Position = new System.Numerics.Vector3(used.Transform.Position.X, line.Position.Y, p.Z);
    }

    public void PlaySkillAnim(bool deferEffect)
    {
        // A skeleton without the skill animation goes on idling, but the particle below is still
        // played.
        if (used?.AnimationState is { } state && used.SkeletonDataAsset?.FindAnimation(FieldSkeletons.SKILL) is not null)
        {
            state.SetAnimation(0, FieldSkeletons.SKILL, false);
            state.AddAnimation(0, FieldSkeletons.IDLE, true, 0);
        }
        if (deferEffect)
        {
            bPlayOnActivation = true;
        }
        else
        {
            StartCoroutine(routineSkillAction());
        }
    }

    private IEnumerator routineSkillAction()
    {
        yield return null;
        // Checked after the one-frame wait, since SetPartner(null) may have cleared the figure
        // meanwhile.
        if (used is not null)
        {
            FieldEffects.Particle("ParticleFriendsSkillAction", used.Transform, used.Transform.Position, 2f);
        }
    }

    private static void Show(SkeletonGraphic? display, GameObject? shadow, bool on)
    {
        display?.GameObject.SetActive(on);
        shadow?.SetActive(on);
    }
}
