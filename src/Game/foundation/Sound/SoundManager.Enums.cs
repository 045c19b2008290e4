/*
 * Lists the sound clips and builds the address each is loaded from. The rest of SoundManager walks
 * every enum from 0 up to MAX, loads AddressOf for each member and keys its dictionaries by
 * member. Values must therefore stay contiguous from 0, with MAX last. A member's name is part of
 * its address, so renaming one means renaming its clip.
 */
namespace Game.Foundation;

public sealed partial class SoundManager
{
    /// <summary>Music; member names are the clips' file names.</summary>
    public enum BGM
    {
        /// <summary>
        /// At -1 it lies outside the loading loop and lets the first track be 0, which makes MAX
        /// equal the number of tracks.
        /// </summary>
        NONE = -1,
        BGM_LOBBY,
        BGM_SHOP,
        BGM_MATCH_ROOM,
        BGM_START_COUNTDOWN,
        BGM_MULTIPLAY_100,
        BGM_MULTIPLAY_70,
        BGM_MULTIPLAY_40,
        BGM_MULTIPLAY_10,
        BGM_RESULT_WIN,
        BGM_RESULT_LOSE,
        MAX,
    }

    /// <summary>Sound effects; member names are the clips' file names.</summary>
    public enum SE
    {
        /// <summary>
        /// Never loaded, so it has no dictionary entry: TryPlaySE returns early on it, whereas
        /// PlaySE(SE) would fail the lookup.
        /// </summary>
        NONE = -1,
        BUTTON_COMMON,
        BUTTON_LOCK,
        BUTTON_UNLOCK,
        BUTTON_MAIL,
        BUTTON_SHOP,
        POPUP_OPEN,
        MODE_SELECT_SLIDE,
        MENU_FADE_IN,
        MENU_FADE_OUT,
        INVENTORY_LEVELUP,
        INVENTORY_UPGRADE,
        SYNTHESIS_SUCCESS,
        SYNTHESIS_FAIL,
        STARPACK_SET,
        STARPACK_OPEN,
        MENU_GET_ITEM,
        RANDOMBOX_TOUCH,
        RANDOMBOX_OPEN_FIRST,
        RANDOMBOX_OPEN,
        MENU_MATCH_COMPLETE,
        RESULT_RANKING,
        RESULT_LABEL,
        RESULT_REWARD,
        GAME_LAST_10,
        GAME_LAST_40,
        GAME_LAST_70,
        GAME_COMBO_GOOD,
        GAME_COMBO_GREAT,
        GAME_COMBO_COOL,
        GAME_COMBO_AWSOME,
        GAME_COMBO_EXCELLENT,
        GAME_COMBO_FANTASTIC,
        GAME_ATTACK_4,
        GAME_ATTACK_7,
        GAME_ATTACK_ARRIVAL,
        GAME_BUBBLE_SHOOT,
        GAME_BUBBLE_LAND,
        GAME_BUBBLE_POP,
        GAME_BUBBLE_AFFECT,
        GAME_ENEMY_ATTACK,
        GAME_GUIDE_MOVE,
        GAME_MAP_NEW_LINE,
        GAME_SKILLGAUGE_FILL,
        GAME_SKILLGAUGE_FULL,
        GAME_ENTER_GAMEOVER,
        MINIGAME_COINTOSS,
        CARDMATCH_CARD_FLIP_ON,
        CARDMATCH_CARD_FLIP_OFF,
        CARDMATCH_MATCH_SUCCESS,
        CONNECTFOUR_CHIP_BOUNCED,
        CONNECTFOUR_CHIP_PLACED,
        OTHELLO_PUT_CHIP,
        OTHELLO_TURN_CHIP,
        /// <summary>
        /// New effects go above this line; it is both the loop's end and the effects' share of
        /// CLIP_COUNT.
        /// </summary>
        MAX,
    }

    /// <summary>The characters' skill effects; member names are the clips' file names.</summary>
    public enum SE_SKILL
    {
        NONE = -1,
        SKILL_OBEL_USE,
        SKILL_OBEL_SHOOT,
        SKILL_OBEL_EXPLOSION,
        SKILL_ROSQUILL_USE,
        SKILL_ROSQUILL_SHOOT,
        SKILL_ROSQUILL_EXPLOSION,
        SKILL_TAVU_USE,
        SKILL_TAVU_SHOOT,
        SKILL_TAVU_EXPLOSION,
        SKILL_MIRR_USE,
        SKILL_MIRR_SHOOT,
        SKILL_MIRR_EXPLOSION,
        /// <summary>
        /// From here on a character has only USE and EXPLOSION, with no SHOOT, so a member can't be
        /// computed as character index times three.
        /// </summary>
        SKILL_ZELO_USE,
        SKILL_ZELO_EXPLOSION,
        SKILL_GARTI_USE,
        SKILL_GARTI_EXPLOSION,
        SKILL_NUBI_USE,
        SKILL_NUBI_EXPLOSION,
        SKILL_SOVA_USE,
        SKILL_SOVA_EXPLOSION,
        SKILL_QUENDA_USE,
        SKILL_QUENDA_EXPLOSION,
        MAX,
    }

    /// <summary>
    /// Ends in a slash because the folder names are appended directly.
    /// </summary>
    public const string SOUND_ROOT = "Assets/ResourcesBundle/Sound/";

    /// <summary>
    /// The enum member is joined as its name, so BGM_LOBBY gives
    /// Assets/ResourcesBundle/Sound/BGM/BGM_LOBBY.ogg. Music is .ogg, both kinds of effect are
    /// .wav.
    /// </summary>
    public static string AddressOf(BGM member) => SOUND_ROOT + "BGM/" + member + ".ogg";

    public static string AddressOf(SE member) => SOUND_ROOT + "FX/Effect/" + member + ".wav";

    public static string AddressOf(SE_SKILL member) => SOUND_ROOT + "FX/Skill/" + member + ".wav";

    /// <summary>Clips the loader fetches: 10 music tracks, 53 effects, 22 skill effects.</summary>
    public const int CLIP_COUNT = (int)BGM.MAX + (int)SE.MAX + (int)SE_SKILL.MAX;
}
