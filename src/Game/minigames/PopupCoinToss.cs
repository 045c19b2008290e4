using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Minigames;

/// <summary>
/// The coin toss that opens a game: the coin spins, lands on the side the room chose (front when the local player
/// moves first), then a three-step countdown runs and the dialog closes, which starts the first stand-by.
/// </summary>
public sealed class PopupCoinToss : Popup
{
    public const string TEMPLATE_PATH = "Prefabs/Popup/PopupCoinToss";
    public const string ANIMATION_IDLE = "Idle";
    public const string ANIMATION_FRONT = "Front";
    public const string ANIMATION_BACK = "Back";
    public const float TOSS_SECONDS = 1.2f;
    public const float COUNTDOWN_STEP = 0.8f;

    /// <summary>The coin; its two faces stand in for the coin's animations.</summary>
    public Image? imgCoin;
    public Sprite? spriteFront;
    public Sprite? spriteBack;
    public Text? textCaption;

    /// <summary>The start countdown shown after the toss.</summary>
    public GameObject? objStart;
    public Text? textCountdown;

    /// <summary>The coin's current animation: "Idle" until set, then "Front" or "Back".</summary>
    public string szCoinAnimation = ANIMATION_IDLE;

    private float spin;
    private bool tossing;

    public override void OnCreate()
    {
        objStart?.SetActive(false);
        szCoinAnimation = ANIMATION_IDLE;
        base.OnCreate();
    }

    public override void OnTick()
    {
        base.OnTick();
        if (imgCoin is null || szCoinAnimation != ANIMATION_IDLE && !tossing)
        {
            return;
        }
        // The coin turns about its upright axis while idle or in the air.
        spin += Time.DeltaTime * (tossing ? 14f : 3f);
        var width = MathF.Cos(spin);
        imgCoin.Transform.LocalScale = new System.Numerics.Vector3(MathF.Max(0.05f, MathF.Abs(width)), 1f, 1f);
        imgCoin.Sprite = width >= 0 ? spriteFront ?? imgCoin.Sprite : spriteBack ?? imgCoin.Sprite;
    }

    public void Set(bool bIsFront)
    {
        szCoinAnimation = bIsFront ? ANIMATION_FRONT : ANIMATION_BACK;
        if (textCaption is not null)
        {
            textCaption.Value = TableText.GetText(bIsFront ? MinigameTexts.TOSS_FIRST : MinigameTexts.TOSS_SECOND);
        }

        SoundManager.TryPlaySE(SoundManager.SE.MINIGAME_COINTOSS);
        StartCoroutine(CoToss(bIsFront));
    }

    /// <summary>The end of a coin animation; only a landed coin starts the countdown.</summary>
    public void OnEndToss(string animation)
    {
        if (animation is ANIMATION_FRONT or ANIMATION_BACK)
        {
            StartCoroutine(CoGameStart());
        }
    }

    /// <summary>The end of a countdown animation; its "Idle" closes the dialog.</summary>
    public void OnEndStart(string animation)
    {
        if (animation == ANIMATION_IDLE)
        {
            ButtonClose();
        }
    }

    private IEnumerator CoToss(bool front)
    {
        tossing = true;
        yield return new WaitForSeconds(TOSS_SECONDS);
        tossing = false;
        if (imgCoin is not null)
        {
            imgCoin.Transform.LocalScale = System.Numerics.Vector3.One;
            imgCoin.Sprite = front ? spriteFront ?? imgCoin.Sprite : spriteBack ?? imgCoin.Sprite;
        }

        OnEndToss(szCoinAnimation);
    }

    private IEnumerator CoGameStart()
    {
        yield return new WaitForSeconds(0.5f);
        imgCoin?.GameObject.SetActive(false);
        objStart?.SetActive(true);
        if (SoundManager.Instance is { } sound && sound.eBGM != SoundManager.BGM.BGM_START_COUNTDOWN)
        {
            sound.PlayBGM(SoundManager.BGM.BGM_START_COUNTDOWN, false);
        }

        for (var count = 3; count >= 1; count--)
        {
            if (textCountdown is not null)
            {
                textCountdown.Value = count.ToString(CultureInfo.InvariantCulture);
            }

            yield return new WaitForSeconds(COUNTDOWN_STEP);
        }

        OnEndStart(ANIMATION_IDLE);
    }
}
