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
            SelectCharacter(cards[preset].Card);
        }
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
        scrollView?.CentreOn(cards.FindIndex(c => c.Card == card));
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

    public override void OnTick() => UpdateRemainTime();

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
