using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>
/// Music and sound effects. Clips are loaded once at start-up and kept; each effect plays on its own child object
/// that removes itself when the clip ends, so the children are exactly the effects still playing. Switched-off
/// sounds still play, at volume 0, so switching on makes what is still playing audible.
/// </summary>
public sealed partial class SoundManager : GameBehaviour
{
    public static SoundManager? Instance => ManagerAccessor<SoundManager>.Get();

    public static bool IsInstance => ManagerAccessor<SoundManager>.IsRegistered;

    /// <summary>Loaded clips; a member whose load failed is present with no clip.</summary>
    public readonly Dictionary<BGM, AudioClip?> dictBGM = new();
    public readonly Dictionary<SE, AudioClip?> dictSE = new();
    public readonly Dictionary<SE_SKILL, AudioClip?> dictSkill = new();

    public AudioSource? bgmaudio;
    public const float fBGMVolume = 1f;
    public const float fSEVolume = 1f;
    public bool bSoundBGM = true;
    public bool bSoundSE = true;
    public bool bBubblePop;
    public bool bAttackArrival;
    public BGM eBGM = BGM.NONE;

    private readonly HashSet<BGM> reloading = new();

    // A one-shot effect that has run its time waits inactive for the next one, so a sound in play (every relay's
    // arrival) makes no new object.
    private readonly List<AudioSource> idleEffects = new();
    private readonly List<(AudioSource Source, double Until)> playingEffects = new();

    private readonly HashSet<AudioClip> startedThisFrame = new(ReferenceEqualityComparer.Instance);
    private int startedFrame = -1;

    protected override void Awake()
    {
        ManagerAccessor<SoundManager>.Register(this);
        bgmaudio ??= GetComponent<AudioSource>();
        bBubblePop = false;
    }

    protected override void OnDestroy() => ManagerAccessor<SoundManager>.Clear(this);

    public void ExecuteInit()
    {
    }

    protected override void Update()
    {
        EndEffects();
        if (bBubblePop)
        {
            bBubblePop = false;
            PlaySE(dictSE.GetValueOrDefault(SE.GAME_BUBBLE_POP));
        }
        if (bAttackArrival)
        {
            bAttackArrival = false;
            PlaySE(dictSE.GetValueOrDefault(SE.GAME_ATTACK_ARRIVAL));
        }
        if (ConfigSetting.bSoundBGM != bSoundBGM)
        {
            bSoundBGM = ConfigSetting.bSoundBGM;
            ChangeSoundBGM(bSoundBGM);
        }
        if (ConfigSetting.bSoundFX != bSoundSE)
        {
            bSoundSE = ConfigSetting.bSoundFX;
            ChangeSoundSE(bSoundSE);
        }
    }

    /// <summary>Loads every clip one at a time, advancing the start-up counter by one per clip, failed or not.</summary>
    public IEnumerator routineLoadSound()
    {
        dictSE.Clear();
        dictBGM.Clear();
        dictSkill.Clear();
        for (var m = (BGM)0; m < BGM.MAX; m++)
        {
            if (!dictBGM.ContainsKey(m))
            {
                yield return LoadInto(dictBGM, m, AddressOf(m));
            }

            LoadingProgress.LOADING_CURRENT++;
        }
        for (var m = (SE)0; m < SE.MAX; m++)
        {
            if (!dictSE.ContainsKey(m))
            {
                yield return LoadInto(dictSE, m, AddressOf(m));
            }

            LoadingProgress.LOADING_CURRENT++;
        }
        for (var m = (SE_SKILL)0; m < SE_SKILL.MAX; m++)
        {
            if (!dictSkill.ContainsKey(m))
            {
                yield return LoadInto(dictSkill, m, AddressOf(m));
            }

            LoadingProgress.LOADING_CURRENT++;
        }
    }

    private static IEnumerator LoadInto<TKey>(Dictionary<TKey, AudioClip?> into, TKey key, string address) where TKey : notnull
    {
        var op = AssetDelivery.LoadAsset<AudioClip>(address);
        op.Completed += o => into[key] = o.Status == AsyncStatus.Succeeded ? op.Result : null;
        while (!op.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Changes the music when the member differs from the last one asked for. A member with no clip (not loaded
    /// yet, or its load failed) is not remembered: its load is tried again, and the next request plays it.
    /// </summary>
    public void PlayBGM(BGM member, bool bLoop = true)
    {
        if (member == eBGM)
        {
            return;
        }

        if (dictBGM.GetValueOrDefault(member) is not { } clip)
        {
            Reload(member);
            return;
        }
        eBGM = member;
        PlayBGM(clip, bLoop);
    }

    /// <summary>Plays a clip as the music; the clip already in the source is left alone, playing or not.</summary>
    public void PlayBGM(AudioClip? clip, bool bLoop = true)
    {
        // A manager that lost its music source makes one and still plays: returning here would leave the
        // member form holding a track as current that never started, so the same request later did nothing.
        if (bgmaudio.IsAbsent())
        {
            bgmaudio = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        }

        if (clip is null || ReferenceEquals(bgmaudio.Clip, clip))
        {
            return;
        }

        bgmaudio.Clip = clip;
        bgmaudio.Loop = bLoop;
        bgmaudio.Volume = bSoundBGM ? fBGMVolume : 0f;
        bgmaudio.Play();
    }

    public void StopBgm()
    {
        if (bgmaudio.IsPresent())
        {
            bgmaudio.Stop();
        }
    }

    public bool IsPlayBgm() => bgmaudio.IsPresent() && bgmaudio.IsPlaying;

    public AudioClip? GetBGM(BGM member) => dictBGM[member];

    public AudioClip? GetSE(SE member) => dictSE[member];

    public AudioClip? GetSE(SE_SKILL member) => dictSkill[member];

    /// <summary>Plays the member's effect; a member without an entry is a lookup error for the caller.</summary>
    public void PlaySE(SE member) => PlaySE(dictSE[member]);

    public void PlaySE(SE_SKILL member) => PlaySE(dictSkill[member]);

    /// <summary>
    /// The effect when the manager exists and holds the member; otherwise silence. For the foundation's own
    /// sounds (dialog openings, fades), which may run before the clips are loaded.
    /// </summary>
    public static void TryPlaySE(SE member)
    {
        if (member == SE.NONE)
        {
            return;
        }

        if (Instance is { } manager && manager.dictSE.TryGetValue(member, out var clip))
        {
            manager.PlaySE(clip);
        }
    }

    /// <summary>A one-shot effect on its own child, removed after <paramref name="fTime"/> or the clip's length.</summary>
    public void PlaySE(AudioClip? clip, float fTime = 0)
    {
        if (clip is null || !FirstStartThisFrame(clip))
        {
            return;
        }

        var source = NewEffect(clip.Name);
        source.Clip = clip;
        source.Loop = false;
        source.Pan = 0f;
        source.Volume = bSoundSE ? fSEVolume : 0f;
        source.Play();
        EndAfter(source, fTime == 0 ? clip.Length : fTime);
    }

    public void PlayStereoSE(AudioClip? clip, float fStereoPan, float fVolume)
    {
        if (clip is null || !FirstStartThisFrame(clip))
        {
            return;
        }

        var source = NewEffect(clip.Name);
        source.Clip = clip;
        source.Loop = false;
        source.Pan = fStereoPan;
        source.Volume = bSoundSE ? fVolume : 0f;
        source.Play();
        EndAfter(source, clip.Length);
    }

    /// <summary>Asks for the pop sound in this frame; any number of asks in one frame play it once.</summary>
    public void PlayBubblePop() => bBubblePop = true;

    public void PlayAttackArrival() => bAttackArrival = true;

    public void ChangeSoundBGM(bool on)
    {
        if (bgmaudio.IsPresent())
        {
            bgmaudio.Volume = on ? fBGMVolume : 0f;
        }
    }

    public void ChangeSoundSE(bool on)
    {
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (!ReferenceEquals(source, bgmaudio))
            {
                source.Volume = on ? fSEVolume : 0f;
            }
        }
    }

    /// <summary>
    /// Whether the clip has not been started yet in this frame. One effect started twice in one frame (two gauge
    /// particles landing together, both cards of a pair flipping back) doubles in the mix and clips; played once it
    /// sounds the same, as the pops and arrivals already do.
    /// </summary>
    private bool FirstStartThisFrame(AudioClip clip)
    {
        if (startedFrame != Time.FrameCount)
        {
            startedFrame = Time.FrameCount;
            startedThisFrame.Clear();
        }

        return startedThisFrame.Add(clip);
    }

    private AudioSource NewEffect(string name)
    {
        while (idleEffects.Count > 0)
        {
            var idle = idleEffects[^1];
            idleEffects.RemoveAt(idleEffects.Count - 1);
            if (idle.IsAbsent())
            {
                continue;
            }

            var again = idle.GameObject;
            again.Name = name;
            again.Transform.SetAsLastSibling();
            again.SetActive(true);
            return idle;
        }
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.AddComponent<AudioSource>();
    }

    private void EndAfter(AudioSource source, float seconds) =>
        playingEffects.Add((source, Time.TimeSinceStartAsDouble + Math.Max(0f, seconds)));

    /// <summary>Effects whose time is up stop and wait, inactive, for the next one.</summary>
    private void EndEffects()
    {
        var now = Time.TimeSinceStartAsDouble + 1e-6;
        for (var i = playingEffects.Count - 1; i >= 0; i--)
        {
            var (source, until) = playingEffects[i];
            if (now < until && source.IsPresent())
            {
                continue;
            }

            playingEffects[i] = playingEffects[^1];
            playingEffects.RemoveAt(playingEffects.Count - 1);
            if (source.IsAbsent())
            {
                continue;
            }

            source.Stop();
            source.GameObject.SetActive(false);
            idleEffects.Add(source);
        }
    }

    private void Reload(BGM member)
    {
        if (member is <= BGM.NONE or >= BGM.MAX || !reloading.Add(member))
        {
            return;
        }

        var op = AssetDelivery.LoadAsset<AudioClip>(AddressOf(member));
        op.Completed += o =>
        {
            reloading.Remove(member);
            if (o.Status == AsyncStatus.Succeeded && op.Result is not null)
            {
                dictBGM[member] = op.Result;
            }
        };
    }
}
