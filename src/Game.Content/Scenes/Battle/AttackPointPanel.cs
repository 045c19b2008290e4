/*
 * Lays out the own field's row of incoming-attack icons. Build makes one root under the field area
 * with two containers, one for fixed place markers and one for the icons, and hands both to the
 * ObjectAttackPoint it returns; BattleScene stores that component on the PlayerManager.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Field;
using Game.Content.Templates.Foundation;

namespace Game.Content.Scenes.Battle;

/// <summary>The row of pending received-attack icons above the field; its first place is where attacks arrive.</summary>
public static class AttackPointPanel
{
    public const string ROOT = "AttackPoint";
    public const int PLACES = 8;

    public static ObjectAttackPoint Build(RectTransform area)
    {
        var root = UiBuild.Rect(ROOT, area, new Vector2(0, 92), new Vector2(560, 70));
        var places = UiBuild.Rect("Places", root, Vector2.Zero, Vector2.Zero);
        var icons = UiBuild.Rect("Icons", root, Vector2.Zero, Vector2.Zero);
        var point = root.GameObject.AddComponent<ObjectAttackPoint>();
        point.parentAttackPoint = icons;
        point.positionAttackPoint = new Transform[PLACES];
        // Places run left to right 70 apart and centred on the root: place 0 sits at -245 and
        // place 7 at -245 + 490 = 245.
        for (var i = 0; i < PLACES; i++)
        {
            point.positionAttackPoint[i] = UiBuild.Rect("Place" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), places, new Vector2(-245 + 70 * i, 0), Vector2.Zero);
        }
        return point;
    }
}
