/*
 * Synthesises a sound effect from its name. Render sizes a buffer with Length, lets Draw add the
 * layers for that name, levels the mix and converts it to a clip. The recipes in Draw combine
 * direct tones, noises and bells with small helpers such as Click, Thud and Arpeggio, which write
 * into the buffer they are given and keep no state of their own. Times are in seconds from the
 * start of the effect. Names are matched in two separate switches, so a new effect may need an
 * entry in both.
 */
using Engine;
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>Sound effects made to fit their names: pops, clicks, chimes, whooshes, thuds and fanfares.</summary>
public static class EffectSynth
{
    /// <summary>
    /// An unknown name does not fail: it gets the default length of 0.8 seconds and the default
    /// pop.
    /// </summary>
    public static AudioClip Render(string name)
    {
        var buf = new SoundBuffer(Length(name), name);
        Draw(buf, name);
        // Levelling has to follow Draw, since it works on the finished mix; the amplitudes in the
        // recipes chiefly set the balance between layers.
        buf.Level(MixLevels.Effect.Loudness, MixLevels.Effect.Ceiling);
        return buf.ToClip(name);
    }

    /// <summary>
    /// Chosen apart from the recipes, so check this table whenever timing in Draw changes.
    /// RESULT_RANKING, for one, uses its whole 1.6 seconds: its last bell starts at 0.9 and rings
    /// for 0.7.
    /// </summary>
    private static float Length(string name) => name switch
    {
        "BUTTON_COMMON" or "BUTTON_LOCK" or "BUTTON_UNLOCK" or "GAME_GUIDE_MOVE" or "CARDMATCH_CARD_FLIP_ON" or "CARDMATCH_CARD_FLIP_OFF" => 0.2f,
        "GAME_BUBBLE_SHOOT" or "GAME_BUBBLE_LAND" or "GAME_BUBBLE_POP" or "OTHELLO_PUT_CHIP" or "OTHELLO_TURN_CHIP" or "CONNECTFOUR_CHIP_BOUNCED" => 0.3f,
        "RESULT_RANKING" or "SYNTHESIS_SUCCESS" or "RANDOMBOX_OPEN_FIRST" or "GAME_ENTER_GAMEOVER" or "MENU_MATCH_COMPLETE" or "GAME_LAST_10" => 1.6f,
        "GAME_COMBO_EXCELLENT" or "GAME_COMBO_FANTASTIC" or "INVENTORY_UPGRADE" or "STARPACK_OPEN" or "RANDOMBOX_OPEN" => 1.2f,
        _ => 0.8f,
    };

    /// <summary>
    /// Calls in one case are layers, not a sequence: they sound together unless their start times
    /// differ, and their order in the code does not set the timing.
    /// </summary>
    private static void Draw(SoundBuffer b, string name)
    {
        switch (name)
        {
            case "BUTTON_COMMON": Click(b, 1400); break;
            // Locking and unlocking share a shape but move in opposite directions: this tone falls
            // from 400 to 300 Hz, the next one climbs from 600 to 900.
            case "BUTTON_LOCK": Click(b, 700); b.Tone(0.05f, 0.1f, 400, 300, Wave.Square, 0.3f, 0.002f, 0.05f, 20); break;
            case "BUTTON_UNLOCK": Click(b, 900); b.Tone(0.05f, 0.1f, 600, 900, Wave.Square, 0.3f, 0.002f, 0.05f, 20); break;
            case "BUTTON_MAIL": Click(b, 1200); b.Bell(0.05f, 0.6f, Notes.Hz(84), 0.4f); b.Bell(0.15f, 0.6f, Notes.Hz(88), 0.35f); break;
            case "BUTTON_SHOP": Click(b, 1200); Coins(b, 0.05f, 3); break;
            case "POPUP_OPEN": b.Tone(0, 0.25f, 300, 900, Wave.Sine, 0.6f, 0.01f, 0.15f); b.Noise(0, 0.2f, 0.15f, 800, 4000, 0.05f, 0.1f); break;
            case "MODE_SELECT_SLIDE": Whoosh(b, 0, 0.5f, 600, 3000); break;
            case "MENU_FADE_IN": Whoosh(b, 0, 0.7f, 300, 2500); b.Tone(0, 0.7f, 220, 440, Wave.Sine, 0.2f, 0.2f, 0.3f); break;
            // Reverses the sweeps of MENU_FADE_IN, so the pair is best changed together.
            case "MENU_FADE_OUT": Whoosh(b, 0, 0.7f, 2500, 300); b.Tone(0, 0.7f, 440, 220, Wave.Sine, 0.2f, 0.1f, 0.4f); break;
            case "INVENTORY_LEVELUP": Arpeggio(b, 0, [72, 76, 79, 84], 0.08f, 0.5f); break;
            // The notes enter at 0.45, just before the half-second rise ends, so no gap opens
            // between them.
            case "INVENTORY_UPGRADE": Rise(b, 0, 0.5f); Arpeggio(b, 0.45f, [79, 84, 88, 91], 0.07f, 0.6f); break;
            case "SYNTHESIS_SUCCESS": Rise(b, 0, 0.6f); Fanfare(b, 0.55f, 72, false); break;
            case "SYNTHESIS_FAIL": b.Tone(0, 0.3f, 400, 300, Wave.Square, 0.4f, 0.005f, 0.1f); b.Tone(0.3f, 0.45f, 300, 180, Wave.Square, 0.4f, 0.005f, 0.2f); break;
            case "STARPACK_SET": Thud(b, 0, 0.5f); Sparkle(b, 0.05f, 4); break;
            case "STARPACK_OPEN": Whoosh(b, 0, 0.3f, 800, 5000); Arpeggio(b, 0.2f, [84, 88, 91, 96], 0.06f, 0.6f); Sparkle(b, 0.3f, 6); break;
            case "MENU_GET_ITEM": Arpeggio(b, 0, [79, 84, 88], 0.07f, 0.5f); break;
            case "RANDOMBOX_TOUCH": Thud(b, 0, 0.5f); b.Tone(0.02f, 0.2f, 500, 350, Wave.Triangle, 0.3f, 0.002f, 0.1f, 8); break;
            case "RANDOMBOX_OPEN_FIRST": Rise(b, 0, 0.7f); Pop(b, 0.7f, 500, 0.8f); Fanfare(b, 0.8f, 77, true); break;
            case "RANDOMBOX_OPEN": Pop(b, 0, 500, 0.8f); Arpeggio(b, 0.1f, [77, 81, 84, 89], 0.07f, 0.6f); Sparkle(b, 0.2f, 5); break;
            case "MENU_MATCH_COMPLETE": Fanfare(b, 0, 67, true); break;
            // The roll fills the first 0.8 seconds, and the low hit and the chord start exactly
            // where it stops; move all three together.
            case "RESULT_RANKING": Drumroll(b, 0, 0.8f); b.Tone(0.8f, 0.7f, 130, 130, Wave.Sine, 0.5f, 0.002f, 0.5f, 4); Arpeggio(b, 0.8f, [72, 79, 84], 0.05f, 0.7f); break;
            case "RESULT_LABEL": Thud(b, 0, 0.7f); b.Bell(0.02f, 0.6f, Notes.Hz(79), 0.3f); break;
            case "RESULT_REWARD": Coins(b, 0, 5); break;
            // Urgency grows as the number in the name shrinks: one beep at 660 Hz for 70, two at
            // 740 for 40, four at 880 for 10.
            case "GAME_LAST_10": Alarm(b, 4, 880); break;
            case "GAME_LAST_40": Alarm(b, 2, 740); break;
            case "GAME_LAST_70": Alarm(b, 1, 660); break;
            // From here to GAME_COMBO_FANTASTIC the runs escalate: notes grow from two to six, the
            // step shrinks from 0.06 to 0.045 and the ring lengthens from 0.4 to 0.8. Keep a
            // changed entry between its neighbours.
            case "GAME_COMBO_GOOD": Arpeggio(b, 0, [72, 76], 0.06f, 0.4f); break;
            case "GAME_COMBO_GREAT": Arpeggio(b, 0, [72, 76, 79], 0.06f, 0.45f); break;
            case "GAME_COMBO_COOL": Arpeggio(b, 0, [74, 78, 81, 86], 0.055f, 0.5f); break;
            case "GAME_COMBO_AWSOME": Arpeggio(b, 0, [76, 80, 83, 88], 0.05f, 0.55f); Sparkle(b, 0.1f, 3); break;
            case "GAME_COMBO_EXCELLENT": Arpeggio(b, 0, [77, 81, 84, 89, 93], 0.05f, 0.7f); Sparkle(b, 0.1f, 5); break;
            case "GAME_COMBO_FANTASTIC": Arpeggio(b, 0, [79, 83, 86, 91, 95, 98], 0.045f, 0.8f); Sparkle(b, 0.05f, 8); break;
            case "GAME_ATTACK_4": Whoosh(b, 0, 0.35f, 1000, 4000); Thud(b, 0.25f, 0.6f); break;
            case "GAME_ATTACK_7": Whoosh(b, 0, 0.3f, 1200, 5000); Thud(b, 0.2f, 0.9f); b.Noise(0.2f, 0.5f, 0.4f, 3000, 200, 0.002f, 0.3f, 4); break;
            case "GAME_ATTACK_ARRIVAL": Thud(b, 0, 0.8f); b.Noise(0, 0.4f, 0.3f, 2000, 300, 0.002f, 0.2f, 6); break;
            case "GAME_BUBBLE_SHOOT": b.Tone(0, 0.15f, 500, 1300, Wave.Sine, 0.6f, 0.002f, 0.08f); b.Noise(0, 0.12f, 0.2f, 2000, 6000, 0.002f, 0.08f); break;
            case "GAME_BUBBLE_LAND": b.Tone(0, 0.12f, 260, 180, Wave.Sine, 0.7f, 0.001f, 0.08f, 15); Click(b, 900, 0.4f); break;
            case "GAME_BUBBLE_POP": Pop(b, 0, 700, 1f); break;
            case "GAME_BUBBLE_AFFECT": b.Tone(0, 0.5f, 500, 1200, Wave.Triangle, 0.4f, 0.01f, 0.3f, 0, 0.03f, 9); Sparkle(b, 0.1f, 3); break;
            case "GAME_ENEMY_ATTACK": b.Tone(0, 0.4f, 180, 90, Wave.Saw, 0.5f, 0.005f, 0.2f); Whoosh(b, 0, 0.5f, 3000, 500); break;
            case "GAME_GUIDE_MOVE": b.Tone(0, 0.06f, 1800, 1900, Wave.Sine, 0.35f, 0.001f, 0.04f); break;
            case "GAME_MAP_NEW_LINE": Thud(b, 0, 0.5f); b.Noise(0, 0.4f, 0.3f, 400, 150, 0.01f, 0.25f); break;
            case "GAME_SKILLGAUGE_FILL": b.Tone(0, 0.3f, 600, 1200, Wave.Sine, 0.4f, 0.01f, 0.15f); break;
            case "GAME_SKILLGAUGE_FULL": Arpeggio(b, 0, [84, 91, 96], 0.05f, 0.6f); Sparkle(b, 0.1f, 4); break;
            case "GAME_ENTER_GAMEOVER": Descend(b); break;
            // Six quickening-free pings, 0.09 apart, climb from 2200 to 2500 Hz while fading from
            // 0.3 to 0.15; a lower, longer bell at 0.65 marks the end.
            case "MINIGAME_COINTOSS": for (var i = 0; i < 6; i++) { b.Bell(i * 0.09f, 0.25f, 2200 + i * 60, 0.3f - i * 0.03f); } b.Bell(0.65f, 0.6f, 1800, 0.4f); break;
            case "CARDMATCH_CARD_FLIP_ON": b.Noise(0, 0.12f, 0.5f, 1500, 6000, 0.005f, 0.06f); break;
            // Same noise as the flip on, swept downwards instead of up.
            case "CARDMATCH_CARD_FLIP_OFF": b.Noise(0, 0.12f, 0.5f, 6000, 1500, 0.005f, 0.06f); break;
            case "CARDMATCH_MATCH_SUCCESS": Arpeggio(b, 0, [76, 83, 88], 0.07f, 0.5f); break;
            // The second knock, at 0.12, has half the strength of the first, like a chip settling.
            case "CONNECTFOUR_CHIP_BOUNCED": b.Tone(0, 0.1f, 900, 700, Wave.Triangle, 0.5f, 0.001f, 0.08f, 20); b.Tone(0.12f, 0.08f, 900, 750, Wave.Triangle, 0.25f, 0.001f, 0.06f, 25); break;
            case "CONNECTFOUR_CHIP_PLACED": Thud(b, 0, 0.6f); Click(b, 1100, 0.6f); break;
            case "OTHELLO_PUT_CHIP": Click(b, 800, 1f); b.Tone(0, 0.15f, 320, 260, Wave.Sine, 0.5f, 0.001f, 0.1f, 12); break;
            case "OTHELLO_TURN_CHIP": b.Noise(0, 0.1f, 0.35f, 2000, 5000, 0.003f, 0.05f); b.Tone(0.03f, 0.12f, 700, 1000, Wave.Sine, 0.35f, 0.002f, 0.08f); break;
            default: Pop(b, 0, 600, 1f); break;
        }
    }

    /// <summary>
    /// Takes no start time and so sits at the beginning of the effect. The pitch drops to 70
    /// percent, 1400 to 980 Hz for BUTTON_COMMON, and amp scales tone and noise alike to keep their
    /// balance.
    /// </summary>
    public static void Click(SoundBuffer b, float hz, float amp = 1f)
    {
        b.Tone(0, 0.05f, hz, hz * 0.7f, Wave.Sine, 0.6f * amp, 0.0008f, 0.03f, 40);
        b.Noise(0, 0.025f, 0.35f * amp, 6000, 3000, 0.0005f, 0.015f);
    }

    /// <summary>
    /// The given pitch is a centre, not the start: 500 sweeps from 300 up to 1100 Hz.
    /// </summary>
    public static void Pop(SoundBuffer b, float t, float hz, float amp)
    {
        b.Tone(t, 0.12f, hz * 0.6f, hz * 2.2f, Wave.Sine, 0.7f * amp, 0.001f, 0.07f, 12);
        b.Noise(t, 0.05f, 0.3f * amp, 8000, 2000, 0.0005f, 0.03f);
    }

    public static void Thud(SoundBuffer b, float t, float amp) => b.Tone(t, 0.3f, 150, 45, Wave.Sine, amp, 0.001f, 0.15f, 10);

    /// <summary>
    /// The order of the two frequencies sets the direction of the sweep. The last two arguments
    /// scale with len, so short and long whooshes keep the same shape.
    /// </summary>
    public static void Whoosh(SoundBuffer b, float t, float len, float fromHz, float toHz) =>
        b.Noise(t, len, 0.6f, fromHz, toHz, len * 0.4f, len * 0.5f);

    /// <summary>
    /// Takes note numbers, not hertz. The run lasts (count - 1) * step + ring: four notes with step
    /// 0.08 and ring 0.5 end at 0.74. A ring longer than the step lets the bells overlap into a
    /// chord; an empty array adds nothing.
    /// </summary>
    public static void Arpeggio(SoundBuffer b, float t, int[] notes, float step, float ring)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            b.Bell(t + i * step, ring, Notes.Hz(notes[i]), 0.35f);
        }
    }

    public static void Sparkle(SoundBuffer b, float t, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Stepping by 5 within 12 scatters the notes without a repeat for twelve bells: 96,
            // 101, 106, 99, 104, 97 and so on, never above 107.
            b.Bell(t + i * 0.06f, 0.25f, Notes.Hz(96 + (i * 5) % 12), 0.12f);
        }
    }

    public static void Coins(SoundBuffer b, float t, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Strikes alternate between 2600 and 3100 Hz, and a fainter 3900 Hz bell follows each
            // by 0.02 for a double clink.
            b.Bell(t + i * 0.08f, 0.3f, 2600 + (i % 2) * 500, 0.25f);
            b.Bell(t + i * 0.08f + 0.02f, 0.25f, 3900, 0.1f);
        }
    }

    /// <summary>
    /// Builds tension towards its end, where callers place a pop, run or fanfare. The longer
    /// shaping times scale with len while the closing 0.05 is fixed, so the stop stays abrupt at
    /// any length.
    /// </summary>
    private static void Rise(SoundBuffer b, float t, float len)
    {
        b.Tone(t, len, 200, 1200, Wave.Triangle, 0.35f, len * 0.5f, 0.05f, 0, 0.02f, 12);
        b.Noise(t, len, 0.2f, 500, 6000, len * 0.6f, 0.05f);
    }

    private static void Fanfare(SoundBuffer b, float t, int root, bool big)
    {
        // Offsets are added to root, so root 67 with big gives 67, 71, 74, 79, 74, 79, 83. The
        // short form lasts 0.83 seconds and the big one 1.16.
        int[] line = big ? [0, 4, 7, 12, 7, 12, 16] : [0, 4, 7, 12];
        var step = 0.11f;
        for (var i = 0; i < line.Length; i++)
        {
            // Notes run 10 percent past the step, 0.121 against 0.11, so they join without a gap;
            // the last is held for half a second.
            var len = i == line.Length - 1 ? 0.5f : step * 1.1f;
            b.Tone(t + i * step, len, Notes.Hz(root + line[i]), Notes.Hz(root + line[i]), Wave.Square, 0.25f, 0.01f, 0.08f, 0, 0.008f);
            b.Tone(t + i * step, len, Notes.Hz(root + line[i] - 12), Notes.Hz(root + line[i] - 12), Wave.Triangle, 0.2f, 0.01f, 0.08f);
        }
    }

    private static void Drumroll(SoundBuffer b, float t, float len)
    {
        // Hits come every 0.04 but last 0.05, which blends them into a roll, while the amplitude
        // grows from 0.15 towards 0.35. A zero len skips the loop, so the division by len is not
        // reached.
        for (float s = 0; s < len; s += 0.04f)
        {
            b.Noise(t + s, 0.05f, 0.15f + 0.2f * s / len, 3000, 1500, 0.001f, 0.03f);
        }
    }

    private static void Alarm(SoundBuffer b, int beeps, float hz)
    {
        for (var i = 0; i < beeps; i++)
        {
            // A 0.14 beep in a 0.18 slot leaves 0.04 of silence, which keeps the beeps distinct.
            var t = i * 0.18f;
            b.Tone(t, 0.14f, hz, hz, Wave.Square, 0.35f, 0.005f, 0.04f);
            b.Tone(t, 0.14f, hz * 1.5f, hz * 1.5f, Wave.Sine, 0.15f, 0.005f, 0.04f);
        }
        // The closing bell takes the slot after the last beep, at double the pitch: four beeps at
        // 880 put it at 0.72 and 1760 Hz.
        b.Bell(beeps * 0.18f, 0.5f, hz * 2, 0.3f);
    }

    private static void Descend(SoundBuffer b)
    {
        int[] line = [72, 67, 64, 60];
        for (var i = 0; i < line.Length; i++)
        {
            // The last note differs from the others: it lasts 0.8 instead of 0.3 and slides from
            // note 60 down to 58. It ends at 1.55, inside the 1.6 that Length allows for
            // GAME_ENTER_GAMEOVER.
            b.Tone(i * 0.25f, 0.3f + (i == 3 ? 0.5f : 0), Notes.Hz(line[i]), Notes.Hz(line[i] - (i == 3 ? 2 : 0)), Wave.Square, 0.3f, 0.01f, 0.1f, 0, 0.01f);
        }

        // Start and length match that final note, so the low tone sinks beneath it; shift both
        // together.
        b.Tone(0.75f, 0.8f, 110, 55, Wave.Sine, 0.4f, 0.01f, 0.4f);
    }
}
