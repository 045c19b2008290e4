/*
 * Asks the server for the day's diamond allowance whenever the page is enabled, shows it and
 * counts down to the renewal. A successful answer restarts the countdown coroutine, and at zero
 * that coroutine asks again. A withdrawal goes from the balance check through a confirmation to
 * its own request, applies the returned items to the user data and then asks for the allowance
 * once more. Both requests share one pending flag.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Server;

namespace Game.Options;

/// <summary>
/// The diamond page: today's allowance left and the time to its renewal, asked for each time the page shows,
/// and the withdrawal, for which the player must own at least the minimum and confirm.
/// </summary>
public sealed class TabNFTGoods : GameBehaviour
{
    public const string BUTTON_WITHDRAW = "ButtonWithdrawDiamonds";

    public Image? imgIcon;
    public Text? textCount, textRemainTime;
    public Button? btnWithdraw;
    /// <summary>
    /// Seconds left, including the five added to the server's value; the coroutine lowers it about
    /// once a second.
    /// </summary>
    public long remainTime;
    public Coroutine? coUpdateRemainTime;

    private bool pending;

    protected override void OnEnable() => CheckNFT();

    public void CheckNFT()
    {
        OptionsBoxes.Send(ref pending, done => HttpGameServer.Client_Secure.NFT.CheckNFT.Request(res =>
        {
            // Cleared ahead of the early returns, so a null or refused answer leaves the flag down
            // as well.
            pending = false;
            done();
            if (res is null || IsDestroyed)
            {
                return;
            }

            if (!res.Succeeded())
            {
                OptionsBoxes.Say(res.message ?? "");
                return;
            }

            // The five extra seconds put the next request after the renewal: an answer of 10 gives
            // 15, the first text reads 00:00:14, and CheckNFT runs about 14 seconds later.
            remainTime = res.remainTime + 5;
            if (textCount is not null)
            {
                textCount.Value = res.remainCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                    + Core.Lobby.StaticData.EXPORT_DIA_MAX.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            btnWithdraw?.GameObject.SetActive(res.remainCount > 0);
            UpdateRemainTime();
        }, true));
    }

    public void UpdateRemainTime()
    {
        // Two countdowns would lower the same field and the clock would run at double speed, so
        // the old one is stopped first.
        if (coUpdateRemainTime is not null)
        {
            StopCoroutine(coUpdateRemainTime);
        }

        coUpdateRemainTime = StartCoroutine(CoUpdateRemainTime());
    }

    private IEnumerator CoUpdateRemainTime()
    {
        while (true)
        {
            remainTime--;
            if (remainTime <= 0)
            {
                CheckNFT();
                yield break;
            }

            SetTextRemainTime();
            yield return new WaitForSeconds(1f);
        }
    }

    public void SetTextRemainTime()
    {
        if (textRemainTime is not null)
        {
            textRemainTime.Value = FormatRemain(remainTime);
        }
    }

    /// <summary>Hours not reduced to days: a day, an hour, a minute and a second read 25:01:01.</summary>
    public static string FormatRemain(long seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    public void ButtonWithdraw()
    {
        // A player without a diamond stack counts as owning 0; owning exactly EXPORT_DIA is
        // enough.
        var owned = UserData.GetItem((int)ITEM_TYPE.DIAMOND)?.itemCount ?? 0;
        if (owned < Core.Lobby.StaticData.EXPORT_DIA)
        {
            OptionsBoxes.Say(OptionsTexts.DIAMONDS_TOO_FEW);
            return;
        }

        OptionsBoxes.Ask(OptionsTexts.DIAMOND_WITHDRAW_TITLE, TableText.GetText(OptionsTexts.DIAMOND_WITHDRAW_QUESTION), CoRequestDiaExport);
    }

    public void CoRequestDiaExport() =>
        OptionsBoxes.Send(ref pending, done => HttpGameServer.Client_Secure.NFT.BalanceExport.Request(0, res =>
        {
            pending = false;
            done();
            if (res is null)
            {
                return;
            }

            if (!res.result)
            {
                OptionsBoxes.Say(res.message ?? "");
                return;
            }

            if (res.items is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            // Applied even when the page is gone, because the user data outlives it; only the
            // refresh below needs the page.
            UserData.Apply(new UserDataUpdate { Items = res.items });
            if (!IsDestroyed)
            {
                CheckNFT();
            }

            OptionsBoxes.Say(OptionsTexts.EXPORT_DONE);
        }, true));
}
