using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Battle.Match;

/// <summary>One row of the result's ranking page: the place with its crown, the nickname, and the ticket block with its reward.</summary>
public sealed class ItemGameResult101Ranking : GameBehaviour
{
    public static readonly Color OrangeRank = new(1f, 0.7f, 0f, 1f);

    /// <summary>"Ticket {0}": what the ticket block's place ranks.</summary>
    public const int TEXT_TICKET_PLACE = 9990415;

    public Sprite? sprMyFrame;
    public Sprite? sprEnemyFrame;
    public Image? imgFrame;
    public Image? imgRanking;
    public Text? textRanking;
    public Text? textNickname;
    public GameObject? objTicket;
    public Text? textRankTicket;
    public Image? imgRewardTicket;
    public Text? textRewardTicket;

    public Func<string, Sprite?> spriteOf = static _ => null;

    public void Set(int rank)
    {
        if (textRanking is null)
        {
            return;
        }

        textRanking.Value = rank.ToString(CultureInfo.InvariantCulture);
        var p = textRanking.Transform.LocalPosition;
        if (rank < 4)
        {
            textRanking.Color = Color.White;
            textRanking.Transform.LocalPosition = p with { Y = -5 };
            if (imgRanking is not null)
            {
                imgRanking.GameObject.SetActive(true);
                imgRanking.Sprite = spriteOf("icon_crown0" + (char)('0' + Math.Clamp(rank - 1, 0, 2)));
            }
        }
        else
        {
            textRanking.Color = OrangeRank;
            textRanking.Transform.LocalPosition = p with { Y = -2 };
            imgRanking?.GameObject.SetActive(false);
        }
    }

    public void SetRanking(string nickname, bool bMy, bool bUseTicket, int nTicketRanking, int diamonds)
    {
        if (imgFrame is not null)
        {
            imgFrame.Sprite = bMy ? sprMyFrame : sprEnemyFrame;
        }

        if (textNickname is not null)
        {
            // Another player's name is shown as typed, never read as markup.
            textNickname.RichText = false;
            textNickname.Value = nickname;
        }
        if (!bUseTicket)
        {
            objTicket?.SetActive(false);
            return;
        }
        objTicket?.SetActive(true);
        if (textRankTicket is not null)
        {
            // The place among the ticket players, named as such: beside the overall place a bare "1st" read as a win.
            textRankTicket.Value = TicketPlace(nTicketRanking);
        }

        if (diamonds >= 1)
        {
            if (imgRewardTicket is not null)
            {
                imgRewardTicket.Sprite = spriteOf("icon_goods_small02");
            }

            if (textRewardTicket is not null)
            {
                textRewardTicket.Value = "x" + diamonds.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            if (imgRewardTicket is not null)
            {
                imgRewardTicket.Sprite = spriteOf("Icon_gachacoin");
            }

            if (textRewardTicket is not null)
            {
                textRewardTicket.Value = "";
            }
        }
    }

    /// <summary>"Ticket 1st": the ticket rank with its ordinal, inside the ticket label's text.</summary>
    public static string TicketPlace(int ticketRanking) => string.Format(
        CultureInfo.InvariantCulture, TableText.GetText(TEXT_TICKET_PLACE),
        ticketRanking.ToString(CultureInfo.InvariantCulture) + TableText.GetText(OrdinalText(ticketRanking)));

    public static int OrdinalText(int rank) => rank switch
    {
        1 => 9720007,
        2 => 9720008,
        3 => 9720009,
        _ => 9720010,
    };
}
