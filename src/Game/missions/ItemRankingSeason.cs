/*
 * Fills a leaderboard row with ready-made strings and a tier sprite, and pulses the background of
 * the player's own row. Awake stores the label's plain nickname colour, so it has to run before
 * Set, which overwrites that colour and returns to the stored one for other players. Set also
 * stores isMyRank, which decides whether Update touches the background.
 */
using Engine;
using Engine.UI;

namespace Game.Missions;

/// <summary>One line of the leaderboard, also the own row above it; the player's own line in the list blinks.</summary>
public sealed class ItemRankingSeason : GameBehaviour
{
    public static readonly Color MyNickname = new(1, 0.7f, 0, 1);

    /// <summary>
    /// Alpha moves by 0.75 a second between 0 and 0.4, so one sweep takes about 0.53 s (0.4 /
    /// 0.75).
    /// </summary>
    public const float BLINK_TOP = 0.4f, BLINK_SPEED = 0.75f;

    public Image? imgBackground;
    public Text? textRanking;
    public Image? imgTierIcon;
    public Text? textNickName;
    public Text? textTierName;
    public Text? textScore;
    public GameObject? imgLine;
    public bool isMyRank;
    public float imgOpacityDir = -1;

    private Color nicknameColour;

    protected override void Awake() => nicknameColour = textNickName?.Color ?? Color.White;

    public void Set(string szRank, Sprite? sprTierIcon, string szNickName, string szTierName, string szScore, bool isMyRank)
    {
        SetText(textRanking, szRank);
        if (imgTierIcon is not null)
        {
            imgTierIcon.Sprite = sprTierIcon;
        }

        SetText(textNickName, szNickName);
        SetText(textTierName, szTierName);
        SetText(textScore, szScore);
        this.isMyRank = isMyRank;
        // A row bound again for another entry starts plain: only the player's own line is orange and glows.
        if (textNickName is not null)
        {
            textNickName.Color = isMyRank ? MyNickname : nicknameColour;
        }

        // Update leaves the background alone once isMyRank is false, so a glow left from an
        // earlier binding has to be cleared here.
        if (!isMyRank && imgBackground is not null)
        {
            imgBackground.Color = imgBackground.Color with { A = 0 };
        }
    }

    public void ActiveImgLine(bool active) => imgLine?.SetActive(active);

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    protected override void Update()
    {
        if (!isMyRank || imgBackground is null)
        {
            return;
        }

        var c = imgBackground.Color;
        // At alpha 0.39 and rising, a 0.02 s frame gives 0.405, which is cut to 0.4 and turns the
        // direction to -1; the next such frame gives 0.385.
        var a = c.A + imgOpacityDir * Time.DeltaTime * BLINK_SPEED;
        if (a < 0)
        {
            a = 0;
            imgOpacityDir = 1;
        }
        else if (a > BLINK_TOP)
        {
            a = BLINK_TOP;
            imgOpacityDir = -1;
        }
        imgBackground.Color = c with { A = a };
    }
}
