using Engine;
using Game.Core;
using Game.Foundation;

namespace Game.Content.Templates.Startup;

/// <summary>
/// The character voice packs come from the downloaded "default" pack. The catalogue entry of the pack carries the
/// size and digest of what the builder makes, so only a verified file is ever read; each voice pack is a template
/// of the voice cache's label whose loader reads that file. Before the download the loaders fail, which the cache
/// logs and skips, so the game simply plays no voices.
/// </summary>
public static class DownloadedVoicePacks
{
    public const string AddressPrefix = "Prefabs/VoicePack/";

    private static readonly object Gate = new();
    // The pack file read last, kept until the file changes.
    [ProcessCache]
    private static string? cachedPath;
    [ProcessCache]
    private static DateTime cachedStamp;
    [ProcessCache]
    private static IReadOnlyDictionary<string, PackedSound>? cachedSounds;
    [Registration]
    private static Func<string, int, IEnumerable<Func<AudioClip>>> builtInClips = static (_, _) => [];

    // Synthesising every voice takes a moment; the catalogue entry only needs the size and digest, once per run.
    private static readonly Lazy<AssetPack> Pack = new(static () =>
    {
        var bytes = DefaultContentPack.Build();
        return new AssetPack(DefaultContentPack.LABEL, DefaultContentPack.FILE_NAME, bytes.Length, DefaultContentPack.Sha256Of(bytes));
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <param name="builtIn">How to make the built-in clips of a pack's category. The download carries only the lobby's and the
    /// results' categories; every other category keeps its built-in clips, so a downloaded pack never silences the
    /// battle's voices.</param>
    public static void Register(Func<string, int, IEnumerable<Func<AudioClip>>>? builtIn = null)
    {
        builtInClips = builtIn ?? (static (_, _) => []);
        AssetDelivery.RegisterPack(Pack.Value);
        foreach (var name in DefaultContentPack.VoicePackNames())
        {
            var packName = name;
            AssetDelivery.Register(AddressPrefix + packName, () => BuildTemplate(packName), VoiceCharacterManager.PRELOAD_LABEL);
        }
    }

    private static Template BuildTemplate(string packName)
    {
        var sounds = ReadPack();
        return new Template(AddressPrefix + packName, () =>
        {
            var go = new GameObject(packName);
            var pack = go.AddComponent<VoicePack>();
            for (var c = 0; c < (int)VoicePack.CATEGORY.MAX; c++)
            {
                var line = new VoicePack.CharacterSound { CATEGORY = (VoicePack.CATEGORY)c };
                if (sounds.TryGetValue(DefaultContentPack.SoundName(packName, c), out var sound))
                {
                    line.audioClip.Add(() => ToClip(sound));
                }
                else
                {
                    foreach (var make in builtInClips(packName, c))
                    {
                        line.audioClip.Add(make);
                    }
                }

                pack.listSound.Add(line);
            }
            return go;
        });
    }

    private static AudioClip ToClip(PackedSound sound) => new(sound.Name, sound.SampleRate, 1, sound.Samples);

    /// <summary>The sounds of the verified pack file, read once per file version.</summary>
    private static IReadOnlyDictionary<string, PackedSound> ReadPack()
    {
        if (!AssetDelivery.TryGetPackPath(DefaultContentPack.LABEL, DefaultContentPack.FILE_NAME, out var path))
        {
            throw new FileNotFoundException("the voice pack has not been downloaded yet");
        }

        var stamp = File.GetLastWriteTimeUtc(path);
        lock (Gate)
        {
            if (cachedSounds is not null && cachedPath == path && cachedStamp == stamp)
            {
                return cachedSounds;
            }

            var sounds = ContentPackFile.Read(File.ReadAllBytes(path)).ToDictionary(s => s.Name, StringComparer.Ordinal);
            (cachedPath, cachedStamp, cachedSounds) = (path, stamp, sounds);
            return sounds;
        }
    }
}
