/*
 * Shows one shop product and carries out its purchase. SetProduct fills the card, and Update then
 * only keeps the sale time current. ButtonBuy checks stock and balance, sends the request and
 * hands the answer to OnBought, which stores the new user data, opens the reveal and calls
 * actionBuy. ButtonDetail opens the package contents or fetches draw rates. Both requests share
 * IsBusy, so one blocks the other until its answer or error arrives.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Server;
using Game.Core.Economy;
using Game.Foundation;
using BuyProduct = Game.Server.HttpGameServer.Client_Secure.Shop.BuyProduct;
using RandomRate = Game.Server.HttpGameServer.Client_Secure.Shop.RandomRate;

namespace Game.Economy;

/// <summary>
/// One product card: name, icon, ribbon, discount badge, buy limit, sale time, price and the ticket button. A tap
/// buys; while a purchase is on its way further taps do nothing, so a double tap buys once.
/// </summary>
public sealed class ItemShopProduct : GameBehaviour
{
    public const string BUTTON_BUY = "ButtonBuy";
    public const string BUTTON_TICKET = "ButtonTicket";
    public const string BUTTON_DETAIL = "ButtonDetail";

    public const int TEXT_NOT_ENOUGH = 9260013;
    public const float NAME_SCROLL_SPEED = 100f;

    public GameObject? objDiscount;
    public Text? textDiscount;
    public Image? imgTag;
    public RectTransform? rectProductNameSpace;
    public Text? textProductName;
    public Text? textProductCount;
    public Image? imgProductIcon;
    public GameObject? objButtonDetail;
    public Text? textTimeLimit;
    public GameObject? objCover;
    public Image? imgPriceType;
    public Text? textPrice;
    public GameObject? objBtnTicket;
    public Image? imgTicket;
    public Text? textTicketRemain;
    public Button? btnBuy;
    public Data.Shop? data;
    public Action? actionBuy;

    /// <summary>
    /// Kept so that SetProduct can stop the endless name scroll; two of them would move the same
    /// label at once.
    /// </summary>
    private Coroutine? nameMove;
    /// <summary>
    /// Minutes last written to the label; long.MinValue matches no real time, so the next
    /// UpdateTime with a time to show writes it.
    /// </summary>
    private long shownMinutes = long.MinValue;

    /// <summary>A purchase or draw-rate request is on its way.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Purchases this card sent, for the record of what a tap did.</summary>
    public int PurchasesSent { get; private set; }

    /// <summary>
    /// A card may be filled again while a request is running: IsBusy is not touched here, so
    /// purchases stay blocked until that request ends.
    /// </summary>
    public void SetProduct(Data.Shop product)
    {
        data = product;
        shownMinutes = long.MinValue;
        if (textProductName is not null)
        {
            textProductName.Value = TableText.GetText(product.productName);
        }

        if (imgProductIcon is not null)
        {
            imgProductIcon.Sprite = EconomySprites.Find(product.productIcon);
        }

        var ribbon = ShopRules.Ribbon(product);
        imgTag?.GameObject.SetActive(ribbon is not null);
        if (imgTag is not null && ribbon is not null)
        {
            imgTag.Sprite = EconomySprites.Find(ribbon);
        }

        // The label's parent is switched, so whatever surrounds the count disappears with it when
        // the product has no limit.
        var counter = textProductCount?.Transform.Parent?.GameObject;
        counter?.SetActive(ShopRules.IsLimited(product));
        if (textProductCount is not null && ShopRules.IsLimited(product))
        {
            textProductCount.Value = ShopRules.LimitText(product);
        }

        objCover?.SetActive(ShopRules.IsSoldOut(product));
        objButtonDetail?.SetActive(ShopRules.HasDetail(product));
        objDiscount?.SetActive(ShopRules.Tag(product, ShopRules.TAG_DISCOUNT));
        if (textDiscount is not null)
        {
            textDiscount.Value = ShopRules.DiscountText(product);
        }

        if (textPrice is not null)
        {
            textPrice.Value = ShopRules.Number(product.price);
        }

        if (imgPriceType is not null)
        {
            imgPriceType.Sprite = ShopRules.IsCurrency(product.priceItemType)
                ? EconomySprites.Find(TableItem.GetItem(product.priceItemType).ITEM_ICON)
                : null;
            // Hides the image when the price is not in a currency or no sprite was found.
            imgPriceType.Enabled = imgPriceType.Sprite is not null;
        }

        RefreshTicket();
        UpdateTime();
        // A reused card starts its name again from the left.
        StopCoroutine(nameMove);
        // This must come before the coroutine starts: CoTextNameMove takes the label's position as
        // its home, and a half-scrolled one would shift the later runs.
        if (textProductName?.Transform is RectTransform label)
        {
            label.AnchoredPosition = label.AnchoredPosition with { X = 0 };
        }

        nameMove = StartCoroutine(CoTextNameMove());
    }

    public void SetActionBuy(Action? action) => actionBuy = action;

    protected override void Update() => UpdateTime();

    /// <summary>
    /// Shows the ticket button only if UserData.items holds a ticket for this product. It runs from
    /// SetProduct alone, so a changed ticket count appears when the card is next filled.
    /// </summary>
    private void RefreshTicket()
    {
        if (data is null || objBtnTicket is null)
        {
            return;
        }

        var ticket = ShopRules.HeldTicket(data, UserData.items);
        objBtnTicket.SetActive(ticket is not null);
        if (ticket is null)
        {
            return;
        }

        if (imgTicket is not null)
        {
            imgTicket.Sprite = EconomySprites.Find(TableItem.GetItem((int)ITEM_TYPE.GACHA_PACK, data.ticketId).ITEM_ICON);
        }

        if (textTicketRemain is not null)
        {
            textTicketRemain.Value = ShopRules.Number(ticket.itemCount);
        }
    }

    private void UpdateTime()
    {
        if (data is null || textTimeLimit is null)
        {
            return;
        }

        // A negative remainTime hides the label; zero still shows it.
        textTimeLimit.GameObject.SetActive(data.remainTime >= 0);
        // The label shows whole minutes, so it is written again only when they change.
        if (data.remainTime >= 0 && data.remainTime / 60 != shownMinutes)
        {
            // A remainTime of 125 gives 2, and the label is then left alone until the time falls
            // to 119, which gives 1.
            shownMinutes = data.remainTime / 60;
            textTimeLimit.Value = RemainTimeText.DaysHoursMinutes(data.remainTime);
        }
    }

    /// <summary>The card's price button calls it with false, its ticket button with true.</summary>
    public void ButtonBuy(bool useTicket)
    {
        // IsBusy is tested here as well as through the disabled buttons, because a draw-rate
        // request sets it without disabling them.
        if (data is not { } product || IsBusy || ShopRules.IsSoldOut(product))
        {
            return;
        }

        // With a price of 300, holding 299 opens the box and sends nothing, while 300 goes
        // through. A ticket purchase skips this check.
        if (!useTicket && ShopRules.Owned(UserData.items, product.priceItemType) < product.price)
        {
            var name = TableText.GetText(TableItem.GetItem(product.priceItemType).ITEM_NAME);
            EconomyDialogs.Box(string.Format(CultureInfo.InvariantCulture, TableText.GetText(TEXT_NOT_ENOUGH), name));
            return;
        }

        IsBusy = true;
        PurchasesSent++;
        SetButtons(false);
        // With an error action, so an exchange that ends without an answer frees the card again.
        Server.HttpGameServer.Secure<BuyProduct.Req, BuyProduct.Res>(BuyProduct.PATH,
            new BuyProduct.Req { productId = product.productId, useTicket = (byte)(useTicket ? 1 : 0) }, res =>
            {
                // Freed first, so a failed or incomplete answer leaves the card usable too. The
                // product passed on is the one tapped, even if SetProduct has since put another on
                // the card.
                EndBusy();
                if (!this.IsAbsent())
                {
                    OnBought(product, res);
                }
            }, EndBusy, true);
    }

    private void OnBought(Data.Shop product, BuyProduct.Res? res)
    {
        if (!res.Succeeded())
        {
            return;
        }

        // All three lists are required; if one is missing, nothing is stored and no reveal opens.
        if (res.characters is null || res.partners is null || res.items is null)
        {
            Server.HttpGameServer.ShowDataErrorBox();
            return;
        }

        // Stored before the reveal and actionBuy, so that whoever reacts to the purchase reads the
        // new items and heroes.
        UserData.Apply(new UserDataUpdate { Items = res.items, Characters = res.characters, Partners = res.partners });
        // An answer without its rewards still bought: the reveal then shows an empty board.
        var rewards = res.rewards ?? [];
        // Only categories 0 and 2 pass their gatchaType as the skeleton name; the others open the
        // reveal with null.
        var skeleton = product.category is 0 or 2 ? product.gatchaType : null;
        EconomyDialogs.Reveal(rewards, skeleton,
        [
            new SpineStep("Spawn", () => SoundManager.TryPlaySE(SoundManager.SE.STARPACK_SET)),
            new SpineStep("Open_Start", () => SoundManager.TryPlaySE(SoundManager.SE.STARPACK_OPEN)),
        ]);
        actionBuy?.Invoke();
        if (ShopRules.HoldsHero(rewards))
        {
            EconomyDialogs.RefreshProfiles();
        }
    }

    /// <summary>
    /// Ends a purchase on an answer and on an error alike. The card may be gone by then, so its
    /// buttons are touched only if it is still there.
    /// </summary>
    private void EndBusy()
    {
        IsBusy = false;
        if (!this.IsAbsent())
        {
            SetButtons(true);
        }
    }

    /// <summary>
    /// Stock plays no part here; ButtonBuy itself refuses a sold-out product.
    /// </summary>
    private void SetButtons(bool interactable)
    {
        if (btnBuy is not null)
        {
            btnBuy.Interactable = interactable;
        }

        if (objBtnTicket?.GetComponent<Button>() is { } ticket)
        {
            ticket.Interactable = interactable;
        }
    }

    /// <summary>A package shows its contents; a friends pack asks for its draw rates first.</summary>
    public void ButtonDetail()
    {
        if (data is not { } product || UIManager.Instance is not { } ui)
        {
            return;
        }

        switch (product.category)
        {
            case 0:
                ui.MakePopup<PopupProductContents>().Set(product.rewards);
                break;
            case 2:
                // Without a pack id there is nothing to ask for, and a running purchase or rate
                // request must end first.
                if (ShopRules.RatePackId(product) is not { } packId || IsBusy)
                {
                    return;
                }

                IsBusy = true;
                Server.HttpGameServer.Secure<RandomRate.Req, RandomRate.Res>(RandomRate.PATH, new RandomRate.Req { productId = packId }, res =>
                {
                    IsBusy = false;
                    if (!res.Succeeded() || this.IsAbsent())
                    {
                        return;
                    }

                    if (res.rateList is null)
                    {
                        Server.HttpGameServer.ShowDataErrorBox();
                        return;
                    }

                    // The instance is read again, since the layer found at the tap may be gone
                    // when the answer arrives.
                    UIManager.Instance?.MakePopup<PopupProductPercent>().Set(res.rateList);
                }, () => IsBusy = false, true);
                break;
        }
    }

    /// <summary>A name wider than its space runs leftwards, waits, jumps back and runs again for as long as the card lives.</summary>
    private IEnumerator CoTextNameMove()
    {
        yield return null;
        if (textProductName?.Transform is not RectTransform label || rectProductNameSpace is null)
        {
            yield break;
        }

        var width = textProductName.PreferredWidth;
        if (width <= rectProductNameSpace.Rect.Width)
        {
            yield break;
        }

        var home = label.AnchoredPosition;
        yield return new WaitForSeconds(1f);
        while (true)
        {
            var x = home.X;
            // The name moves left by its full width: 250 units at 100 per second take about 2.5
            // seconds, followed by a pause of 0.5 and then 1 second at home before the next run.
            while (x > home.X - width)
            {
                x -= NAME_SCROLL_SPEED * Time.DeltaTime;
                label.AnchoredPosition = new Vector2(x, home.Y);
                yield return null;
            }
            yield return new WaitForSeconds(0.5f);
            label.AnchoredPosition = home;
            yield return new WaitForSeconds(1f);
            yield return null;
        }
    }
}
