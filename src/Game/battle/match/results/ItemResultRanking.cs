/*
 * Fills one row of a match ranking list with place, character, nickname and the shot and pop
 * counts. A row is first prepared by InitSingleRanking or InitTeamRanking, which hide the parts
 * that have no data yet, and the long SetRanking overload later fills those parts and shows them.
 * The place and the team label are switched by their own methods, so the final show leaves them
 * out. Every widget is optional and is skipped when null.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>One row of the older ranking list: the first three places as icons, the others as "#" and the place.</summary>
public sealed class ItemResultRanking : GameBehaviour
{
    public static readonly Color DefaultMyColor = new(1f, 0.98f, 0.13f, 1f);

    public Image? imgTeamColor;
    public Image? imgRanking;
    public Text? textRanking;
    public Image? imgCharacter;
    public Text? textCharacterName;
    public Text? textNickName;
    public Text? textShoot;
    public Text? textPop;
    public Color myColor = DefaultMyColor;
    public Color otherColor = Color.White;

    /// <summary>
    /// Shows either the icon or the text and hides the other, so a reused row can change from one
    /// form to the other. Place 2 loads the sprite ending in "Icon_Rank2" and hides the text; place
    /// 4 hides the icon and writes "#4".
    /// </summary>
    public void SetRanking(int rank, GAME_MODE mode)
    {
        if (rank is >= 1 and <= 3)
        {
            var sprite = ExFunction.ResourceLoad<Sprite>("Images/Bulid_PC/Icon_Rank" + rank.ToString(CultureInfo.InvariantCulture));
            if (imgRanking is not null)
            {
                imgRanking.GameObject.SetActive(true);
                imgRanking.Sprite = sprite;
                // The icon takes the size of its own sprite, so this must follow the sprite
                // assignment.
                imgRanking.SetNativeSize();
            }
            textRanking?.GameObject.SetActive(false);
            return;
        }
        imgRanking?.GameObject.SetActive(false);
        if (textRanking is null)
        {
            return;
        }

        textRanking.GameObject.SetActive(true);
        textRanking.Value = "#" + rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves just the place visible, as a placeholder until the player's result arrives.
    /// </summary>
    public void InitSingleRanking(int rank, GAME_MODE mode)
    {
        SetRanking(rank, mode);
        Show(false, imgTeamColor, textNickName, textCharacterName, textShoot, textPop, imgCharacter);
    }

    /// <summary>
    /// Hides the place as well, since no rank is given here.
    /// </summary>
    public void InitTeamRanking() => Show(false, imgTeamColor, textNickName, textCharacterName, textShoot, textPop, imgCharacter, imgRanking, textRanking);

    public void SetRanking(GAME_MODE mode, int rank, int characterId, string nickname, int shots, int pops, bool bMy)
    {
        SetRanking(rank, mode);
        var row = TableCharacter.GetCharacterFromID(characterId);
        var colour = bMy ? myColor : otherColor;
        SetText(textNickName, nickname, colour);
        SetText(textCharacterName, TableText.GetText(row.ID_TEXT_NAME), colour);
        SetText(textShoot, shots.ToString(CultureInfo.InvariantCulture), colour);
        SetText(textPop, pops.ToString(CultureInfo.InvariantCulture), colour);
        // Without a sprite manager or a matching entry the image keeps the sprite it had, and it
        // is still shown below.
        if (imgCharacter is not null && SpriteManager.IsInstance && SpriteManager.Instance!.dictSprite.TryGetValue(row.ICON_RANKING_NAME, out var icon))
        {
            imgCharacter.Sprite = icon;
        }

        // The place widgets are left out because the call above already chose which of them is
        // visible, and the team label because SetTeamColor decides it.
        Show(true, textNickName, textCharacterName, textShoot, textPop, imgCharacter);
    }

    /// <summary>
    /// Team 0 gets the blue label and team 1 the red one; any other number hides the label and
    /// loads nothing.
    /// </summary>
    public void SetTeamColor(int team)
    {
        if (imgTeamColor is null)
        {
            return;
        }

        var path = team switch { 0 => "Images/Bulid_PC/Label_Blue", 1 => "Images/Bulid_PC/Label_Red", _ => null };
        imgTeamColor.GameObject.SetActive(path is not null);
        if (path is not null)
        {
            imgTeamColor.Sprite = ExFunction.ResourceLoad<Sprite>(path);
        }
    }

    private static void SetText(Text? t, string value, Color colour)
    {
        if (t is null)
        {
            return;
        }

        t.Value = value;
        t.Color = colour;
    }

    private static void Show(bool show, params Component?[] parts)
    {
        foreach (var p in parts)
        {
            p?.GameObject.SetActive(show);
        }
    }
}
