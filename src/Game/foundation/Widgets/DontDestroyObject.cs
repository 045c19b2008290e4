using Engine;

namespace Game.Foundation;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroyObject : GameBehaviour
{
    protected override void Awake() => SceneManager.DontDestroyOnLoad(GameObject);
}
