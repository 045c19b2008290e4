/*
 * Builds the table that ties each endpoint path to the code answering it. An entry is a Route made
 * from a request type, an answer type, a path constant of the shared catalogue and, except for a
 * refused endpoint, a handler method. GameServerHost.StartAsync calls All once and gives the table
 * to the GameServerFrame, whose two entry points serve the plain and the secure base. The aliases
 * C and S stand for the two halves of the catalogue, so an entry shows at a glance which half its
 * types and path come from.
 */
using Game.Core.Server;
using C = Game.Core.Server.ServerApi.Client;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.GameServer;

/// <summary>Every endpoint of the catalogue, by its path under its base.</summary>
public static class GameServerRoutes
{
    /// <summary>
    /// Makes new routes and a new dictionary on each call and keeps nothing, so a running host goes
    /// on with the table it was given at its start. The return type offers reading only. StartAsync
    /// calls this before the web application starts, so an exception thrown while the table is
    /// built stops the start before any port is opened.
    /// </summary>
    public static IReadOnlyDictionary<string, Route> All()
    {
        // The factory method sets the kind of an entry. Login and Session are Plain, with types
        // from C; the rest take theirs from S. User.Profile alone uses SecureWithoutUserId, and
        // User.Debug alone uses NotAvailable, which is given no handler, so its path stays in the
        // table with no grant code behind it. The request type is not always nested beside the
        // answer: Preset.Equip pairs S.Preset.Req with S.Preset.Equip.Res, and Mail.Info pairs
        // S.Mail.Req with S.Mail.Info.Res. Check both types and the path when copying a line,
        // since neighbouring entries differ in little else.
        Route[] routes =
        [
            Route.Plain<C.Login.Req, C.Login.Res>(C.Login.PATH, LoginHandlers.Login),
            Route.Plain<C.Session.Req, C.Session.Res>(C.Session.PATH, LoginHandlers.Session),

            Route.Secure<S.Contents.Admission.Req, S.Contents.Admission.Res>(S.Contents.Admission.PATH, InventoryHandlers.Admit),
            Route.Secure<S.Contents.AdmissionCancel.Req, S.Contents.AdmissionCancel.Res>(S.Contents.AdmissionCancel.PATH, AdmissionRefunds.Cancel),

            Route.Secure<S.Character.Confirm.Req, S.Character.Confirm.Res>(S.Character.Confirm.PATH, HeroHandlers.ConfirmCharacter),
            Route.Secure<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, HeroHandlers.RefreshCharacters),
            Route.Secure<S.Character.Lock.Req, S.Character.Lock.Res>(S.Character.Lock.PATH, HeroHandlers.LockCharacter),
            Route.Secure<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, HeroHandlers.LevelupCharacter),
            Route.Secure<S.Character.Upgrade.Req, S.Character.Upgrade.Res>(S.Character.Upgrade.PATH, HeroHandlers.UpgradeCharacter),

            Route.Secure<S.Partner.Confirm.Req, S.Partner.Confirm.Res>(S.Partner.Confirm.PATH, HeroHandlers.ConfirmPartner),
            Route.Secure<S.Partner.Refresh.Req, S.Partner.Refresh.Res>(S.Partner.Refresh.PATH, HeroHandlers.RefreshPartners),
            Route.Secure<S.Partner.Lock.Req, S.Partner.Lock.Res>(S.Partner.Lock.PATH, HeroHandlers.LockPartner),
            Route.Secure<S.Partner.ChangeOption.Req, S.Partner.ChangeOption.Res>(S.Partner.ChangeOption.PATH, HeroHandlers.ChangePartnerOption),
            Route.Secure<S.Partner.Levelup.Req, S.Partner.Levelup.Res>(S.Partner.Levelup.PATH, HeroHandlers.LevelupPartner),
            Route.Secure<S.Partner.Upgrade.Req, S.Partner.Upgrade.Res>(S.Partner.Upgrade.PATH, HeroHandlers.UpgradePartner),

            Route.Secure<S.Preset.Req, S.Preset.Equip.Res>(S.Preset.Equip.PATH, HeroHandlers.Equip),

            Route.Secure<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, InventoryHandlers.RefreshItems),
            Route.Secure<S.Item.Compose.Character.Req, S.Item.Compose.Character.Res>(S.Item.Compose.Character.PATH, ComposeHandlers.ComposeCharacter),
            Route.Secure<S.Item.Compose.Partner.Req, S.Item.Compose.Partner.Res>(S.Item.Compose.Partner.PATH, ComposeHandlers.ComposePartner),

            Route.Secure<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, MailHandlers.Info),
            Route.Secure<S.Mail.Confirm.Req, S.Mail.Confirm.Res>(S.Mail.Confirm.PATH, MailHandlers.Confirm),
            Route.Secure<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, MailHandlers.Open),
            Route.Secure<S.Mail.Remove.Req, S.Mail.Remove.Res>(S.Mail.Remove.PATH, MailHandlers.Remove),

            Route.Secure<S.NFT.UserRegist.Req, S.NFT.UserRegist.Res>(S.NFT.UserRegist.PATH, WalletHandlers.Register),
            Route.Secure<S.NFT.UserUnregist.Req, S.NFT.UserUnregist.Res>(S.NFT.UserUnregist.PATH, WalletHandlers.Unregister),
            Route.Secure<S.NFT.CheckNFT.Req, S.NFT.CheckNFT.Res>(S.NFT.CheckNFT.PATH, WalletHandlers.Check),
            Route.Secure<S.NFT.CharacterExport.Req, S.NFT.CharacterExport.Res>(S.NFT.CharacterExport.PATH, WalletHandlers.ExportCharacter),
            Route.Secure<S.NFT.PartnerExport.Req, S.NFT.PartnerExport.Res>(S.NFT.PartnerExport.PATH, WalletHandlers.ExportPartner),
            Route.Secure<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH, WalletHandlers.ExportItem),
            Route.Secure<S.NFT.BalanceExport.Req, S.NFT.BalanceExport.Res>(S.NFT.BalanceExport.PATH, WalletHandlers.ExportDiamonds),

            Route.Secure<S.Notice.Refresh.Req, S.Notice.Refresh.Res>(S.Notice.Refresh.PATH, NoticeBoard.Refresh),

            Route.Secure<S.Ranking.SeasonRefresh.Req, S.Ranking.SeasonRefresh.Res>(S.Ranking.SeasonRefresh.PATH, SeasonHandlers.Refresh),
            Route.Secure<S.Ranking.UserList.Req, S.Ranking.UserList.Res>(S.Ranking.UserList.PATH, SeasonHandlers.UserList),

            Route.Secure<S.User.Refresh.Req, S.User.Refresh.Res>(S.User.Refresh.PATH, UserHandlers.Refresh),
            Route.Secure<S.User.ChangeLanguage.Req, S.User.ChangeLanguage.Res>(S.User.ChangeLanguage.PATH, UserHandlers.ChangeLanguage),
            // A debugging grant has no place on a server players reach.
            Route.NotAvailable<S.User.Debug.Req, S.User.Debug.Res>(S.User.Debug.PATH),
            Route.Secure<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, UserHandlers.ChangeNickname),
            Route.SecureWithoutUserId<S.User.Profile.Req, S.User.Profile.Res>(S.User.Profile.PATH, UserHandlers.Profile),

            Route.Secure<S.Coupon.Req, S.Coupon.Res>(S.Coupon.PATH, CouponHandlers.Use),

            Route.Secure<S.Shop.Info.Req, S.Shop.Info.Res>(S.Shop.Info.PATH, ShopHandlers.Info),
            Route.Secure<S.Shop.RandomRate.Req, S.Shop.RandomRate.Res>(S.Shop.RandomRate.PATH, ShopHandlers.RandomRate),
            Route.Secure<S.Shop.BuyProduct.Req, S.Shop.BuyProduct.Res>(S.Shop.BuyProduct.PATH, ShopHandlers.Buy),

            Route.Secure<S.Mission.Start.Req, S.Mission.Start.Res>(S.Mission.Start.PATH, MissionHandlers.Start),
            Route.Secure<S.Mission.Reward.Req, S.Mission.Reward.Res>(S.Mission.Reward.PATH, MissionHandlers.Reward),
            Route.Secure<S.Mission.Info.Req, S.Mission.Info.Res>(S.Mission.Info.PATH, MissionHandlers.Info),

            Route.Secure<S.Gacha.Info.Req, S.Gacha.Info.Res>(S.Gacha.Info.PATH, GachaHandlers.Info),
            Route.Secure<S.Gacha.Pick.Req, S.Gacha.Pick.Res>(S.Gacha.Pick.PATH, GachaHandlers.Pick),

            Route.Secure<S.Profile.Info.Req, S.Profile.Info.Res>(S.Profile.Info.PATH, ProfileHandlers.Info),
            Route.Secure<S.Profile.Confirm.Req, S.Profile.Confirm.Res>(S.Profile.Confirm.PATH, ProfileHandlers.Confirm),
            Route.Secure<S.Profile.Use.Req, S.Profile.Use.Res>(S.Profile.Use.PATH, ProfileHandlers.Use),
        ];
        // Plain and secure routes share this one dictionary, so a path must be unique across both
        // halves of the catalogue: ToDictionary throws ArgumentException on a second entry with
        // the same key, instead of letting one replace the other. Keys compare ordinally, so case
        // counts: "user/refresh" would not be found as "User/Refresh". As entries are found by
        // key, their order in the array above has no effect on which one is chosen and serves
        // reading only.
        return routes.ToDictionary(r => r.Path, StringComparer.Ordinal);
    }
}
