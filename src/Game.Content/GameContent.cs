using Engine;
using Game.Content.Art;
using Game.Content.Scenes.Realtime;
using Game.Content.Scenes.Startup;
using Game.Content.Templates.Startup;
using Game.Content.Templates.Foundation;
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

    // Drawing every sprite takes a moment; it is done once per process and shared by every registration.
    private static readonly Lazy<ArtKitResult> Art = new(() => ArtKit.Build(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The generated sprites by name, the foundation's own included.</summary>
    public static IReadOnlyDictionary<string, Sprite> Sprites => SpriteTable.Value;

    private static readonly Lazy<Dictionary<string, Sprite>> SpriteTable = new(() =>
    {
        var all = new Dictionary<string, Sprite>(Art.Value.Sprites, StringComparer.Ordinal);
        foreach (var s in FoundationArt.All) all.TryAdd(s.Name, s);
        return all;
    });

    public static void Register()
    {
        DataDownloadManager.TableSource ??= DataDownloadManager.EmbeddedResourceSource(typeof(GameContent).Assembly);
        RegisterArt();
        RegisterSounds();
        FoundationTemplates.Register(name => Sprites.GetValueOrDefault(name));
        // The toggle dialog reaches the dialog layer's registry through the preload label.
        AssetDelivery.Register(FoundationTemplates.POPUP_TOGGLE, () => Engine.Templates.Get(FoundationTemplates.POPUP_TOGGLE)!, UIManager.PRELOAD_LABEL);
        // The voice packs are read from the downloaded "default" pack.
        DownloadedVoicePacks.Register();
        RealtimeContent.Register();
        StartupTemplates.Register();
        StartupScenes.Register();
    }

    private static void RegisterArt()
    {
        foreach (var entry in Art.Value.Entries)
        {
            var sprite = entry.Sprite;
            foreach (var address in entry.Addresses) AssetDelivery.Register(address, () => sprite, entry.Labels.ToArray());
        }
        foreach (var sprite in FoundationArt.All)
            AssetDelivery.Register(ArtKit.AddressOf(sprite.Name), () => sprite, SpriteManager.PRELOAD_LABEL);
    }

    /// <summary>Every music and effect address gets a clip; a sound kit registered before this keeps its own.</summary>
    private static void RegisterSounds()
    {
        for (var m = (SoundManager.BGM)0; m < SoundManager.BGM.MAX; m++) Fallback(SoundManager.AddressOf(m), m.ToString(), music: true);
        for (var m = (SoundManager.SE)0; m < SoundManager.SE.MAX; m++) Fallback(SoundManager.AddressOf(m), m.ToString(), music: false);
        for (var m = (SoundManager.SE_SKILL)0; m < SoundManager.SE_SKILL.MAX; m++) Fallback(SoundManager.AddressOf(m), m.ToString(), music: false);
    }

    private static void Fallback(string address, string name, bool music)
    {
        if (AssetDelivery.IsRegistered(address) && !FallbackAddresses.Contains(address)) return;
        FallbackAddresses.Add(address);
        AssetDelivery.Register(address, () => music ? ToneClips.Music(name) : ToneClips.Effect(name));
    }

    private static readonly HashSet<string> FallbackAddresses = new(StringComparer.Ordinal);
}
