using Engine;
using Engine.UI;

namespace Game.Battle.Editor;

/// <summary>The editor's level buttons; levels are neither stored nor read, so each one says so.</summary>
public sealed class LevelEditor : GameBehaviour
{
    public InputField? inputLevel;
    public InputField? inputCount;
    public int nCurrentLevel;

    /// <summary>How a level button answers; the content points it at the short on-screen message.</summary>
    public Action notAvailable = static () => { };

    public void ButtonSave() => notAvailable();
    public void ButtonLoad() => notAvailable();
    public void ButtonClear() => notAvailable();
    public void ButtonMapUp() => notAvailable();
    public void ButtonMapDown() => notAvailable();
}

/// <summary>The level data's holder; levels are not stored.</summary>
public sealed class MapData : GameBehaviour
{
}
