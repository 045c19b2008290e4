using Engine;

namespace Game.Foundation;

/// <summary>Lets an animation event name an effect to play; names are case-sensitive members of the effect list.</summary>
public sealed class AnimationEventAudio : GameBehaviour
{
    public void EventAudio(string name)
    {
        var member = ExFunction.EnumUtil<SoundManager.SE>.Parse(name);
        SoundManager.Instance?.PlaySE(member);
    }
}
