/*
 * Ties the prefab paths of cards and list rows to the builders that make them in code. Register
 * has to run before Get is called for these paths, because Get turns a missing template into an
 * exception.
 */
using Engine;

namespace Game.Content.Scenes.Heroes;

/// <summary>The card templates the hero and item screens instantiate into their lists.</summary>
public static class HeroTemplates
{
    public const string CARD_CHARACTER = "Prefabs/Heroes/ItemInventoryCharacter";
    public const string CARD_PARTNER = "Prefabs/Heroes/ItemInventoryPartner";
    public const string CARD_ITEM = "Prefabs/Heroes/ItemInventoryItem";
    public const string ROW_COMBINATION = "Prefabs/Heroes/ItemCombinationEffect";
    public const string ROW_INVEN_CHARACTER = "Prefabs/Heroes/ItemInvenCharacter";
    public const string ROW_INVEN_FRIEND = "Prefabs/Heroes/ItemInvenFriend";

    /// <summary>
    /// The card builders receive a null parent here, so a card template belongs to no list; the
    /// lambdas are static and capture nothing.
    /// </summary>
    public static void Register()
    {
        Engine.Templates.Register(CARD_CHARACTER, static () => HeroParts.CharacterCard(null).GameObject);
        Engine.Templates.Register(CARD_PARTNER, static () => HeroParts.PartnerCard(null).GameObject);
        Engine.Templates.Register(CARD_ITEM, static () => HeroParts.ItemCard(null).GameObject);
        Engine.Templates.Register(ROW_COMBINATION, static () => CombinationDialog.Row().GameObject);
        Engine.Templates.Register(ROW_INVEN_CHARACTER, static () => OldInventoryDialog.CharacterRow().GameObject);
        Engine.Templates.Register(ROW_INVEN_FRIEND, static () => OldInventoryDialog.FriendRow().GameObject);
    }

    /// <summary>
    /// A null from the lookup becomes a KeyNotFoundException carrying the path, so callers never
    /// have to check for null.
    /// </summary>
    public static Template Get(string path) => Engine.Templates.Get(path) ?? throw new KeyNotFoundException(path);
}
