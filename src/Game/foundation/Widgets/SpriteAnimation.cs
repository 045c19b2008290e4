/*
 * Steps an image through the sprites of a named chunk. ChangePlaying only records the wanted name;
 * Update later finds the chunk in the list, adopts it, and from the next frame on advances it
 * whenever the chunk's delay has passed.
 */
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Plays named frame animations on an image. A change of animation takes a frame of its own and keeps the frame
/// index, so a shorter animation picks up where the longer one was (or restarts when it loops).
/// </summary>
public sealed class SpriteAnimation : GameBehaviour
{
    public bool autoDestroy;
    public string nowPlaying = "";
    public List<SpriteChunk> animationChunkList = new();
    public Image? targetImage;
    public string beforePlaying = "beforePlaying";
    /// <summary>
    /// The name last adopted; it starts out different from nowPlaying so that the first Update
    /// performs a lookup.
    /// </summary>
    public string tempPlaying = "tempPlaying";
    public SpriteChunk? nowPlay;
    public float time;
    public int frame;
    public bool loop;
    public bool bNativeSize = true;

    public void ChangePlaying(string name)
    {
        beforePlaying = nowPlaying;
        nowPlaying = name;
    }

    public void ChangeAnimation(List<SpriteChunk> list) => animationChunkList = list;

    public void Reset()
    {
        time = 0;
        loop = nowPlay?.loop ?? false;
    }

    protected override void Start() => targetImage ??= GetComponent<Image>();

    protected override void Update()
    {
        if (tempPlaying != nowPlaying)
        {
            var found = animationChunkList.Find(chunk => chunk.animationName == nowPlaying);
            // With an unknown name tempPlaying stays unchanged, so the search repeats each frame
            // and the current picture stands still until a match appears.
            if (found is null)
            {
                return;
            }

            if (nowPlay is not null)
            {
                nowPlay.isPlaying = false;
            }

            nowPlay = found;
            nowPlay.isPlaying = true;
            time = 0;
            loop = found.loop;
            tempPlaying = nowPlaying;
            return;
        }
        if (nowPlay is null)
        {
            return;
        }

        time += Time.DeltaTime;
        if (time < nowPlay.delayTime)
        {
            return;
        }

        // The frame index survives a switch: at frame 4, a six-sprite chunk continues with its
        // fifth sprite, while a three-sprite one counts as finished. A null entry in the list also
        // reads as the end.
        var sprite = nowPlay.GetAnimationFrame(frame);
        if (sprite is null)
        {
            if (!loop)
            {
                if (autoDestroy)
                {
                    Destroy(GameObject);
                }

                // The timer is not cleared here, so a finished one-shot keeps its last sprite and
                // comes back to this point each frame.
                return;
            }
            frame = 0;
            Show(nowPlay.GetAnimationFrame(0));
            // Sprite 0 has just been shown, so the next step must be 1.
            frame = 1;
        }
        else
        {
            frame += 1;
            Show(sprite);
        }
        if (bNativeSize)
        {
            targetImage?.SetNativeSize();
        }

        time = 0;
        loop = nowPlay.loop;
    }

    private void Show(Sprite? sprite)
    {
        if (targetImage is not null)
        {
            targetImage.Sprite = sprite;
        }
    }
}
