using System.Numerics;
using Engine;
using Game.Core.Battle;
using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// The icons of pending received attack: big, medium and small steps in the icon places, in that order. The
/// first icon is where received attack bubbles start their flight (the match's effects between boards aim here).
/// Icons come from their templates' pools and go back there, since every attack received redraws them.
/// </summary>
public sealed class ObjectAttackPoint : GameBehaviour
{
    public const string ICON_BIG = "IconAttackBig";
    public const string ICON_MEDIUM = "IconAttackMedium";
    public const string ICON_SMALL = "IconAttackSmall";

    public Transform[] positionAttackPoint = [];
    public Transform? parentAttackPoint;
    public readonly List<GameObject> listAttackPoint = [];
    public bool bVoice_Many_Attack;

    private Template? iconBig;
    private Template? iconMedium;
    private Template? iconSmall;

    protected override void Awake()
    {
        iconBig = FieldEffects.ObjectTemplate(ICON_BIG);
        iconMedium = FieldEffects.ObjectTemplate(ICON_MEDIUM);
        iconSmall = FieldEffects.ObjectTemplate(ICON_SMALL);
    }

    /// <summary>Where an arriving attack's projectile lands: the first icon place.</summary>
    public Vector3 AnchorPosition => positionAttackPoint.Length > 0 ? positionAttackPoint[0].Position : Transform.Position;

    public void UpdateAttackPoint(int points, bool effect)
    {
        if (points < 0)
        {
            return;
        }
        var icons = AttackIcons.Split(points);
        var parent = parentAttackPoint ?? Transform;
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            TemplatePool.Release(parent.GetChild(i).GameObject);
        }
        listAttackPoint.Clear();
        if (icons.Total >= positionAttackPoint.Length && positionAttackPoint.Length > 0)
        {
            if (!bVoice_Many_Attack)
            {
                bVoice_Many_Attack = true;
                FieldSounds.Voice(VoicePack.CATEGORY.MANY_ATTACK, VoiceChannel.INGAME_VOICE);
            }
        }
        else
        {
            bVoice_Many_Attack = false;
        }
        Place(iconBig, icons.Big, parent);
        Place(iconMedium, icons.Medium, parent);
        Place(iconSmall, icons.Small, parent);
    }

    private void Place(Template? template, int count, Transform parent)
    {
        for (var i = 0; i < count && listAttackPoint.Count < positionAttackPoint.Length; i++)
        {
            var go = template is not null ? TemplatePool.Take(template, parent) : new GameObject("Icon");
            go.Transform.Position = positionAttackPoint[listAttackPoint.Count].Position;
            listAttackPoint.Add(go);
        }
    }
}
