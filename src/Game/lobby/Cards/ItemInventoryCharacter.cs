/*
 * Fills a character card from its record: Set keeps the record for GetDataHero, lets the base
 * class draw the shared face from the table row, and adds the daily gauge.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;

namespace Game.Lobby;

/// <summary>A character card: picture, name with upgrade, level, grade badge, lock and new marks, daily diamond gauge.</summary>
public sealed class ItemInventoryCharacter : ItemInventoryHero
{
    public Image? imgGauge;
    public Text? textGauge;
    public Data.Character? data;

    public override Data.Hero? GetDataHero() => data;

    public Data.Character? GetDataCharacter() => data;

    public void Set(Data.Character data)
    {
        this.data = data;
        var row = TableCharacter.GetCharacterFromID(data.characterId);
        ShowFace(data, row.ICON_INVEN_NAME, row.ID_TEXT_NAME);
        var gauge = HeroCardText.Daily(data, UserData.IsRegionKR());
        if (imgGauge is not null)
        {
            imgGauge.FillAmount = gauge.Fill;
        }

        if (textGauge is not null)
        {
            // The gauge brings either a ready text or, when that is null, the id of a table text
            // to show instead.
            textGauge.Value = gauge.Text ?? TableText.GetText(gauge.TextId);
        }
    }
}
