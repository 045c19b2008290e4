using Engine;

namespace Game.Foundation;

/// <summary>One named frame animation: its sprites, seconds per frame and looping.</summary>
[Serializable]
public sealed class SpriteChunk
{
    public string animationName = "";
    public bool isPlaying;
    public float delayTime;
    public bool loop;
    public List<Sprite?> animationList = new();

    public bool Loop => loop;

    public float DelayTime => delayTime;

    public bool IsPlaying
    {
        get => isPlaying;
        set => isPlaying = value;
    }

    public string AnimationName => animationName;

    public int GetAnimationCount() => animationList.Count;

    /// <summary>The sprite at that frame, or none past the end.</summary>
    public Sprite? GetAnimationFrame(int frame) => frame >= 0 && frame < animationList.Count ? animationList[frame] : null;
}

/// <summary>A titled set of frame animations.</summary>
[Serializable]
public sealed class SpriteChunkList
{
    public string title = "";
    public List<SpriteChunk> spriteChunkDataList = new();

    public string Title => title;

    public List<SpriteChunk> SpriteChunkDataList => spriteChunkDataList;
}
