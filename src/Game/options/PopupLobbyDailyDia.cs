using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Options;

/// <summary>
/// The daily diamonds board: a strip of the player's characters, the picked one's earnings today against its
/// limit (token characters only) and the time to the daily reset, read from the account every frame.
/// </summary>
public sealed class PopupLobbyDailyDia : OptionsDialog
{
    public ScrollList<TokenCard>? scrollView;
    public Text? textRemainTime, textBPGauge, textHalf, textMax, textNoneNFT;
    public Image? sliderBPGauge;

    public TokenCard? selectedItem;

    /// <summary>Where the strip glides to, and whether it is gliding; a touch anywhere ends the glide.</summary>
    public System.Numerics.Vector2 nextPos;
    public bool isMoving;

    /// <summary>Half of the strip's width past the view (0 when it fits), and whether it overflows at all.</summary>
    public float limitX;
    public bool isScrollable;
    public float moveSpeed = 3f;

    /// <summary>The arrows and the fading edges that say there is more of the strip to one side.</summary>
    public GameObject? objLeftArrow, objRightArrow;
    public Image? imgLeftGradation, imgRightGradation;

    // The strip's anchored x when its middle is on the view's middle: where the arrows and edges measure from.
    private float centreX;

    private readonly List<(TokenCard Card, Data.Character Data)> cards = [];

    public IReadOnlyList<TokenCard> Cards => cards.ConvertAll(c => c.Card);

    public override void OnCreate()
    {
        if (textNoneNFT is not null)
        {
            textNoneNFT.Value = TableText.GetText(UserData.IsRegionKR() ? OptionsTexts.NO_EARNINGS_KR : OptionsTexts.TOKEN_ONLY);
        }

        LoadCharacterList();
        base.OnCreate();
    }

    public void LoadCharacterList()
    {
        if (scrollView is null)
        {
            return;
        }

        cards.Clear();
        scrollView.Show(UserData.characters, (card, data) =>
        {
            card.SetCharacter(data, () => SelectCharacter(card));
            // Every character can be looked at here, equipped or not.
            if (card.btnItem is not null)
            {
                card.btnItem.Interactable = true;
            }

            card.actionClick = () => SelectCharacter(card);
            card.objSelected?.SetActive(false);
            cards.Add((card, data));
        });
        var preset = cards.FindIndex(c => c.Data.uid == UserData.preset.characterUid);
        if (preset >= 0)
        {
            StartCoroutine(CoInitialSelect(cards[preset].Card));
        }
    }

    /// <summary>A frame after the cards are laid out, the equipped character is picked and the strip put there at once.</summary>
    public System.Collections.IEnumerator CoInitialSelect(TokenCard card)
    {
        yield return null;
        SelectCharacter(card);
        if (scrollView?.Content is { } content)
        {
            content.AnchoredPosition = nextPos;
        }

        isMoving = false;
        UpdateEdges();
    }

    public Data.Character? Selected => cards.Find(c => c.Card == selectedItem).Data;

    public void SelectCharacter(TokenCard card)
    {
        if (card == selectedItem)
        {
            return;
        }

        selectedItem?.objSelected?.SetActive(false);
        selectedItem = card;
        card.objSelected?.SetActive(true);
        AimAt(card);
        var data = cards.Find(c => c.Card == card).Data;
        if (data is null)
        {
            return;
        }

        var token = data.isNft == 1;
        sliderBPGauge?.Transform.Parent?.GameObject.SetActive(token);
        textBPGauge?.GameObject.SetActive(token);
        textNoneNFT?.GameObject.SetActive(!token);
        if (sliderBPGauge is not null)
        {
            sliderBPGauge.FillAmount = token ? (data.dailyearnlimit == 0 ? 0f : data.dailyearn / (float)data.dailyearnlimit) : 1f;
        }

        if (token)
        {
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            Set(textBPGauge, data.dailyearn.ToString(invariant) + "/" + data.dailyearnlimit.ToString(invariant));
            Set(textMax, data.dailyearnlimit.ToString(invariant));
            Set(textHalf, HalfMark(data.dailyearnlimit).ToString(invariant));
        }
    }

    /// <summary>Half the limit, rounded up: 999 gives 500.</summary>
    public static int HalfMark(int limit) => (int)Math.Ceiling(limit * 0.5);

    /// <summary>Sets the glide towards the card and works out whether the strip overflows the view and by how much.</summary>
    private void AimAt(TokenCard card)
    {
        if (scrollView is null || card.Transform is not RectTransform row || scrollView.Count == 0)
        {
            return;
        }

        var scroll = scrollView.Scroll;
        // The strip's two ends: centring on the first and on the last card stops at them.
        var start = scroll.CentredPosition((RectTransform)scrollView[0].Transform).X;
        var end = scroll.CentredPosition((RectTransform)scrollView[scrollView.Count - 1].Transform).X;
        centreX = (start + end) / 2;
        limitX = MathF.Abs(start - end) / 2;
        isScrollable = limitX > 0.5f;
        if (!isScrollable)
        {
            limitX = 0;
        }

        scroll.Horizontal = isScrollable;
        objLeftArrow?.SetActive(isScrollable);
        objRightArrow?.SetActive(isScrollable);
        nextPos = scroll.CentredPosition(row);
        scroll.StopMovement();
        isMoving = true;
    }

    public override void OnTick()
    {
        UpdateRemainTime();
        if (Engine.Input.Input.State.PointerHeld || Engine.Input.Input.State.PointerPressed)
        {
            // The player's drag wins over the glide.
            isMoving = false;
        }

        if (!isScrollable || scrollView?.Content is not { } content)
        {
            return;
        }

        if (isMoving)
        {
            var p = content.AnchoredPosition;
            if (MathF.Abs(p.X - nextPos.X) < 5f)
            {
                content.AnchoredPosition = nextPos;
                isMoving = false;
            }
            else
            {
                content.AnchoredPosition = System.Numerics.Vector2.Lerp(p, nextPos, Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f));
            }
        }

        UpdateEdges();
    }

    /// <summary>An arrow and a fading edge on each side that still has cards past the view.</summary>
    private void UpdateEdges()
    {
        if (!isScrollable || scrollView?.Content is not { } content)
        {
            return;
        }

        // Measured from the centred strip: limitX at its start (nothing hidden on the left), -limitX at its end.
        var x = content.AnchoredPosition.X - centreX;
        objLeftArrow?.SetActive(x < limitX);
        objRightArrow?.SetActive(x > -limitX);
        SetAlpha(imgLeftGradation, x < limitX ? MathF.Max(0, 1 - (x / limitX)) : 0);
        SetAlpha(imgRightGradation, x > -limitX ? MathF.Max(0, (x / limitX) + 1) : 0);
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is not null)
        {
            // The edge keeps its own tint; at most half-covering, so the card under it still shows.
            image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f) * 0.5f);
        }
    }

    public void UpdateRemainTime() => Set(textRemainTime, FormatRemain(UserData.myAccount.remainTime));

    /// <summary>The time to the daily reset in hours and minutes, through the table's two texts.</summary>
    public static string FormatRemain(long remainTime)
    {
        var t = remainTime % 86400;
        return TableText.GetText(OptionsTexts.RESETS_IN)
            + string.Format(System.Globalization.CultureInfo.InvariantCulture, TableText.GetText(OptionsTexts.HOURS_MINUTES), t / 3600, t % 3600 / 60);
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
