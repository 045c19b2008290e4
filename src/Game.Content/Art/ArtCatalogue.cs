using Game.Content.Art.Recipes;

namespace Game.Content.Art;

/// <summary>The list of every sprite the game draws: fixed pictures plus one per table row that names a picture.</summary>
public static class ArtCatalogue
{
    public static IReadOnlyList<SpriteRecipe> Recipes(HeroRoster roster)
    {
        var list = new List<SpriteRecipe>();
        list.AddRange(BubbleArt.All());
        list.AddRange(PanelArt.All());
        list.AddRange(IconArt.Fixed());
        // The minigames' board frame also frames the battle's own field.
        list.AddRange(MinigameArt.Fixed().Select(r => r.Name == "board_frame" ? r : LobbyOnly(r)));
        list.AddRange(EffectArt.All());
        list.AddRange(EconomyArt.All().Select(LobbyOnly));

        foreach (var c in roster.Characters)
        {
            var key = c.Key;
            string[] oldAddresses = [$"Images/Icon/Character/{c.InventoryIcon}"];
            list.Add(new SpriteRecipe(c.InventoryIcon, 128, 128, p => PortraitArt.Card(p, key, false)) { ExtraAddresses = oldAddresses });
            list.Add(new SpriteRecipe(c.MatchingIcon, 96, 96, p => PortraitArt.Round(p, key, false, true)));
            list.Add(new SpriteRecipe(c.RankingIcon, 64, 64, p => PortraitArt.Round(p, key, false, false)));
            // Profile pictures the game server may name by character key.
            list.Add(new SpriteRecipe("icon_profile_" + key, 112, 112, p => PortraitArt.Round(p, key, false, true)));
        }
        foreach (var partner in roster.Partners)
        {
            var key = partner.Key;
            string[] oldAddresses = [$"Images/Icon/Friend/{partner.InventoryIcon}"];
            list.Add(new SpriteRecipe(partner.InventoryIcon, 128, 128, p => PortraitArt.Card(p, key, true)) { ExtraAddresses = oldAddresses });
            list.Add(new SpriteRecipe(partner.PresetIcon, 96, 96, p => PortraitArt.Round(p, key, true, true)));
        }
        foreach (var item in roster.Items)
        {
            var color = PortraitArt.ColourOf(item.Icon);
            list.Add(new SpriteRecipe(item.Icon, IconArt.ItemSize, IconArt.ItemSize, IconArt.ForItem(item.Type, item.Id, item.Icon, color)) { LobbyOnly = true });
        }
        foreach (var (icon, key) in roster.SkillIcons)
        {
            list.Add(new SpriteRecipe(icon, 96, 96, p => PortraitArt.Skill(p, key)));
        }

        foreach (var (tier, icon) in roster.TierIcons)
        {
            list.Add(new SpriteRecipe(icon, 112, 112, p => IconArt.TierEmblem(p, tier)));
        }

        foreach (var (number, image, partnerKey) in roster.CardFaces)
        {
            list.Add(new SpriteRecipe(image, MinigameArt.CardWidth, MinigameArt.CardHeight, p => MinigameArt.Face(p, partnerKey, number)) { LobbyOnly = true });
        }

        // The first recipe of a name wins, as in the sprite cache.
        // (A sprite marked lobby-only that a battle does draw costs only memory: its page comes back to the card.)
        return list.DistinctBy(r => r.Name, StringComparer.Ordinal).ToList();
    }

    private static SpriteRecipe LobbyOnly(SpriteRecipe r) => r with { LobbyOnly = true };
}
