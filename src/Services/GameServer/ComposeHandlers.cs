using Game.Core;
using Game.Core.Lobby;
using Compose = Game.Core.Server.ServerApi.Client_Secure.Item.Compose;

namespace Services.GameServer;

/// <summary>
/// "item/compose/Character" and "item/compose/partner": the two syntheses of the item inventory. The server
/// decides what is spent, whether it succeeds and what comes out; each runs in one transaction.
/// </summary>
public static class ComposeHandlers
{
    private const int ITEM = (int)ITEM_TYPE.ITEM;

    /// <summary>Produced heroes wait in the mailbox this long, as the welcome mail does.</summary>
    public const long HERO_MAIL_LIFETIME_SECONDS = LoginHandlers.MAIL_LIFETIME_SECONDS;

    /// <summary>Two character pieces (the same piece twice takes two of it) make one piece of another exportable character.</summary>
    public static Task<Compose.Character.Res> ComposeCharacter(Call call, Compose.Character.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        int first = req.ingredientItemId1, second = req.ingredientItemId2;
        if (!PieceSynthesis.IsListedPiece(first) || !PieceSynthesis.IsListedPiece(second))
        {
            throw Refusal.Rule("Only character pieces can be combined.");
        }

        if (!PieceSynthesis.IsAllowedResult(req.resultItemId, first, second))
        {
            throw Refusal.Rule("That piece cannot be made from these two.");
        }

        tx.Spend(call.UserId, ITEM, first, 1, "character pieces");
        // A second spend of the same stack: two are needed when both ingredients are one piece.
        tx.Spend(call.UserId, ITEM, second, 1, "character pieces");
        tx.AddItem(call.UserId, ITEM, req.resultItemId, 1);
        return new Compose.Character.Res { resultItemId = req.resultItemId, items = tx.Items(call.UserId) };
    });

    /// <summary>
    /// Two or more tokens of one grade, at most the grade's need. Success is drawn with the chance the panel shows
    /// and makes one token of the next grade (an SSR partner from SSR tokens, sent by mail because this answer
    /// carries no hero list); a failure gives one token of the same grade back.
    /// </summary>
    public static Task<Compose.Partner.Res> ComposePartner(Call call, Compose.Partner.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        if (!TokenSynthesis.IsToken(req.itemId))
        {
            throw Refusal.Rule("Only partner tokens can be combined.");
        }

        var need = TokenSynthesis.GetNeedToQuickSynthesis(req.itemId);
        if (req.useItemCount < TokenSynthesis.MIN_MANUAL || req.useItemCount > need)
        {
            throw Refusal.Rule($"A synthesis takes from {TokenSynthesis.MIN_MANUAL} to {need} of these tokens.");
        }

        tx.Spend(call.UserId, ITEM, req.itemId, req.useItemCount, "partner tokens");
        var chance = TokenSynthesis.Chance(req.useItemCount, need);
        var success = call.Core.Random.Next(100) < chance;
        var product = success ? Product(call, req.itemId) : new Data.RewardItem { itemType = ITEM, itemId = req.itemId, itemCount = 1 };
        if (product.itemType == (int)ITEM_TYPE.PARTNER)
        {
            tx.AddMail(call.UserId, "Synthesis", "The partner your tokens made.", [product.DeepCopy()], call.Core.NowSeconds, HERO_MAIL_LIFETIME_SECONDS);
        }
        else
        {
            tx.Grant(call.UserId, product, call.Core.Random);
        }

        return new Compose.Partner.Res { success = success, composeItems = [product], items = tx.Items(call.UserId) };
    });

    private static Data.RewardItem Product(Call call, int tokenId)
    {
        if (tokenId != TokenSynthesis.TOKEN_SSR)
        {
            return new Data.RewardItem { itemType = ITEM, itemId = tokenId + 1, itemCount = 1 };
        }

        var partners = TablePartner.GetBooks();
        var row = partners[call.Core.Random.Next(partners.Count)];
        return new Data.RewardItem
        {
            itemType = (sbyte)ITEM_TYPE.PARTNER,
            itemId = row.ID,
            itemCount = 1,
            itemIcon = row.ICON_INVEN_NAME,
            grade = (sbyte)EXCLUSIVE_GRADE.SSR,
            level = 1,
        };
    }
}
