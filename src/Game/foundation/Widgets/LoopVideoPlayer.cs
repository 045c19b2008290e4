using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Holds the looping clip behind a screen. The clip is a frame sequence; whether it plays and loops is the
/// player's own setting, so all this does is find its player when created.
/// </summary>
public sealed class LoopVideoPlayer : GameBehaviour
{
    public FrameSequencePlayer? videoPlayer;

    protected override void Awake() => videoPlayer ??= GetComponent<FrameSequencePlayer>();
}
