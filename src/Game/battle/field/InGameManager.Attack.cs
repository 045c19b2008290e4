/*
 * Shows the attack placement the turn rules decided: views are synced, each placed bubble with a
 * view is announced, and while attack icons wait a particle flies to it from the first icon.
 */
using Engine;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Battle.Field;

// Received attack points landing as attack bubbles.
public sealed partial class InGameManager
{
    public const string ATTACK_PARTICLE = "ParticleAttackBubble";

    /// <summary>Lands one step of received attack bubbles (held back after a popping turn when <paramref name="bUseCombo"/>).</summary>
    public void CreateAttackBubble(bool bUseCombo) => ShowAttackPlacement(Resolver.CreateAttackBubble(bUseCombo));

    private void ShowAttackPlacement(AttackPlacement placement)
    {
        if (!placement.EffectPlays)
        {
            return;
        }
        var map = objMapPlayer!;
        map.SyncViews();
        var icons = PlayerManager.Instance?.GetObjectAttackPointList();
        // The views were synced just above so that newly placed states can be found; a state still
        // without a view is skipped, flight and event included.
        foreach (var state in placement.Placed)
        {
            if (map.ViewOf(state) is not { } view)
            {
                continue;
            }
            if (icons is { Count: > 0 } && FieldEffects.ParticleTemplate(ATTACK_PARTICLE) is { } template)
            {
                var go = template.Instantiate(ParticleFront);
                var flight = go.GetComponent<ObjectParticleAttackBubble>() ?? go.AddComponent<ObjectParticleAttackBubble>();
                flight.Set(icons[0].Transform.Position, view);
            }
            AttackBubblePlaced?.Invoke(view);
        }
        FieldSounds.Play(SoundManager.SE.GAME_BUBBLE_AFFECT);
        // Updated only after the loop, when the flights have already read their start from the
        // first icon.
        PlayerManager.Instance?.UpdateReceiveAttackPoint(false);
    }
}
