/*
 * Registers a wallet address in two requests, one after the other. The first sends the cleaned
 * address; only when it is accepted does the second fetch the account, which is stored in
 * UserData. PopupNFT.HasWallet reads that account, so the dialog closes itself only after the
 * store, and ButtonClose then no longer treats the player as unregistered.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Server;

namespace Game.Options;

/// <summary>Registers the wallet: the address without its blanks goes to the game server; the account is read again after.</summary>
public sealed class PopupWallet : OptionsDialog
{
    public const string INPUT_NAME = "InputWallet";
    public const string BUTTON_REGIST = "ButtonRegistWallet";

    public InputField? inputAdress;
    public Action? actionNotConnectClose;

    private bool pending;

    public void SetActionNotConnectClose(Action? action) => actionNotConnectClose = action;

    public override void ButtonClose()
    {
        // Decided at the moment of closing, so the callback runs when the player leaves without a
        // wallet and is skipped after a completed registration.
        if (!PopupNFT.HasWallet)
        {
            actionNotConnectClose?.Invoke();
        }

        base.ButtonClose();
    }

    public void ButtonRegist() => CoRequest_Regist(inputAdress?.Text ?? "");

    public void CoRequest_Regist(string wallet)
    {
        // Removes spaces inside the address as well as around it, so "ab 12 " becomes "ab12"; tabs
        // and other white space stay.
        wallet = wallet.Replace(" ", "", StringComparison.Ordinal);
        if (inputAdress is not null)
        {
            // Written back so the player sees exactly what is sent.
            inputAdress.Text = wallet;
        }

        if (wallet.Length == 0)
        {
            OptionsBoxes.Say(OptionsTexts.WALLET_EMPTY);
            return;
        }

        OptionsBoxes.Send(ref pending, done => HttpGameServer.Client_Secure.NFT.UserRegist.Request(wallet, res =>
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

            HttpGameServer.Client_Secure.User.Refresh.Request(refresh =>
            {
                if (!refresh.Succeeded())
                {
                    return;
                }

                if (refresh.account is null)
                {
                    HttpGameServer.ShowDataErrorBox();
                    return;
                }

                UserData.Apply(new UserDataUpdate { Account = refresh.account });
                if (!IsDestroyed)
                {
                    ButtonClose();
                }
            }, true);
        }, false));
    }
}
