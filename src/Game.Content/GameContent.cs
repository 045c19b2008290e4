using Engine;
using Game.Content.Art;
using Game.Content.Scenes.Battle;
using Game.Content.Scenes.Lobby;
using Game.Content.Scenes.Realtime;
using Game.Content.Scenes.Startup;
using Game.Content.Sound;
using Game.Content.Templates.Foundation;
using Game.Content.Templates.Startup;
using Game.Core;
using Game.Foundation;

namespace Game.Content;

/// <summary>
/// Registers everything the game loads by name: the tables, the generated sprites and sounds in the asset-delivery
/// catalogue under their addresses and preload labels, and every template and scene. Safe to call more than once.
/// </summary>
public static class GameContent
{
    public const string VOICE_PACK_FOLDER = "Assets/ResourcesBundle/VoicePack/";

    // One catalogue owns the generated art and sound for the whole process: drawing every sprite takes a moment,
    // so it is done once and shared by every registration.
    private static readonly Lazy<ContentCatalogue> Catalogue = new(() => new ContentCatalogue(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<ArtKitResult> Art = new(MakeArt, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Drawing the art kit passes through far more scratch memory than the atlases it leaves; a compacting
    /// collection right after hands the peak back to the system instead of keeping it committed all run (about
    /// 40 MB of working set).
    /// </summary>
    private static ArtKitResult MakeArt()
    {
        var art = Catalogue.Value.Art;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return art;
    }

    /// <summary>The generated sprites by name, the foundation's own included.</summary>
    public static IReadOnlyDictionary<string, Sprite> Sprites => SpriteTable.Value;

    private static readonly Lazy<Dictionary<string, Sprite>> SpriteTable = new(() =>
    {
        var all = new Dictionary<string, Sprite>(Art.Value.Sprites, StringComparer.Ordinal);
        foreach (var s in FoundationArt.All)
        {
            all.TryAdd(s.Name, s);
        }

        return all;
    });

    public static void Register()
    {
        DataDownloadManager.TableSource ??= DataDownloadManager.EmbeddedResourceSource(typeof(GameContent).Assembly);
        RegisterArt();
        RegisterSounds();
        FoundationTemplates.Register();
        // The toggle dialog reaches the dialog layer's registry through the preload label.
        AssetDelivery.Register(FoundationTemplates.POPUP_TOGGLE, () => Engine.Templates.Get(FoundationTemplates.POPUP_TOGGLE)!, UIManager.PRELOAD_LABEL);
        // Voices from the downloaded "default" pack come first; until it is downloaded their loads fail and are
        // skipped, and the built-in packs of the same names are used.
        DownloadedVoicePacks.Register(BuiltInVoiceClips);
        RegisterVoicePacks();
        Game.Startup.FoundationGameServerUi.Install();
        Scenes.Minigames.MinigameScenes.Register();
        BattleContent.Register();
        RealtimeContent.Register();
        StartupTemplates.Register();
        StartupScenes.Register();
        LobbyContent.Register();
        Scenes.Heroes.HeroContent.Register();
        Scenes.Economy.EconomyContent.Register();
        Scenes.Missions.MissionsContent.Register();
        Scenes.Options.OptionsContent.Register();
        Scenes.Battle.BattleMatchContent.Register();
    }

    private static void RegisterArt()
    {
        foreach (var entry in Art.Value.Entries)
        {
            var sprite = entry.Sprite;
            foreach (var address in entry.Addresses)
            {
                AssetDelivery.Register(address, () => sprite, entry.Labels.ToArray());
            }
        }
        foreach (var sprite in FoundationArt.All)
        {
            AssetDelivery.Register(ArtKit.AddressOf(sprite.Name), () => sprite, SpriteManager.PRELOAD_LABEL);
        }
    }

    private static readonly Lazy<SoundKit> Sounds = new(() => Catalogue.Value.Sounds, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// A clip of the game's one sound kit by address. The title takes its music from here too, so the lobby's
    /// request for the same tune finds the clip already playing instead of restarting it from its first bar.
    /// </summary>
    internal static AudioClip LoadSound(string address) => Sounds.Value.Load(address);

    /// <summary>
    /// Synthesises the music and effects on worker threads, so the title screen's sound preload later finds them made
    /// instead of making each one on the main thread (voice lines are made when their pack is chosen). Starting it
    /// again does nothing new.
    /// </summary>
    public static Task StartMakingSounds()
    {
        if (soundsMade is not null)
        {
            return soundsMade;
        }

        var making = soundsMade = Sounds.Value.StartMakingUpFront();
        Game.Startup.StartupSettings.SoundsReady = () => making.IsCompleted;
        return making;
    }

    [ProcessCache]
    private static Task? soundsMade;

    /// <summary>Every music, effect, skill-effect and voice clip at its address; each is synthesized on its first load.</summary>
    private static void RegisterSounds()
    {
        foreach (var entry in Sounds.Value.Entries)
        {
            var e = entry;
            AssetDelivery.Register(e.Address, e.Load);
        }
    }

    /// <summary>One pack object per voice pack the character table names, its lines in category order.</summary>
    private static void RegisterVoicePacks()
    {
        foreach (var sounds in Sounds.Value.VoicePacks)
        {
            var pack = sounds;
            var path = VOICE_PACK_FOLDER + pack.Name;
            var template = Engine.Templates.Register(path, () => VoicePackObject(pack));
            AssetDelivery.Register(path, () => template, VoiceCharacterManager.PRELOAD_LABEL);
        }
    }

    /// <summary>How to make the built-in clips of one category of a voice pack, or nothing when the pack has no such category.</summary>
    private static IEnumerable<Func<AudioClip>> BuiltInVoiceClips(string packName, int category)
    {
        var sounds = Sounds.Value.VoicePacks.FirstOrDefault(p => p.Name == packName);
        if (sounds is null || category >= sounds.Categories.Count)
        {
            return [];
        }

        return sounds.Categories[category].Select(static address => (Func<AudioClip>)(() => Sounds.Value.Load(address)));
    }

    private static GameObject VoicePackObject(VoicePackSounds sounds)
    {
        var go = new GameObject(sounds.Name);
        var pack = go.AddComponent<VoicePack>();
        for (var c = 0; c < sounds.Categories.Count; c++)
        {
            var line = new VoicePack.CharacterSound { CATEGORY = (VoicePack.CATEGORY)c };
            foreach (var address in sounds.Categories[c])
            {
                line.audioClip.Add(() => Sounds.Value.Load(address));
            }

            pack.listSound.Add(line);
        }
        return go;
    }
}
