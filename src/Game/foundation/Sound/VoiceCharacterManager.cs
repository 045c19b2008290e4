using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// The chosen character's voice lines. Each voice plays on its own child named after its channel; channel 0 has
/// no limit, every other channel one voice at a time, and the shoot channel also waits for battle voices and for
/// more than <see cref="fNextShootDelay"/> seconds of real time since its last voice or since the pack was chosen.
/// </summary>
public sealed class VoiceCharacterManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadVoiceCharacterData";

    public static VoiceCharacterManager? Instance => ManagerAccessor<VoiceCharacterManager>.Get();

    public static bool IsInstance => ManagerAccessor<VoiceCharacterManager>.IsRegistered;

    /// <summary>Real-time seconds when the last shoot voice started or the pack was chosen.</summary>
    public double timePrevShoot = double.MinValue;

    public float fNextShootDelay = 10f;
    public VoicePack? packCurrent;
    public const float fVoiceVolume = 1f;
    public bool bSoundVoice = true;
    public readonly Dictionary<string, VoicePack> dictVoiceCharacterData = new(StringComparer.Ordinal);

    // The pack objects live here, inactive, so cutting voices short (which empties the manager's children) never
    // takes the packs with it.
    private GameObject? packHolder;

    protected override void Awake()
    {
        ManagerAccessor<VoiceCharacterManager>.Register(this);
        timePrevShoot = double.MinValue;
    }

    // No destroy hook: the registration outlives the object and reads as absent once it is destroyed.

    protected override void Update()
    {
        if (ConfigSetting.bSoundVoice == bSoundVoice)
        {
            return;
        }

        bSoundVoice = ConfigSetting.bSoundVoice;
        ChangeSoundVoice(bSoundVoice);
    }

    private static double Now => Time.RealtimeSinceStartupAsDouble;

    public IEnumerator routineVoiceCharacterData()
    {
        dictVoiceCharacterData.Clear();
        var op = AssetDelivery.LoadAssets<Template>(PRELOAD_LABEL, template =>
        {
            var name = TemplateNames.NameOf(template);
            if (dictVoiceCharacterData.ContainsKey(name))
            {
                return;
            }

            if (packHolder.IsAbsent())
            {
                packHolder = new GameObject("VoicePacks");
                packHolder.SetActive(false);
                SceneManager.DontDestroyOnLoad(packHolder);
            }
            var pack = template.Instantiate(packHolder.Transform);
            pack.Name = name;
            AddVoiceCharacterData(name, pack.GetComponent<VoicePack>());
        });
        while (!op.IsDone)
        {
            yield return null;
        }
    }

    /// <summary>The character's pack in the interface language; a row without a pack name changes nothing.</summary>
    public void InitializeVoicePack(int nCharacterId)
    {
        var row = TableCharacter.GetCharacterFromID(nCharacterId);
        var name = ConfigSetting.configLanguage == LanguageType.Korean ? row.VOICE_PACK_NAME_KR : row.VOICE_PACK_NAME;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        InitializeVoicePack(name);
    }

    /// <summary>
    /// A pack that was not preloaded is a lookup error; the current pack then stays. The chosen pack's lines are
    /// made now, away from the frame, so its first voice plays on time.
    /// </summary>
    public void InitializeVoicePack(string szPackName)
    {
        packCurrent = dictVoiceCharacterData[szPackName];
        timePrevShoot = Now;
        _ = packCurrent.StartMaking();
    }

    public void PlayVoice(VoicePack.CATEGORY eCategory, int nCh = 0)
    {
        if (packCurrent.IsAbsent())
        {
            return;
        }

        var clip = packCurrent.GetVoice(eCategory);
        if (clip is null)
        {
            return;
        }

        if (nCh == (int)VoiceChannel.BUBBLE_SHOOT)
        {
            if (IsPlaying((int)VoiceChannel.BUBBLE_SHOOT) || IsPlaying((int)VoiceChannel.INGAME_VOICE))
            {
                return;
            }

            if (!(Now - timePrevShoot > fNextShootDelay))
            {
                return;
            }

            timePrevShoot = Now;
        }
        else if (nCh != 0 && IsPlaying(nCh))
        {
            return;
        }
        Play(clip, nCh);
    }

    /// <summary>Cuts every voice short.</summary>
    public void RemoveAudio() => ExFunction.DeleteChild(Transform);

    public VoicePack GetVoiceCharacterData(string name) => dictVoiceCharacterData[name];

    /// <summary>Registers a pack unless the name is taken; the first registration wins.</summary>
    public void AddVoiceCharacterData(string name, VoicePack? pack)
    {
        if (pack is not null)
        {
            dictVoiceCharacterData.TryAdd(name, pack);
        }
    }

    public void ChangeSoundVoice(bool on)
    {
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Volume = on ? fVoiceVolume : 0f;
        }
    }

    /// <summary>Whether a voice of that channel is still playing.</summary>
    public bool IsPlaying(int channel)
    {
        var name = channel.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.IsDestroyed && !child.IsDestroyPending && child.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    private void Play(AudioClip clip, int channel)
    {
        var go = new GameObject(channel.ToString(CultureInfo.InvariantCulture));
        go.Transform.SetParent(Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = false;
        source.Volume = bSoundVoice ? fVoiceVolume : 0f;
        source.Play();
        Destroy(go, clip.Length);
    }
}
