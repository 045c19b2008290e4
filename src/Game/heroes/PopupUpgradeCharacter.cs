/*
 * Fits the shared hero upgrade dialog to characters. The base class fills the dialog through
 * UpdateData and handles the choice of material; once an upgrade goes ahead it calls SendUpgrade,
 * which sends both uids to the server. An accepted answer is stored in UserData, and AfterUpgrade
 * then closes the dialog.
 */
using System.Collections;
using System.Globalization;
using Engine.UI;
using Game.Core;
using Game.Lobby;
using CharacterApi = Game.Server.HttpGameServer.Client_Secure.Character;

namespace Game.Heroes;

/// <summary>The character upgrade dialog; besides the level cap it shows the daily-diamond cap before and after.</summary>
public sealed class PopupUpgradeCharacter : PopupUpgradeHero<Data.Character, ItemInventoryCharacter>
{
    public Text? textPrevEarnDia;
    public Text? textNextEarnDia;

    protected override List<Data.Character> Owned => UserData.characters;

    protected override int MaterialGoneText => HeroTexts.CHARACTER_MATERIAL_GONE;

    protected override int LevelUnlock(int upgrade) => TableCharacterUpgrade.GetBookFromUpgrade(upgrade).LEVEL_UNLOCK;

    protected override void Fill(ItemInventoryCharacter card, Data.Character hero) => card.Set(hero);

    public override void UpdateData(Data.Character _data)
    {
        base.UpdateData(_data);
        HeroScreens.SetText(textPrevEarnDia, TableCharacterDia.GetCharacterMaxDia(_data.grade, _data.upgrade).ToString(CultureInfo.InvariantCulture));
        // The table entry one upgrade higher gives the cap after success: a character at upgrade 2
        // shows the caps for 2 and 3.
        HeroScreens.SetText(textNextEarnDia, TableCharacterDia.GetCharacterMaxDia(_data.grade, _data.upgrade + 1).ToString(CultureInfo.InvariantCulture));
    }

    protected override IEnumerator SendUpgrade(Data.Character target, Data.Character material) => CoRequest_CharacterUpgrade(target, material);

    public IEnumerator CoRequest_CharacterUpgrade(Data.Character target, Data.Character material) => HeroScreens.Request<CharacterApi.Upgrade.Res>(
        answer => CharacterApi.Upgrade.Request(target.uid, material.uid, answer, true),
        res =>
        {
            // A refused answer leaves UserData as it was, and AfterUpgrade keeps the dialog open
            // when told that nothing was stored.
            if (!HeroScreens.Accept(res, res?.characters))
            {
                return false;
            }

            UserData.Apply(new UserDataUpdate { Characters = res!.characters });
            return true;
        },
        AfterUpgrade);
}
