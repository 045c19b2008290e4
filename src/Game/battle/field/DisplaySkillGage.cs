/*
 * Polls the player's gauge each frame and copies it to the bar and the glow. bReady remembers the
 * last full state, so the ready effect with its sound and the end effect play once per change, not
 * once per frame.
 */
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>The skill gauge bar: its fill follows the gauge, and a full gauge glows until it is spent.</summary>
public sealed class DisplaySkillGage : GameBehaviour
{
    public Image? imgSkillGage;
    public Image? imgIcon;
    public GameObject? objGageParticle;
    public float fGage;
    public bool bReady;

    protected override void Start()
    {
        if (imgSkillGage is not null)
        {
            imgSkillGage.FillAmount = 0;
        }
    }

    protected override void Update()
    {
        if (PlayerManager.Instance is not { } player)
        {
            return;
        }
        fGage = player.GetGage();
        var max = player.GetMaxGage();
        if (imgSkillGage is not null)
        {
            // A maximum of zero shows an empty bar instead of dividing by it; 30 of 120 fills a
            // quarter.
            imgSkillGage.FillAmount = max > 0 ? fGage / max : 0;
        }
        var full = player.IsGageFull();
        objGageParticle?.SetActive(full);
        if (full && !bReady)
        {
            bReady = true;
            FieldEffects.Particle("ParticleSkillReady", Transform, Transform.Position, 1f);
            FieldSounds.Play(SoundManager.SE.GAME_SKILLGAUGE_FULL);
        }
        else if (!full && bReady)
        {
            // Rearms the ready effect for the next time the gauge fills.
            bReady = false;
            FieldEffects.Particle("Fx_Gauge_End", Transform, Transform.Position, 1f);
        }
    }
}
