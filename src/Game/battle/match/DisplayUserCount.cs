using Engine;
using Engine.UI;

namespace Game.Battle.Match;

/// <summary>A mode and player-count panel of the battle's layout; it writes nothing into its texts.</summary>
public sealed class DisplayUserCount : GameBehaviour
{
    public Text? textMode;
    public Text? textUserCount;

    protected override void Update()
    {
    }
}
