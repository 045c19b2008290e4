using Engine;
using Game.Content.Art.Atlas;
using Game.Content.Art.Raster;

namespace Game.Content.Art;

/// <summary>
/// Builds every sprite of the game at start-up and packs them into a few atlas pages, so the renderer draws many
/// sprites from one texture. The few large pictures (notice banners, reveals, the title) are shown on one screen
/// each and hold nearly half the art's pixels; they stay out of the pages as packed pictures of their
/// own, which leave the card while no screen shows them; the sprites only the lobby's screens draw share packed pages
/// of their own, which leave it while a battle is played. The output is the same bytes on every run.
/// </summary>
public static class ArtKit
{
    /// <summary>The label under which the sprite cache preloads its sprites.</summary>
    public const string PreloadLabel = "PreLoadSprite";

    public const string AddressPrefix = "Assets/ResourcesBundle/Sprite/";
    public const string AddressSuffix = ".png";
    public const int PageSize = 2048;

    /// <summary>Pictures of this many pixels or more are packed pictures of their own, not on the atlas pages.</summary>
    public const int OwnPictureArea = 100_000;

    public static bool IsOwnPicture(SpriteRecipe r) => r.Width * r.Height >= OwnPictureArea;

    public static string AddressOf(string spriteName) => AddressPrefix + spriteName + AddressSuffix;

    public static ArtKitResult Build() => Build(HeroRoster.FromTables());

    public static ArtKitResult Build(HeroRoster roster) => Build(ArtCatalogue.Recipes(roster));

    public static ArtKitResult Build(IReadOnlyList<SpriteRecipe> recipes, int pageSize = PageSize)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
        {
            if (string.IsNullOrEmpty(r.Name))
            {
                throw new ArgumentException("a sprite needs a name", nameof(recipes));
            }

            if (!names.Add(r.Name))
            {
                throw new ArgumentException("two sprites are named " + r.Name, nameof(recipes));
            }

            if (r.Border.X + r.Border.Z >= r.Width || r.Border.Y + r.Border.W >= r.Height)
            {
                throw new ArgumentException($"the 9-slice border of {r.Name} leaves no middle", nameof(recipes));
            }
        }

        // The sprites every scene may draw first, then the lobby's own on pages of their own.
        var places = new PackedPlace?[recipes.Count];
        var heights = new List<int>();
        var firstLobbyPage = 0;
        foreach (var lobbyOnly in new[] { false, true })
        {
            var group = Enumerable.Range(0, recipes.Count).Where(i => !IsOwnPicture(recipes[i]) && recipes[i].LobbyOnly == lobbyOnly).ToArray();
            var (packed, groupHeights) = new ShelfPacker(pageSize).Pack(group.Select(i => (recipes[i].Width, recipes[i].Height)).ToArray());
            for (var k = 0; k < group.Length; k++)
            {
                places[group[k]] = packed[k] with { Page = packed[k].Page + heights.Count };
            }

            heights.AddRange(groupHeights);
            if (!lobbyOnly)
            {
                firstLobbyPage = heights.Count;
            }
        }

        var own = new Texture?[recipes.Count];
        var pagePixels = heights.Select(h => new byte[pageSize * RoundUp(h, 4) * 4]).ToArray();

        // Each sprite draws into its own canvas and then into its own region: independent work, so it runs in
        // parallel and still gives the same bytes.
        // Largest first, handed out one at a time, so one big picture does not finish last on its own.
        var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => recipes[i].Width * recipes[i].Height).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            var r = recipes[i];
            var canvas = new Canvas(r.Width, r.Height);
            r.Draw(new Painter(canvas));
            if (places[i] is { } at)
            {
                canvas.CopyTo(pagePixels[at.Page], pageSize, at.X, at.Y);
                return;
            }

            var rgba = new byte[r.Width * r.Height * 4];
            canvas.CopyTo(rgba, r.Width, 0, 0);
            own[i] = PackedPicture.From(r.Name, r.Width, r.Height, rgba);
        });

        var pages = new Texture[heights.Count];
        Parallel.For(0, pages.Length, i =>
        {
            var name = "atlas" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var height = RoundUp(heights[i], 4);
            // Built once and never changed: the window lets go of the pixels once they are on the card. The lobby's
            // pages are kept packed, so they can leave the card while a battle is played and come back after it.
            pages[i] = i >= firstLobbyPage
                ? PackedPicture.From(name, pageSize, height, pagePixels[i])
                : new Texture(name, pageSize, height, pagePixels[i]) { ReleaseAfterUpload = true };
        });

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var entries = new List<SpriteEntry>(recipes.Count);
        for (var i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            var sprite = places[i] is { } at
                ? new Sprite(r.Name, pages[at.Page], new RectF(at.X, at.Y, r.Width, r.Height), r.Border, r.Pivot)
                : new Sprite(r.Name, own[i]!, new RectF(0, 0, r.Width, r.Height), r.Border, r.Pivot);
            sprites[r.Name] = sprite;
            var addresses = new List<string> { AddressOf(r.Name) };
            addresses.AddRange(r.ExtraAddresses);
            entries.Add(new SpriteEntry(r.Name, addresses, [PreloadLabel], sprite));
        }
        return new ArtKitResult(sprites, pages, entries);
    }

    private static int RoundUp(int v, int step) => Math.Max(step, (v + step - 1) / step * step);
}

/// <summary>One built sprite with the addresses it answers to and its preload labels.</summary>
public sealed record SpriteEntry(string Name, IReadOnlyList<string> Addresses, IReadOnlyList<string> Labels, Sprite Sprite);

public sealed class ArtKitResult(IReadOnlyDictionary<string, Sprite> sprites, IReadOnlyList<Texture> pages, IReadOnlyList<SpriteEntry> entries)
{
    public IReadOnlyDictionary<string, Sprite> Sprites { get; } = sprites;
    public IReadOnlyList<Texture> Pages { get; } = pages;
    public IReadOnlyList<SpriteEntry> Entries { get; } = entries;

    public IReadOnlyList<string> LabelsOf(string spriteName) =>
        Entries.FirstOrDefault(e => e.Name == spriteName)?.Labels ?? [];
}
