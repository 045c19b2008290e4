/*
 * Holds the names from which SoundKit builds its catalogue, and the functions that turn a name
 * into an address. SoundKit walks the music, effect and skill lists in that order, using each
 * string both for the address and as the argument that selects the synthesis recipe. Voice
 * categories are addressed by index instead, once per voice pack and variant. Addresses must be
 * unique, because SoundKit throws on a duplicate.
 */
namespace Game.Content.Sound;

/// <summary>
/// The member names of the music, effect and skill-effect enumerations in value order (index = value), and the
/// voice categories. The names are also the clips' file names.
/// </summary>
public static class SoundNames
{
    /// <summary>
    /// MusicSynth.StyleOf matches these strings exactly; a name without a case there plays in its
    /// fallback style.
    /// </summary>
    public static readonly IReadOnlyList<string> Bgm =
    [
        "BGM_LOBBY", "BGM_SHOP", "BGM_MATCH_ROOM", "BGM_START_COUNTDOWN", "BGM_MULTIPLAY_100", "BGM_MULTIPLAY_70",
        "BGM_MULTIPLAY_40", "BGM_MULTIPLAY_10", "BGM_RESULT_WIN", "BGM_RESULT_LOSE",
    ];

    /// <summary>
    /// Position is the value, so inserting or reordering shifts the index of what follows. Spelling
    /// counts too: it goes into the address and to EffectSynth.Render.
    /// </summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        "BUTTON_COMMON", "BUTTON_LOCK", "BUTTON_UNLOCK", "BUTTON_MAIL", "BUTTON_SHOP", "POPUP_OPEN", "MODE_SELECT_SLIDE",
        "MENU_FADE_IN", "MENU_FADE_OUT", "INVENTORY_LEVELUP", "INVENTORY_UPGRADE", "SYNTHESIS_SUCCESS", "SYNTHESIS_FAIL",
        "STARPACK_SET", "STARPACK_OPEN", "MENU_GET_ITEM", "RANDOMBOX_TOUCH", "RANDOMBOX_OPEN_FIRST", "RANDOMBOX_OPEN",
        "MENU_MATCH_COMPLETE", "RESULT_RANKING", "RESULT_LABEL", "RESULT_REWARD", "GAME_LAST_10", "GAME_LAST_40",
        "GAME_LAST_70", "GAME_COMBO_GOOD", "GAME_COMBO_GREAT", "GAME_COMBO_COOL", "GAME_COMBO_AWSOME",
        "GAME_COMBO_EXCELLENT", "GAME_COMBO_FANTASTIC", "GAME_ATTACK_4", "GAME_ATTACK_7", "GAME_ATTACK_ARRIVAL",
        "GAME_BUBBLE_SHOOT", "GAME_BUBBLE_LAND", "GAME_BUBBLE_POP", "GAME_BUBBLE_AFFECT", "GAME_ENEMY_ATTACK",
        "GAME_GUIDE_MOVE", "GAME_MAP_NEW_LINE", "GAME_SKILLGAUGE_FILL", "GAME_SKILLGAUGE_FULL", "GAME_ENTER_GAMEOVER",
        "MINIGAME_COINTOSS", "CARDMATCH_CARD_FLIP_ON", "CARDMATCH_CARD_FLIP_OFF", "CARDMATCH_MATCH_SUCCESS",
        "CONNECTFOUR_CHIP_BOUNCED", "CONNECTFOUR_CHIP_PLACED", "OTHELLO_PUT_CHIP", "OTHELLO_TURN_CHIP",
    ];

    /// <summary>
    /// SkillSynth cuts these at the underscores, taking the second part as hero and the last as
    /// phase, so a hero key cannot contain one. Four heroes have a SHOOT entry; the other five have
    /// only USE and EXPLOSION.
    /// </summary>
    public static readonly IReadOnlyList<string> SkillEffects =
    [
        "SKILL_OBEL_USE", "SKILL_OBEL_SHOOT", "SKILL_OBEL_EXPLOSION", "SKILL_ROSQUILL_USE", "SKILL_ROSQUILL_SHOOT",
        "SKILL_ROSQUILL_EXPLOSION", "SKILL_TAVU_USE", "SKILL_TAVU_SHOOT", "SKILL_TAVU_EXPLOSION", "SKILL_MIRR_USE",
        "SKILL_MIRR_SHOOT", "SKILL_MIRR_EXPLOSION", "SKILL_ZELO_USE", "SKILL_ZELO_EXPLOSION", "SKILL_GARTI_USE",
        "SKILL_GARTI_EXPLOSION", "SKILL_NUBI_USE", "SKILL_NUBI_EXPLOSION", "SKILL_SOVA_USE", "SKILL_SOVA_EXPLOSION",
        "SKILL_QUENDA_USE", "SKILL_QUENDA_EXPLOSION",
    ];

    /// <summary>
    /// The index is the category number given to VoiceAddress and VoiceSynth.Render.
    /// SoundKit.VariantsOf compares the text, so renaming BUBBLE_SHOOT, BUBBLE_POP, USE_SKILL or
    /// TOUCH there or here alone would lose its second variant.
    /// </summary>
    public static readonly IReadOnlyList<string> VoiceCategories =
    [
        "BUBBLE_SHOOT", "BUBBLE_POP", "USE_SKILL", "USE_EXTRA_SKILL", "COMBO_CONTINUE", "COMBO_3", "COMBO_5", "COMBO_7",
        "COMBO_10", "COMBO_11", "INTERRUPT", "NOT_GAGE", "MANY_ATTACK", "DANGER", "TOP101_1RANK", "TOP101_3RANK",
        "TOP101_10RANK", "TOP101_30RANK", "TOP101_OTHERRANK", "TEAM4_MVP", "TEAM4_WIN", "TEAM4_LOSE", "EXECUTE_ENTER",
        "TOUCH", "INVENTORY_SELECTED", "RESULT_WIN", "RESULT_LOSE",
    ];

    /// <summary>
    /// Keeps its trailing slash because the addresses are joined by plain concatenation.
    /// </summary>
    public const string SoundRoot = "Assets/ResourcesBundle/Sound/";

    /// <summary>
    /// Music ends in .ogg and the rest in .wav, though all are synthesised: the extension is part
    /// of the key, which SoundKit compares ordinally.
    /// </summary>
    public static string BgmAddress(string name) => SoundRoot + "BGM/" + name + ".ogg";
    public static string EffectAddress(string name) => SoundRoot + "FX/Effect/" + name + ".wav";
    public static string SkillAddress(string name) => SoundRoot + "FX/Skill/" + name + ".wav";

    /// <summary>Where one variant of a voice line lives: a folder per pack, a file per category and variant.</summary>
    public static string VoiceAddress(string pack, int category, int variant)
    {
        // Keeps the pack a single folder under Voice/; a lone dot inside a name passes. Null is
        // not tested here, so callers rule it out first, as SoundKit does by skipping null or
        // empty packs.
        if (pack.Length == 0 || pack.Contains('/') || pack.Contains('\\') || pack.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("a voice pack name is a plain name", nameof(pack));
        }

        // Category 1, variant 0 ends in BUBBLE_POP_0.wav. The invariant culture keeps the number's
        // text the same on every machine, and a category outside the list throws at the lookup.
        return SoundRoot + "Voice/" + pack + "/" + VoiceCategories[category] + "_" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".wav";
    }
}
