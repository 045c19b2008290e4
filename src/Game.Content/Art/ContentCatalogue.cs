using Engine;
using Game.Content.Sound;

namespace Game.Content.Art;

/// <summary>One generated asset for the asset-delivery layer: where it lives, its name, labels and loader.</summary>
public sealed record ContentEntry(string Address, string Name, Type AssetType, IReadOnlyList<string> Labels, Func<object> Load);

/// <summary>
/// Every generated sprite and sound as catalogue entries, so asset delivery can register them by address and
/// label. Nothing is made until first loaded: the whole art kit is built on the first sprite load, each sound
/// on its own first load.
/// </summary>
public sealed class ContentCatalogue
{
    private readonly Lazy<ArtKitResult> art;

    public ContentCatalogue() : this(HeroRoster.FromTables()) { }

    public ContentCatalogue(HeroRoster roster)
    {
        var recipes = ArtCatalogue.Recipes(roster);
        art = new Lazy<ArtKitResult>(() => ArtKit.Build(recipes), LazyThreadSafetyMode.ExecutionAndPublication);
        Sounds = new SoundKit(roster.Characters);
        var entries = new List<ContentEntry>();
        string[] spriteLabels = [ArtKit.PreloadLabel];
        foreach (var r in recipes)
        {
            var name = r.Name;
            object Load() => art.Value.Sprites[name];
            entries.Add(new ContentEntry(ArtKit.AddressOf(name), name, typeof(Sprite), spriteLabels, Load));
            // older screens load a few pictures by a resource path of their own
            foreach (var extra in r.ExtraAddresses)
            {
                entries.Add(new ContentEntry(extra, name, typeof(Sprite), [], Load));
            }
        }
        foreach (var s in Sounds.Entries)
        {
            var entry = s;
            entries.Add(new ContentEntry(s.Address, s.Name, typeof(AudioClip), [], () => entry.Load()));
        }
        Entries = entries;
    }

    public IReadOnlyList<ContentEntry> Entries { get; }
    public SoundKit Sounds { get; }

    /// <summary>The built art (built now if nothing loaded it yet).</summary>
    public ArtKitResult Art => art.Value;
}
