using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;

namespace Game.Lobby;

/// <summary>The line that describes one partner skill at the partner's level, with the next level unless at the cap.</summary>
public sealed class InfoPartnerBuff : GameBehaviour
{
    public const string TEXT_ERROR = "text error";

    public Data.Partner? data;
    public float textBuffFontSize = 28;
    public Text? textBuff;
    public Text? textPrevBuffLevel;
    public Image? imgArrow;
    public Text? textNextBuffLevel;
    public GameObject? particlePrev;
    public GameObject? particleNext;

    public void SetBuffInfo(Data.Partner data, int skillID, bool showSkillLevel)
    {
        this.data = data;
        if (skillID < 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var skill = TableSkillPartner.GetBookFromID(skillID);
        if (textBuff is not null)
        {
            textBuff.Value = SkillText(skill, data.level);
        }

        if (!showSkillLevel)
        {
            return;
        }

        if (textPrevBuffLevel is not null)
        {
            textPrevBuffLevel.Value = data.level.ToString(CultureInfo.InvariantCulture);
        }

        var belowCap = data.level < TEMP_VAR.PARTNER_MAX_LEVEL;
        imgArrow?.GameObject.SetActive(belowCap);
        textNextBuffLevel?.GameObject.SetActive(belowCap);
        if (belowCap && textNextBuffLevel is not null)
        {
            textNextBuffLevel.Value = (data.level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The skill's description with its three values at the level; a text whose placeholders do not fit reads "text error".</summary>
    public static string SkillText(in TableSkillPartner.Book skill, int level)
    {
        if (skill.ID < 0)
        {
            return "";
        }

        var grow = level - 1;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, TableText.GetText(skill.ID_TEXT_INFO),
                skill.INITIAL_VALUE1 + skill.GROWTH_VALUE_PER_LEVEL1 * grow,
                skill.INITIAL_VALUE2 + skill.GROWTH_VALUE_PER_LEVEL2 * grow,
                skill.INITIAL_VALUE3 + skill.GROWTH_VALUE_PER_LEVEL3 * grow);
        }
        catch (FormatException)
        {
            return TEXT_ERROR;
        }
    }

    public void ShowEffect()
    {
        if (data is null || data.level >= TEMP_VAR.PARTNER_MAX_LEVEL)
        {
            return;
        }

        InfoCharacterUpgrade.Restart(particlePrev);
        InfoCharacterUpgrade.Restart(particleNext);
    }

    /// <summary>
    /// Fits the skill text to its box, never above <see cref="textBuffFontSize"/>. Our labels fit at layout time,
    /// so fitting stays on with that cap instead of being read back after a frame.
    /// </summary>
    public void TextBuffAutoSizing()
    {
        if (textBuff is null)
        {
            return;
        }

        textBuff.BestFitMaxSize = (int)textBuffFontSize;
        textBuff.BestFitMinSize = Math.Min(textBuff.BestFitMinSize, textBuff.BestFitMaxSize);
        textBuff.BestFit = true;
    }
}
