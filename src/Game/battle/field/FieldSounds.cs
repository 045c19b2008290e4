using Game.Foundation;

namespace Game.Battle.Field;

/// <summary>
/// The field's sounds and voices through the persistent managers, when they exist: a field scene opened on
/// its own (tests, the debug route) has no sound manager and plays nothing rather than making one.
/// </summary>
public static class FieldSounds
{
    public static void Play(SoundManager.SE member)
    {
        if (SoundManager.IsInstance && SoundManager.Instance is { } sound && sound.dictSE.ContainsKey(member))
        {
            sound.PlaySE(member);
        }
    }

    public static void Play(SoundManager.SE_SKILL member)
    {
        if (SoundManager.IsInstance && SoundManager.Instance is { } sound && sound.dictSkill.ContainsKey(member))
        {
            sound.PlaySE(member);
        }
    }

    public static void Music(SoundManager.BGM member, bool loop)
    {
        if (SoundManager.IsInstance && SoundManager.Instance is { } sound && sound.dictBGM.ContainsKey(member))
        {
            sound.PlayBGM(member, loop);
        }
    }

    public static void BubblePop()
    {
        if (SoundManager.IsInstance)
        {
            SoundManager.Instance?.PlayBubblePop();
        }
    }

    public static void Voice(VoicePack.CATEGORY category, VoiceChannel channel)
    {
        if (VoiceCharacterManager.IsInstance)
        {
            VoiceCharacterManager.Instance?.PlayVoice(category, (int)channel);
        }
    }
}
