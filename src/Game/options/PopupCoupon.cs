/*
 * Redeems a coupon code. The button hands the field's text, or an empty string when no field is
 * bound, to RequestCoupon, which sends it together with the fixed store code. A good answer stores
 * the returned mails in UserData before success is announced; a refusal shows the server's message
 * instead.
 */
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Server;

namespace Game.Options;

/// <summary>The coupon box: the code goes to the game server exactly as typed; its rewards arrive by mail.</summary>
public sealed class PopupCoupon : OptionsDialog
{
    public const string INPUT_NAME = "InputCoupon";
    public const string BUTTON_USE = "ButtonUseCoupon";
    public const string STORE_CODE = "GG";

    public InputField? inputCoupon;

    private bool pending;

    public override void OnCreate()
    {
        base.OnCreate();
        if (inputCoupon is not null)
        {
            inputCoupon.Text = "";
        }
    }

    public void ButtonCoupon() => RequestCoupon(inputCoupon?.Text ?? "");

    public void RequestCoupon(string szCoupon) =>
        OptionsBoxes.Send(ref pending, done => HttpGameServer.Client_Secure.Coupon.Request(szCoupon, STORE_CODE, res =>
        {
            // Cleared before the early returns below, so a missing or refused answer still leaves
            // the box ready for another try.
            pending = false;
            done();
            if (res is null)
            {
                return;
            }

            if (!res.Succeeded())
            {
                OptionsBoxes.Say(res.message ?? "");
                return;
            }

            if (res.mails is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            UserData.Apply(new UserDataUpdate { Mails = res.mails });
            OptionsBoxes.Say(TableText.GetText(OptionsTexts.COUPON_DONE), OptionsTexts.COUPON_TITLE, OptionsTexts.COUPON_DONE_BUTTON);
            // The answer may come after the dialog was closed, so the field is emptied only while
            // the dialog still exists.
            if (inputCoupon is not null && !IsDestroyed)
            {
                inputCoupon.Text = "";
            }
        }, true));
}
