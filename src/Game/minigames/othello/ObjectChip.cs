/*
 * Holds the state of one board cell (0 empty, 1 local player, 2 opponent) and runs its tap, guide
 * and animations. ButtonChip checks the tap against the match state and the ChipDataManager, sends
 * it to the room and draws the disc at once, without waiting for an answer. CoPutChip and CoTurn
 * set the new state at their start and keep bPlacing or bTurning true for a fixed time. The
 * board's own coroutine polls those flags to play its steps in order.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Minigames.Othello;

/// <summary>One cell of the disc board: its disc, its blinking guide and the put and turn animations.</summary>
public sealed class ObjectChip : GameBehaviour
{
    public const string TEMPLATE_PATH = "Prefabs/Othello/ObjectChip";
    public const string SPRITE_MY_CHIP = "chip00";
    public const string SPRITE_ENEMY_CHIP = "chip01";
    public const string SPRITE_GUIDE = "cursor00";

    public Image? imgChip;
    public Image? imgGuide;
    public GameObject? objParticle;
    public int x;
    public int y;
    public int nState;
    public bool bGuide;
    public bool bPlacing;
    public bool bTurning;
    public Action? actionPut;

    protected override void Awake()
    {
        if (imgGuide is not null && MinigameSprites.Find(SPRITE_GUIDE) is { } guide)
        {
            imgGuide.Sprite = guide;
        }
    }

    protected override void Update()
    {
        // The guide fades from opaque to clear in half a second, then starts again.
        if (!bGuide || imgGuide is null)
        {
            return;
        }

        var colour = imgGuide.Color;
        var alpha = colour.A - (2f * Time.DeltaTime);
        // Going below zero restarts the fade: alpha 0.02 with a 0.016 second frame gives -0.012,
        // which becomes 1.
        if (alpha < 0f)
        {
            alpha = 1f;
        }

        imgGuide.Color = new Color(colour.R, colour.G, colour.B, alpha);
    }

    public void SetChip(int nState)
    {
        // The parameter hides the field of the same name, so the field needs this.
        this.nState = nState;
        if (nState == 0)
        {
            HideChip();
            return;
        }

        SetMyChip(nState == 1);
        ShowChip();
    }

    public void SetMyChip(bool bMyChip)
    {
        if (imgChip is not null && MinigameSprites.Find(bMyChip ? SPRITE_MY_CHIP : SPRITE_ENEMY_CHIP) is { } sprite)
        {
            imgChip.Sprite = sprite;
        }
    }

    public void ShowChip() => imgChip?.GameObject.SetActive(true);

    public void HideChip() => imgChip?.GameObject.SetActive(false);

    public void SetGuide(bool guide)
    {
        bGuide = guide;
        if (imgGuide is null)
        {
            return;
        }

        // Back to opaque white, so a guide switched on again starts a full fade instead of going
        // on from where the last one stopped.
        imgGuide.Color = Color.White;
        imgGuide.GameObject.SetActive(guide);
    }

    public bool GetGuide() => bGuide;

    public void SetPos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int GetPosX() => x;

    public int GetPosY() => y;

    public int GetChipState() => nState;

    public void SetAction(Action? action) => actionPut = action;

    public void PutChip(bool bMyChip)
    {
        // An occupied cell ignores a put; changing an existing disc is the job of Turn, which has
        // no such check.
        if (nState == 0)
        {
            StartCoroutine(CoPutChip(bMyChip));
        }
    }

    public void Turn(bool bMyChip) => StartCoroutine(CoTurn(bMyChip));

    public bool GetPlacing() => bPlacing;

    public bool GetTurning() => bTurning;

    /// <summary>The tap: only on the local player's turn, once, on a free cell the room listed.</summary>
    public void ButtonChip()
    {
        if (OthelloManager.Instance is not { } manager || manager.GetState() != Realtime.MinigameState.TURN)
        {
            return;
        }

        var board = ChipDataManager.Instance;
        // GetPlaced is true once a put has been made this turn, through whichever cell, until the
        // board's flag is cleared.
        if (board is null || board.GetPlaced())
        {
            return;
        }

        if (!bGuide || nState != 0)
        {
            return;
        }

        // The same numbering as the board list: x 2, y 1 is cell 8. The highest is 5 + 6 * 5 = 35,
        // so the cast to byte loses nothing.
        if (!board.GetGuide().Contains((byte)(x + (StaticData.RowCount * y))))
        {
            return;
        }

        Realtime.PhotonManager.Instance?.RaiseEvent(new Game.Core.Realtime.Events.Othello.Put(MinigameManager.LocalActor, x, y));
        if (nState == 0)
        {
            // Drawing now sets nState, and by that ChipDataManager.CoPutChip knows not to put the
            // disc again when the result comes.
            PutChip(true);
        }

        // Runs the action that the board set at creation, which marks the put as made and blocks
        // further taps.
        actionPut?.Invoke();
    }

    public IEnumerator CoPutChip(bool bMyChip)
    {
        bPlacing = true;
        SetChip(bMyChip ? 1 : 2);
        SoundManager.TryPlaySE(SoundManager.SE.OTHELLO_PUT_CHIP);
        yield return new WaitForSeconds(0.5f);
        bPlacing = false;
    }

    public IEnumerator CoTurn(bool bMyChip)
    {
        bTurning = true;
        SetChip(bMyChip ? 1 : 2);
        if (objParticle is not null)
        {
            // The particle object stays active after a turn, so it is switched off first; only a
            // real change from off to on activates it afresh.
            objParticle.SetActive(false);
            objParticle.SetActive(true);
        }

        SoundManager.TryPlaySE(SoundManager.SE.OTHELLO_TURN_CHIP);
        yield return new WaitForSeconds(0.3f);
        // The board goes on to the next disc when this clears.
        bTurning = false;
    }
}
