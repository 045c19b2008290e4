/*
 * Checks the catalogue that puts sprites and sounds behind one list of addressed entries. Entries
 * are sorted by asset type, loaded, and compared with the art and sound collections that the
 * catalogue exposes. A second test swaps in a small roster to show that pictures and voices follow
 * it, and a third covers the table parser that supplies rows by column name.
 */
using Engine;
using Game.Content.Art;

namespace Game.Content.Tests.Art;

public sealed class ContentCatalogueTests
{
    [Fact]
    public void The_catalogue_lists_sprites_and_sounds_at_distinct_addresses_that_load()
    {
        var catalogue = new ContentCatalogue();
        var addresses = catalogue.Entries.Select(e => e.Address).ToList();
        // The comparison is ordinal, so two addresses that differ only in case count as different.
        Assert.Equal(addresses.Count, addresses.Distinct(StringComparer.Ordinal).Count());

        var sprites = catalogue.Entries.Where(e => e.AssetType == typeof(Sprite)).ToList();
        var preloaded = sprites.Where(e => e.Labels.Contains(ArtKit.PreloadLabel)).ToList();
        // Just the entries with the preload label are counted against the kit; the loop below
        // loads every sprite entry, labelled or not.
        Assert.Equal(catalogue.Art.Sprites.Count, preloaded.Count);
        foreach (var e in sprites)
        {
            var sprite = Assert.IsType<Sprite>(e.Load());
            Assert.Equal(e.Name, sprite.Name);
        }
        var chip = catalogue.Entries.Single(e => e.Address == ArtKit.AddressOf("chip00"));
        // Loading must hand out the very instance held by the kit, not an equal copy.
        Assert.Same(catalogue.Art.Sprites["chip00"], chip.Load());

        var sounds = catalogue.Entries.Where(e => e.AssetType == typeof(AudioClip)).ToList();
        Assert.Equal(catalogue.Sounds.Entries.Count, sounds.Count);
        var lobby = sounds.Single(e => e.Address == "Assets/ResourcesBundle/Sound/BGM/BGM_LOBBY.ogg");
        Assert.Equal("BGM_LOBBY", Assert.IsType<AudioClip>(lobby.Load()).Name);
    }

    [Fact]
    public void A_roster_given_in_code_drives_the_hero_pictures_and_voices()
    {
        var roster = new HeroRoster(
            [new CharacterArt(77, "kiwi", "icon_character_kiwi", "icon_matching_kiwi", "icon_ranking_kiwi", "VoicePack_Kiwi_EN", "VoicePack_Kiwi_KR")],
            [new PartnerArt(88, "plum", "icon_partner_plum", "icon_preset_plum")],
            [new ItemArt(3, 1020077, "icon_piece_kiwi")]);
        var catalogue = new ContentCatalogue(roster);
        foreach (var name in new[] { "icon_character_kiwi", "icon_matching_kiwi", "icon_ranking_kiwi", "icon_partner_plum", "icon_preset_plum", "icon_piece_kiwi" })
        {
            Assert.Contains(name, catalogue.Art.Sprites.Keys);
        }

        // A hero outside the given roster must be absent, which shows that the roster replaces the
        // default one instead of adding to it.
        Assert.DoesNotContain("icon_character_obel", catalogue.Art.Sprites.Keys);
        Assert.Equal(["VoicePack_Kiwi_EN", "VoicePack_Kiwi_KR"], catalogue.Sounds.VoicePacks.Select(p => p.Name));
    }

    /// <summary>
    /// The second case has a comma inside quotes and Windows line ends; in the third the row is
    /// shorter than the header, and the missing cell reads as empty text. Index 0 is the first row
    /// after the header.
    /// </summary>
    [Theory]
    [InlineData("A,B\n1,2\n", "B", "2")]
    [InlineData("A,B\r\n\"x,y\",3\r\n", "A", "x,y")]
    [InlineData("A,B\n7\n", "B", "")]
    public void The_table_reader_splits_cells_like_the_game(string text, string column, string expected) =>
        Assert.Equal(expected, ContentTables.Parse(text)[0][column]);
}
