using System.Numerics;
using Engine;

namespace Game.Battle.Field;

/// <summary>
/// A side wall. The aim probe is thinner than a bubble, so the wall's collider is widened by the difference of
/// the two radii on each side: the thin probe reflects where a real bubble would touch the wall.
/// </summary>
public sealed class ObjectWallSide : GameBehaviour
{
    public BoxCollider2D? myCollider;
    public float width = 40f;

    protected override void Start()
    {
        myCollider ??= GameObject.GetComponent<BoxCollider2D>();
        if (myCollider is null)
        {
            return;
        }
        var c = Game.Core.Battle.BattleConstants.Default;
        myCollider.Size = new Vector2(width + 2 * (c.fBubbleRadius - c.fBubbleCollisionRadius), 4000f);
    }
}

/// <summary>The top wall: shots that reach it settle in row 0.</summary>
public sealed class ObjectWallTop : GameBehaviour
{
    public BoxCollider2D? myCollider;

    protected override void Start() => myCollider ??= GameObject.GetComponent<BoxCollider2D>();
}
