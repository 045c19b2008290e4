using Engine;
using Game.Content.Scenes.Heroes;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using TestSupport;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Game.Tests.Heroes;

/// <summary>
/// The screen-test base with the hero and item dialogs registered, as the preload registers them, and helpers to
/// seed heroes and answer their first-view marks.
/// </summary>
public abstract class HeroScreenTest : ScreenTest
{
    protected HeroScreenTest(bool inProcessServer = true) : base(inProcessServer)
    {
        RegisterDialogs(UI);
        if (inProcessServer)
        {
            Server.Answer<S.Character.Confirm.Req, S.Character.Confirm.Res>(S.Character.Confirm.PATH,
                    _ => new S.Character.Confirm.Res { result = 100, characters = UserData.characters })
                .Answer<S.Partner.Confirm.Req, S.Partner.Confirm.Res>(S.Partner.Confirm.PATH,
                    _ => new S.Partner.Confirm.Res { result = 100, partners = UserData.partners });
        }
    }

    /// <summary>The hero and item dialogs by name, as the dialog layer's preload registers them.</summary>
    public static void RegisterDialogs(UIManager ui)
    {
        foreach (var (path, _) in HeroContent.Dialogs)
        {
            ui.AddPopup(path[(path.LastIndexOf('/') + 1)..], path);
        }
    }

    protected static Data.Character Character(string uid, int id, int level, EXCLUSIVE_GRADE grade = EXCLUSIVE_GRADE.R, int upgrade = 0) => new()
    {
        uid = uid,
        characterId = id,
        level = (sbyte)level,
        grade = grade,
        upgrade = upgrade,
        isNft = (sbyte)TableCharacter.GetCharacterFromID(id).IS_NFT,
        activeSkill = TableCharacter.GetCharacterFromID(id).ID_CHARACTER_ACTIVE,
    };

    protected static Data.Partner Partner(string uid, int id, int level = 1, EXCLUSIVE_GRADE grade = EXCLUSIVE_GRADE.R, int upgrade = 0) => new()
    {
        uid = uid,
        partnerId = id,
        level = (sbyte)level,
        grade = grade,
        upgrade = upgrade,
        skill1 = 1060001,
        skill2 = 1060002,
        skill3 = 1060003,
    };

    protected static Data.Item Goods(ITEM_TYPE type, int id, int count) => new() { itemType = (sbyte)type, itemId = id, itemCount = count };

    /// <summary>
    /// Opens a screen from its lobby button and waits until the fade it opened behind has lifted: until then the
    /// fade covers the screen and takes the clicks, for a player too.
    /// </summary>
    protected T OpenScreen<T>(string button) where T : Popup
    {
        var screen = OpenFromLobby<T>(button);
        RunUntil(() => screen.GetComponentsInChildren<ObjectTransition>().Length == 0, "the fade over " + typeof(T).Name + " to lift");
        return screen;
    }

    /// <summary>Clicks a hero card the way a player does: on its face.</summary>
    protected void ClickCard(ItemInventoryHero card) => Click("Face", card);

    protected static List<string?> Uids(IEnumerable<ItemInventoryHero> cards) => [.. cards.Select(c => c.GetDataHero()?.uid)];
}
