/*
 * Drives the local field as a state machine: INIT, READY and START wait for the match and count
 * down, then AIM, SHOOT, BUBBLEPOP, BUBBLEDROP and ATTACKBUBBLE repeat until AIM finds the match
 * ended or the field over. Enter steps set a state up, update steps run per tick and request the
 * next state, and exit steps finish what must happen however the state is left. Resolver decides
 * the rules, while these steps bring its results to the views, play sounds and send events through
 * Sink. The last box, the popped list and the turn counters are shared between states and cleared
 * by ENTER_AIM.
 */
using Engine;
using Game.Core.Battle;
using Game.Core.Realtime.Events.Ranking;
using Game.Foundation;

namespace Game.Battle.Field;

// The states' enter, per-frame and exit steps.
public sealed partial class InGameManager
{
    private void ENTER_INIT()
    {
        // A field opened without the start-up preload (a debug route, a test) fills the bubble maps itself.
        BubbleObjectManager.Instance?.EnsureLoaded();
        // Reading Resolver creates it on first use; the map is bound to those rules before InitMap
        // runs.
        objMapPlayer?.Bind(Resolver);
        objMapPlayer?.InitMap();
        Resolver.Economy.ResetCombo();
        nSendAttackPoint = 0;
        PlayerManager.Instance?.SetReceiveAttackPoint(0);
        fCatapultDegree = 90f;
        objCatapult?.ShowCatapult(false);
        objCatapult?.SetChangeBubble(null);
        HidePlayerArea();
    }

    private void UPDATE_INIT()
    {
        if (Match?.IsReady == true)
        {
            steps.Request(INGAME_STATE.READY);
        }
    }

    /// <summary>
    /// Builds the bags the shots are drawn from. ForceStart ticks through READY when they are
    /// missing, so this exit runs even if the server starts the match early.
    /// </summary>
    private void EXIT_INIT() => SetRandomBubbleList();

    private void ENTER_READY() => ShowPlayerArea();

    private void UPDATE_READY()
    {
        if (Match?.IsGame == true)
        {
            steps.Request(INGAME_STATE.START);
        }
    }

    private void ENTER_START()
    {
        ShowPlayerArea();
        FieldSounds.Music(SoundManager.BGM.BGM_START_COUNTDOWN, false);
        if (OpenCountdown is { } open)
        {
            // The dialog calls back when its animation ends; should it be closed or lost on the way (a scene
            // unloaded under it), the field starts anyway a little after the countdown would have ended.
            countdownLeft = CountdownSeconds + COUNTDOWN_GRACE_SECONDS;
            open(() => steps.Request(INGAME_STATE.AIM));
        }
        else
        {
            countdownLeft = CountdownSeconds;
        }
    }

    private void UPDATE_START()
    {
        // Counts with or without a dialog, since the callback and this timer request the same
        // state. With the defaults it ends after 3 seconds, or after 3 + 2 = 5 when a dialog was
        // opened.
        countdownLeft -= Time.DeltaTime;
        if (countdownLeft <= 0)
        {
            steps.Request(INGAME_STATE.AIM);
        }
    }

    private void EXIT_START()
    {
        DebugOverlay.Note("the field is in play");
        CatapultRotate(0);
        // ENTER_INIT cleared the change bubble, so the first one is made here, before ENTER_AIM
        // asks for a shoot bubble.
        if (objCatapult is not null && objCatapult.GetChangeBubble() is null)
        {
            objCatapult.CreateChangeBubble();
        }
        Sink.Send(new AddLineStart());
        FieldSounds.Music(SoundManager.BGM.BGM_MULTIPLAY_100, true);
    }

    private void ENTER_AIM()
    {
        var map = objMapPlayer;
        map?.Rules.ResetListPopBubble();
        map?.Rules.ResetListChangeBubble();
        nTurnPopCount = 0;
        nSendAttackPoint = 0;
        listTurnPopBubble.Clear();
        objLastBox = null;
        objLastCollisionBubble = null;
        // A shoot bubble already in the catapult is kept; a new one is made only when the last was
        // used.
        if (objCatapult is not null && objCatapult.GetShootBubble() is null)
        {
            // The shot draw already turns every so many shots into the rainbow of its partner skill.
            objCatapult.CreateShootBubble();
        }
        bMobileShoot = false;
        bShootBubbleMove = false;
        // Transforms changed by the last turn are pushed to the physics first, so collider queries
        // made while aiming meet the current field.
        Physics2D.SyncTransforms();
        objCatapult?.ShowCatapult(true);
        CatapultRotate(0);
    }

    private void UPDATE_AIM()
    {
        var map = objMapPlayer;
        if (map is null)
        {
            return;
        }
        // Checked before the field's own state, so when both happen in one frame the player goes
        // to WIN, not GAMEOVER.
        if (Match?.IsEnd == true)
        {
            steps.Request(INGAME_STATE.WIN);
            return;
        }
        if (map.CheckGameOver())
        {
            steps.Request(INGAME_STATE.GAMEOVER);
            return;
        }
        if (map.CheckDanger())
        {
            // The flag lets the voice play once per stretch of danger; it is armed again as soon
            // as a frame finds no danger.
            if (!bDangerVoice)
            {
                bDangerVoice = true;
                FieldSounds.Voice(VoicePack.CATEGORY.DANGER, VoiceChannel.INGAME_VOICE);
            }
        }
        else
        {
            bDangerVoice = false;
        }
        // Without a resting shot the frame ends here, so neither the gauge advances nor waiting
        // lines go in.
        if (objCatapult?.GetShootBubble() is null || bShootBubbleMove)
        {
            return;
        }
        GaugeClock();
        // Inserted lines are reported through OnLineInserted and their number is returned. The
        // field is checked again because a new line can end it before the player shoots.
        var inserted = Resolver.PrepareAim(lineInserted ??= OnLineInserted);
        if (inserted > 0 && map.CheckGameOver())
        {
            steps.Request(INGAME_STATE.GAMEOVER);
            return;
        }
        if (map.CheckGameOver())
        {
            steps.Request(INGAME_STATE.GAMEOVER);
            return;
        }
        if (PlayerManager.Instance?.IsSuperGuide() == true)
        {
            objCatapult.SetSuperGuideBox(true, objLastBox);
        }
        // Comes last, so a requested shot is fired only after waiting lines are in and the field
        // has passed its checks.
        if (bMobileShoot)
        {
            ButtonShoot();
        }
    }

    // Each inserted line, once all of them are in: its step of received attack lands, its effect and sound play,
    // the aim follows the field and the field goes to the others.
    // Made once: aiming runs every frame and a method group makes a new delegate each time.
    private Action<int, AttackPlacement>? lineInserted;

    private void OnLineInserted(int line, AttackPlacement placed)
    {
        var map = objMapPlayer!;
        // The views follow the new line before the attack is shown, and the colliders are synced
        // after it, so the aim set below meets both. The field is sent last, once everything is
        // applied.
        map.SyncViews();
        map.RefreshOddMap();
        ShowAttackPlacement(placed);
        Physics2D.SyncTransforms();
        if (map.Transform.Find(FieldLayout.WALL_TOP) is { } top)
        {
            FieldEffects.Particle("ParticleBubbleDown", ParticleFront, top.Position, 2f);
        }
        FieldSounds.Play(SoundManager.SE.GAME_MAP_NEW_LINE);
        CatapultRotate(0);
        SendBubbleData();
    }

    private void EXIT_AIM()
    {
        objCatapult?.ShowCatapult(false);
        objCatapult?.SetCatapultSound(false);
        // The super guide ends with this aim, even when the way out is WIN or GAMEOVER instead of
        // a shot.
        if (PlayerManager.Instance is { } player && player.IsSuperGuide())
        {
            player.SetSuperGuide(false);
            objCatapult?.SetSuperGuideBox(false, null);
        }
    }

    private void ENTER_SHOOT()
    {
        if (objCatapult?.GetShootBubble() is { } shot)
        {
            // A skill bubble of a kind without its own sound shoots like any other bubble.
            if (shot.IsSkillBubble() && ShotSkillSound(shot.eBubbleType) is { } skill)
            {
                FieldSounds.Play(skill);
            }
            else
            {
                FieldSounds.Play(SoundManager.SE.GAME_BUBBLE_SHOOT);
            }
        }
        FieldSounds.Voice(VoicePack.CATEGORY.BUBBLE_SHOOT, VoiceChannel.BUBBLE_SHOOT);
        PlayerManager.Instance?.PlayerCharacterAnimation(CharacterAnimation.SHOOT);
    }

    /// <summary>The skill bubble's own shot sound; null for a kind that has none.</summary>
    public static SoundManager.SE_SKILL? ShotSkillSound(BubbleType kind) => kind switch
    {
        BubbleType.B1030001 => SoundManager.SE_SKILL.SKILL_ROSQUILL_SHOOT,
        BubbleType.B1030002 => SoundManager.SE_SKILL.SKILL_TAVU_SHOOT,
        BubbleType.B1030003 => SoundManager.SE_SKILL.SKILL_SOVA_EXPLOSION,
        BubbleType.B1030004 => SoundManager.SE_SKILL.SKILL_MIRR_SHOOT,
        BubbleType.B1030005 => SoundManager.SE_SKILL.SKILL_QUENDA_EXPLOSION,
        BubbleType.B1030006 => SoundManager.SE_SKILL.SKILL_ZELO_EXPLOSION,
        BubbleType.B1030007 => SoundManager.SE_SKILL.SKILL_GARTI_EXPLOSION,
        BubbleType.B1030008 => SoundManager.SE_SKILL.SKILL_NUBI_EXPLOSION,
        _ => null,
    };

    private void UPDATE_SHOOT()
    {
        GaugeClock();
        // The shot has landed only when the catapult no longer holds it and it is no longer
        // moving.
        if (objCatapult?.GetShootBubble() is null && !bShootBubbleMove)
        {
            FieldSounds.Play(SoundManager.SE.GAME_BUBBLE_LAND);
            steps.Request(INGAME_STATE.BUBBLEPOP);
        }
    }

    private void ENTER_BUBBLEPOP()
    {
        var map = objMapPlayer!;
        var box = objLastBox;
        // ENTER_AIM cleared the box, so null means the shot recorded no cell; the pop phase is
        // then skipped and counts as 0.
        var popped = box is null ? 0 : Resolver.StartPopPhase(box.nCol, box.nRow);
        foreach (var state in map.listPopBubble.Bubbles)
        {
            map.ViewOf(state)?.BeginPop();
        }
        ShowChangeEffects();
        // A turn without pops leaves before the combo sound and ComboChanged, so listeners hear of
        // popping turns only.
        if (popped == 0)
        {
            return;
        }
        listTurnPopBubble.AddRange(map.listPopBubble.Bubbles);
        var combo = nComboCount;
        ComboSoundEffect(combo);
        ComboChanged?.Invoke(combo);
    }

    private void UPDATE_BUBBLEPOP()
    {
        GaugeClock();
        var map = objMapPlayer!;
        var dt = Time.DeltaTime;
        map.AdvancePops(dt, ParticleFront, PlayerManager.Instance);
        var changesDone = true;
        foreach (var bubble in map.listChangeBubble)
        {
            // The &= does not short-circuit, so each bubble's delay advances every frame. With &&
            // the bubbles after an unfinished one would stand still until it was done.
            changesDone &= bubble.UpdateChangeDelayTime(dt);
        }
        if (map.listPopBubble.IsComplete && changesDone)
        {
            steps.Request(INGAME_STATE.BUBBLEDROP);
        }
    }

    private void ENTER_BUBBLEDROP()
    {
        var map = objMapPlayer!;
        // Dropped bubbles go through the same pop list, so BeginPop and AdvancePops serve this
        // phase too.
        Resolver.StartDropPhase();
        foreach (var state in map.listPopBubble.Bubbles)
        {
            map.ViewOf(state)?.BeginPop();
        }
        listTurnPopBubble.AddRange(map.listPopBubble.Bubbles);
    }

    private void UPDATE_BUBBLEDROP()
    {
        GaugeClock();
        var map = objMapPlayer!;
        map.AdvancePops(Time.DeltaTime, ParticleFront, PlayerManager.Instance);
        if (map.listPopBubble.IsComplete)
        {
            steps.Request(INGAME_STATE.ATTACKBUBBLE);
        }
    }

    private void EXIT_BUBBLEDROP()
    {
        // Settles the turn after pops and drops are complete, so the field sent next holds the
        // turn's outcome before ENTER_ATTACKBUBBLE lands received attack on it.
        var turn = Resolver.FinishTurn();
        nTurnPopCount = turn.TurnPopCount;
        nSendAttackPoint = turn.Attack.AttackPower;
        SendBubbleData();
        if (turn.Attack.Cancelled > 0)
        {
            PlayerManager.Instance?.UpdateReceiveAttackPoint(false);
        }
        if (turn.Attack.Sends)
        {
            Sink.Send(new BubbleAttackRequest(Sink.MyActorNumber, turn.Attack.TargetCount, turn.Attack.AttackPower, nTurnPopCount));
        }
    }

    private void ENTER_ATTACKBUBBLE() => CreateAttackBubble(true);

    private void UPDATE_ATTACKBUBBLE()
    {
        GaugeClock();
        // The landing was done on entry, so the state lasts one update and does not wait for the
        // flights.
        steps.Request(INGAME_STATE.AIM);
    }

    private void ENTER_GAMEOVER() => EnterEnd(gameOver: true);

    private void ENTER_WIN() => EnterEnd(gameOver: false);

    private void EnterEnd(bool gameOver)
    {
        Sink.Send(new GameOverReport(Sink.MyActorNumber));
        var map = objMapPlayer!;
        // Emptied before the final drop, so leftovers of the last turn do not hold up
        // UPDATE_GAMEOVER, which waits on this list.
        map.Rules.ResetListPopBubble();
        map.BubbleAllDrop(gameOver, Match?.CanvasScale ?? 1f);
        if (gameOver)
        {
            FieldSounds.Play(SoundManager.SE.GAME_ENTER_GAMEOVER);
        }
    }

    private void UPDATE_GAMEOVER()
    {
        // Shared by GAMEOVER and WIN. The animation, the server's announcement through
        // SetMyGameOver and the match result may finish in any order, so all three are awaited.
        if (objMapPlayer!.listPopBubble.IsComplete && bMyGameOver && Match?.HasResult == true)
        {
            steps.Request(INGAME_STATE.ENDGAME);
        }
    }

    private void ENTER_ENDGAME()
    {
        HidePlayerArea();
        EndGameEntered?.Invoke();
    }

    /// <summary>
    /// Adds the frame's time to the line gauge, so an update step calls it at most once; a second
    /// call would run the gauge at double speed.
    /// </summary>
    private void GaugeClock() => objAddLineBubbleUI?.SetAddLineTime(Time.DeltaTime);

    private void ShowChangeEffects()
    {
        var map = objMapPlayer!;
        foreach (var cell in map.Rules.ChangeEffects)
        {
            if (map.GetBox(cell.nCol, cell.nRow) is { } box)
            {
                FieldEffects.Particle("ParticleSkillTavuBubbleChange", ParticleFront, box.Transform.Position, 1f);
            }
        }
    }
}
