using Engine;
using Game.Content.Art;

namespace Game.Content.Sound;

/// <summary>One generated clip: where it lives, its name, and how to make it (once; later calls share the clip).</summary>
public sealed class SoundEntry
{
    private readonly Lazy<AudioClip> clip;

    public SoundEntry(string address, string name, Func<AudioClip> make)
    {
        Address = address;
        Name = name;
        clip = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Address { get; }
    public string Name { get; }
    public AudioClip Load() => clip.Value;
    public bool IsMade => clip.IsValueCreated;
}

/// <summary>A character's voice pack: for each voice category (by value), the addresses of its variants.</summary>
public sealed record VoicePackSounds(string Name, string CharacterKey, IReadOnlyList<IReadOnlyList<string>> Categories);

/// <summary>
/// Every sound of the game, generated on demand: the music loops, the effects and skill effects at the
/// addresses the sound manager loads, and the voice packs named by the character table.
/// </summary>
public sealed class SoundKit
{
    private readonly Dictionary<string, SoundEntry> byAddress = new(StringComparer.Ordinal);
    private readonly List<SoundEntry> ordered = new();
    // The music and effects the sound manager loads at start-up; the voice lines come after them in ordered.
    private int upFrontCount;

    public SoundKit(IEnumerable<CharacterArt> characters)
    {
        foreach (var name in SoundNames.Bgm)
        {
            Add(new SoundEntry(SoundNames.BgmAddress(name), name, () => MusicSynth.Render(name)));
        }

        foreach (var name in SoundNames.Effects)
        {
            Add(new SoundEntry(SoundNames.EffectAddress(name), name, () => EffectSynth.Render(name)));
        }

        foreach (var name in SoundNames.SkillEffects)
        {
            Add(new SoundEntry(SoundNames.SkillAddress(name), name, () => SkillSynth.Render(name)));
        }

        upFrontCount = ordered.Count;
        var packs = new List<VoicePackSounds>();
        foreach (var c in characters)
        {
            foreach (var (pack, language) in new[] { (c.VoicePackEnglish, "EN"), (c.VoicePackKorean, "KR") })
            {
                if (string.IsNullOrEmpty(pack) || packs.Any(p => p.Name == pack))
                {
                    continue;
                }

                var categories = new List<IReadOnlyList<string>>();
                for (var cat = 0; cat < SoundNames.VoiceCategories.Count; cat++)
                {
                    var variants = VariantsOf(cat);
                    var addresses = new List<string>();
                    for (var v = 0; v < variants; v++)
                    {
                        var address = SoundNames.VoiceAddress(pack, cat, v);
                        var clipName = $"{pack}_{SoundNames.VoiceCategories[cat]}_{v}";
                        int category = cat, variant = v;
                        string key = c.Key, lang = language;
                        Add(new SoundEntry(address, clipName, () => VoiceSynth.Render(clipName, key, lang, category, variant)));
                        addresses.Add(address);
                    }
                    categories.Add(addresses);
                }
                packs.Add(new VoicePackSounds(pack, c.Key, categories));
            }
        }
        VoicePacks = packs;
    }

    public static SoundKit FromTables() => new(HeroRoster.FromTables().Characters);

    public IReadOnlyList<SoundEntry> Entries => ordered;
    public IReadOnlyList<VoicePackSounds> VoicePacks { get; }

    public bool TryGet(string address, out SoundEntry entry) => byAddress.TryGetValue(address, out entry!);

    public AudioClip Load(string address) =>
        byAddress.TryGetValue(address, out var e) ? e.Load() : throw new KeyNotFoundException("no sound at address " + address);

    /// <summary>Makes every clip now, voices included, in parallel (to measure).</summary>
    public void MakeAll() => Make(ordered);

    /// <summary>
    /// Starts making the music and effects on worker threads, music first, so that the sound manager's loads on the
    /// main thread find their clip made (or wait only for the rest of it) instead of synthesising it in a frame.
    /// Voice lines are left to their pack: a player hears one character's, made when that character is chosen.
    /// </summary>
    public Task StartMakingUpFront() => Task.Run(() => Make(ordered.Take(upFrontCount)));

    // A few workers, not every core: the window's own drawing and the frame loop need the rest.
    private static void Make(IEnumerable<SoundEntry> entries) =>
        Parallel.ForEach(entries, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) }, e => e.Load());

    /// <summary>Lines heard often get a second variant so they do not repeat every time.</summary>
    private static int VariantsOf(int category) => SoundNames.VoiceCategories[category] is "BUBBLE_SHOOT" or "BUBBLE_POP" or "TOUCH" or "USE_SKILL" ? 2 : 1;

    private void Add(SoundEntry e)
    {
        if (!byAddress.TryAdd(e.Address, e))
        {
            throw new InvalidOperationException("two sounds at " + e.Address);
        }

        ordered.Add(e);
    }
}
