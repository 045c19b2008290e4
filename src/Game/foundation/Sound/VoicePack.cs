using Engine;

namespace Game.Foundation;

/// <summary>One character's voice lines; the position in <see cref="listSound"/> is the category.</summary>
public sealed class VoicePack : GameBehaviour
{
    public enum CATEGORY
    {
        BUBBLE_SHOOT,
        BUBBLE_POP,
        USE_SKILL,
        USE_EXTRA_SKILL,
        COMBO_CONTINUE,
        COMBO_3,
        COMBO_5,
        COMBO_7,
        COMBO_10,
        COMBO_11,
        INTERRUPT,
        NOT_GAGE,
        MANY_ATTACK,
        DANGER,
        TOP101_1RANK,
        TOP101_3RANK,
        TOP101_10RANK,
        TOP101_30RANK,
        TOP101_OTHERRANK,
        TEAM4_MVP,
        TEAM4_WIN,
        TEAM4_LOSE,
        EXECUTE_ENTER,
        TOUCH,
        INVENTORY_SELECTED,
        RESULT_WIN,
        RESULT_LOSE,
        MAX,
    }

    /// <summary>The variants of one line.</summary>
    public sealed class CharacterSound
    {
        public CATEGORY CATEGORY;
        public VoiceClips audioClip = new();
    }

    public List<CharacterSound> listSound = new();

    /// <summary>A variant drawn uniformly; a category the pack lacks, or one without clips, gives nothing.</summary>
    public AudioClip? GetVoice(CATEGORY category)
    {
        var index = (int)category;
        if (index < 0 || index >= listSound.Count)
        {
            return null;
        }

        var clips = listSound[index].audioClip;
        return clips.Count == 0 ? null : clips[RandomSource.Shared.Range(0, clips.Count)];
    }

    /// <summary>
    /// Makes the lines not made yet on a worker thread, so the chosen character's first voice finds its clip ready
    /// instead of making it in that frame. A line asked for meanwhile waits only for its own clip.
    /// </summary>
    public Task StartMaking()
    {
        var unmade = listSound.SelectMany(static line => line.audioClip.Unmade).ToArray();
        return unmade.Length == 0 ? Task.CompletedTask : Task.Run(() =>
        {
            foreach (var clip in unmade)
            {
                _ = clip.Value;
            }
        });
    }
}
