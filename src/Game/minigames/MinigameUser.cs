using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Minigames;
using Game.Foundation;

namespace Game.Minigames;

/// <summary>
/// One player's panel: the character's figure, nickname, score and the two clocks. It decides nothing; the controller writes
/// the clocks (the room's bank on every turn and result) and this panel shows them each frame.
/// </summary>
public class MinigameUser : GameBehaviour
{
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);
    private static readonly Color Dim = new(0.5f, 0.5f, 0.5f, 1f);

    public const string IDLE_LOOP = "Idle_1";
    public const string IDLE_GREET = "Idle_3";
    public const string WIN_ONCE = "Win_1";
    public const string WIN_LOOP = "Win_2";
    public const string LOSE_ONCE = "Lose_1";
    public const string LOSE_LOOP = "Lose_2";

    /// <summary>The player's character figure: its menu skeleton.</summary>
    public SkeletonGraphic? spineCharacter;

    /// <summary>The image the figure's picture is drawn into; dimmed with the panel and after a loss.</summary>
    public Image? imgCharacter;
    public Text? textNickname;
    public Text? textScore;
    public Text? textTimerSecond;
    public Text? textTimerDecimal;
    public GameObject? objTimerHand;
    public Graphic[] arrayGraphicDim = [];

    public int nActorNumber;
    public bool bStartUser;
    public int nScore;
    public string szNickname = string.Empty;
    public float fTimeOver = PanelClock.TIME_OVER;
    public float fTimeTurn = PanelClock.TIME_TURN;
    public int nCharacterID;

    /// <summary>The pose the result left the figure in: 1 win, 2 lose, 0 none.</summary>
    public int nPose;

    protected override void Awake() => fTimeOver = PanelClock.TIME_OVER;

    public void SetActorNumber(int actor) => nActorNumber = actor;

    public int GetActorNumber() => nActorNumber;

    public void SetNickname(string nickname)
    {
        szNickname = nickname ?? string.Empty;
        if (textNickname is not null)
        {
            // The opponent's name is shown as typed, never read as markup.
            textNickname.RichText = false;
            textNickname.Value = szNickname;
        }
    }

    public void SetCharacterID(int characterId)
    {
        nCharacterID = characterId;
        var row = TableCharacter.GetCharacterFromID(characterId);
        if (imgCharacter is not null)
        {
            imgCharacter.Color = Color.White;
        }

        if (spineCharacter is not null && SpineManager.IsInstance
            && SpineManager.Instance!.dictSprite.TryGetValue(row.MENU_SPINE_NAME ?? string.Empty, out var skeleton))
        {
            spineCharacter.SkeletonDataAsset = skeleton;
            spineCharacter.Initialize(true);
            Play(IDLE_GREET, IDLE_LOOP);
        }
    }

    /// <summary>One animation once on track 0, then another looping after it.</summary>
    private void Play(string once, string loop)
    {
        if (spineCharacter?.AnimationState is not { } state || state.Data.FindAnimation(once) is null)
        {
            return;
        }

        state.SetAnimation(0, once, false);
        if (state.Data.FindAnimation(loop) is not null)
        {
            state.AddAnimation(0, loop, true, 0);
        }
    }

    public int GetCharacterID() => nCharacterID;

    public void SetStartUser(bool start) => bStartUser = start;

    public bool IsStartUser() => bStartUser;

    public void SetTimeOver(float seconds) => fTimeOver = seconds;

    public float GetTimeOver() => fTimeOver;

    public void SetTimeTurn(float seconds) => fTimeTurn = seconds;

    public float GetTimeTurn() => fTimeTurn;

    public void ResetTimeTurn() => fTimeTurn = PanelClock.TIME_TURN;

    public void SetTurnUser(bool turnUser)
    {
        foreach (var graphic in arrayGraphicDim)
        {
            if (graphic is not null)
            {
                graphic.TintColor = turnUser ? Lit : Dim;
            }
        }
    }

    /// <summary>
    /// Runs the mover's clocks by real time: the room runs them on its own clock, and game time, held back on slow
    /// frames, let the panel trail the room on a loaded machine.
    /// </summary>
    public void UpdateTime() => PanelClock.Step(ref fTimeTurn, ref fTimeOver, Time.RealDeltaTime);

    public void Win()
    {
        nPose = 1;
        Play(WIN_ONCE, WIN_LOOP);
    }

    public void Lose()
    {
        nPose = 2;
        Play(LOSE_ONCE, LOSE_LOOP);
        if (imgCharacter is not null)
        {
            imgCharacter.Color = Dim;
        }
    }

    public void SetScore(int score) => nScore = score;

    public void AddScore(int score) => nScore += score;

    public int GetScore() => nScore;

    protected virtual bool HasScore => true;

    protected override void Update()
    {
        if (HasScore && textScore is not null)
        {
            Set(textScore, string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(MinigameTexts.SCORE_FORMAT), nScore));
        }

        Set(textTimerSecond, PanelClock.Seconds(fTimeOver));
        Set(textTimerDecimal, PanelClock.Hundredths(fTimeOver));
        if (objTimerHand is not null)
        {
            objTimerHand.Transform.LocalRotation = PanelClock.HandAngle(fTimeOver);
        }

        DebugText.SetLog(nActorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "fTimeTurn", fTimeTurn.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        DebugText.SetLog(nActorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "fTimeOver", fTimeOver.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null && label.Value != value)
        {
            label.Value = value;
        }
    }
}

/// <summary>The disc-flipping player panel.</summary>
public sealed class OthelloUser : MinigameUser
{
}

/// <summary>The four-in-a-row player panel: no score.</summary>
public sealed class ConnectFourUser : MinigameUser
{
    protected override bool HasScore => false;
}

/// <summary>The card-pair player panel.</summary>
public sealed class CardMatchUser : MinigameUser
{
}
