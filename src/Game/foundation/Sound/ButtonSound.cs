using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>Gives a button its click sound; no sound (NONE) or sounds not loaded yet are silence, never a failure.</summary>
public sealed class ButtonSound : GameBehaviour
{
    public SoundManager.SE se = SoundManager.SE.NONE;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ButtonSoundPlay);

    public void ButtonSoundPlay() => SoundManager.TryPlaySE(se);
}
