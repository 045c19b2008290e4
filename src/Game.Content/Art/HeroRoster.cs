/*
 * Gathers the names the art code needs from the content tables and keeps them as lists of small
 * records. FromTables reads each table, turns its rows into records or tuples, and hands the
 * finished lists to the constructor, which stores them without copying. Heroes get a short
 * lower-case key from KeyOf, and card faces refer to partners by that same key. Numeric columns go
 * through Int, so an unreadable number becomes 0 instead of stopping the load.
 */
namespace Game.Content.Art;

/// <summary>A character row's picture and voice names.</summary>
public sealed record CharacterArt(int Id, string Key, string InventoryIcon, string MatchingIcon, string RankingIcon,
    string VoicePackEnglish, string VoicePackKorean);

/// <summary>A partner row's picture names.</summary>
public sealed record PartnerArt(int Id, string Key, string InventoryIcon, string PresetIcon);

/// <summary>An item row: its type, id and icon name.</summary>
public sealed record ItemArt(int Type, int Id, string Icon);

/// <summary>
/// Everything the tables ask to be drawn: character and partner pictures, item, skill, tier and card-face
/// sprites. Built from the built-in tables, or given directly (tests, tools).
/// </summary>
public sealed class HeroRoster
{
    public HeroRoster(IReadOnlyList<CharacterArt> characters, IReadOnlyList<PartnerArt> partners,
        IReadOnlyList<ItemArt>? items = null, IReadOnlyList<(string Icon, string Key)>? skillIcons = null,
        IReadOnlyList<(int Tier, string Icon)>? tierIcons = null, IReadOnlyList<(int Number, string Image, string PartnerKey)>? cardFaces = null)
    {
        Characters = characters;
        Partners = partners;
        // An omitted list becomes an empty one, so readers can loop over these properties without
        // a null check.
        Items = items ?? [];
        SkillIcons = skillIcons ?? [];
        TierIcons = tierIcons ?? [];
        CardFaces = cardFaces ?? [];
    }

    public IReadOnlyList<CharacterArt> Characters { get; }
    public IReadOnlyList<PartnerArt> Partners { get; }
    public IReadOnlyList<ItemArt> Items { get; }
    public IReadOnlyList<(string Icon, string Key)> SkillIcons { get; }
    public IReadOnlyList<(int Tier, string Icon)> TierIcons { get; }
    public IReadOnlyList<(int Number, string Image, string PartnerKey)> CardFaces { get; }

    public static HeroRoster FromTables()
    {
        var characters = ContentTables.Read("character").Select(r => new CharacterArt(
            Int(r, "ID"), KeyOf(r["MENU_SPINE_NAME"], "Menu_", r["ICON_INVEN_NAME"]), r["ICON_INVEN_NAME"], r["ICON_MATCHING_NAME"],
            r["ICON_RANKING_NAME"], r["VOICE_PACK_NAME"], r["VOICE_PACK_NAME_KR"])).ToList();
        var partners = ContentTables.Read("partner").Select(r => new PartnerArt(
            Int(r, "ID"), KeyOf(r["SPINE_NAME"], "Partner_", r["ICON_INVEN_NAME"]), r["ICON_INVEN_NAME"], r["ICON_PRESET_NAME"])).ToList();
        var items = ContentTables.Read("item").Select(r => new ItemArt(Int(r, "ITEM_TYPE"), Int(r, "ITEM_ID"), r["ITEM_ICON"])).ToList();
        // Several skills may share an icon, so icons are made distinct before keys are cut:
        // "icon_skill_fire" gives the key "fire", and a name without the prefix is its own key.
        var skills = ContentTables.Read("skill_character_active")
            .Select(r => r["ICON_NAME"]).Distinct(StringComparer.Ordinal)
            .Select(icon => (icon, icon.StartsWith("icon_skill_", StringComparison.Ordinal) ? icon["icon_skill_".Length..] : icon)).ToList();
        // Tiers that share an icon collapse to the first row read, whose tier number is kept.
        var tiers = ContentTables.Read("ranking_tier").Select(r => (Int(r, "RANKING_TIER"), r["TIER_ICON"]))
            .DistinctBy(t => t.Item2).ToList();
        // Built with the same KeyOf arguments as the partner records, so a card's partner key
        // matches PartnerArt.Key. ToDictionary throws on a repeated SPINE_NAME, so those names
        // must be unique in the table.
        var partnerBySpine = ContentTables.Read("partner").ToDictionary(r => r["SPINE_NAME"], r => KeyOf(r["SPINE_NAME"], "Partner_", r["ICON_INVEN_NAME"]), StringComparer.Ordinal);
        // A card whose skeleton matches no partner uses its own image name as the key. One face is
        // kept per image.
        var faces = ContentTables.Read("card_match_resource").Select(r => (Int(r, "CARD_NUMBER"), r["CARD_IMAGE"],
            partnerBySpine.TryGetValue(r["SPINE_NAME"], out var k) ? k : r["CARD_IMAGE"])).DistinctBy(f => f.Item2).ToList();
        return new HeroRoster(characters, partners, items, skills, tiers, faces);
    }

    /// <summary>
    /// A missing column, empty text, a non-number or an overflowing value gives 0. The invariant
    /// culture keeps parsing the same on every machine.
    /// </summary>
    private static int Int(IReadOnlyDictionary<string, string> row, string column) =>
        int.TryParse(row.TryGetValue(column, out var v) ? v : "", System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The lower-case key of a hero, from its skeleton name ("Menu_Obel") or else its icon name.</summary>
    private static string KeyOf(string spine, string prefix, string icon)
    {
        // The length test sends a bare prefix such as "Menu_" to the icon name, since it would
        // leave an empty key.
        if (spine.StartsWith(prefix, StringComparison.Ordinal) && spine.Length > prefix.Length)
        {
            return spine[prefix.Length..].ToLowerInvariant();
        }

        // With no underscore the whole icon name is used; "icon_inven_Obel" gives "obel".
        var cut = icon.LastIndexOf('_');
        return (cut >= 0 ? icon[(cut + 1)..] : icon).ToLowerInvariant();
    }
}
