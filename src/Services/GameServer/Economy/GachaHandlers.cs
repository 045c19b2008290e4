/*
 * Answers the two random-box requests from per-player rows in gacha_boards and gacha_stock. Info
 * and Pick both start with CurrentBoard, which renews an expired board, and both list the prizes
 * through Rows. Pick then goes through RepeatGuard, checks the board the client named, spends a
 * ticket, draws a row and hands out the prize. The stock rows carry only a position and a count;
 * what a row gives comes from the prize list in the options, so that list must keep its order
 * while boards are live.
 */
using System.Globalization;
using Game.Core;
using Gacha = Game.Core.Server.ServerApi.Client_Secure.Gacha;

namespace Services.GameServer;

/// <summary>
/// "gacha/info" and "gacha/pick": each player's own random box. A pick spends one random-box ticket and draws
/// from what is left, every remaining prize equally likely, so the box never gives more than its stock; heroes
/// arrive by mail, everything else at once. When the board's time has passed it is renewed with full stock.
/// </summary>
public static class GachaHandlers
{
    private const string GUARD_KIND = "gacha";
    private const long MAIL_LIFETIME_SECONDS = 30L * 86400;

    /// <summary>
    /// Runs as a write although it only answers a question, because CurrentBoard may have to store
    /// a new board.
    /// </summary>
    public static Task<Gacha.Info.Res> Info(Call call, Gacha.Info.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var board = CurrentBoard(tx, call);
        return new Gacha.Info.Res { remainTime = board.ExpiresAt - call.Core.NowSeconds, rewards = Rows(tx, call, board) };
    });

    public static Task<Gacha.Pick.Res> Pick(Call call, Gacha.Pick.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var core = call.Core;
        var board = CurrentBoard(tx, call);
        // The key names only the board, so every pick a player makes on one board within the
        // repeat window counts as the same request.
        var requestKey = string.Create(CultureInfo.InvariantCulture, $"{req.seq}:{req.gachaId}");
        // Comes before the board and stock checks, so a resent pick still gets its prize when the
        // first one emptied the box or the board has since been renewed.
        if (RepeatGuard.Replay(tx, call, GUARD_KIND, requestKey) is { } replay)
        {
            var (grade, prize) = ReadReplay(replay);
            return Answer(tx, call, board, grade, prize);
        }

        if (req.seq != board.Seq || req.gachaId != board.GachaId)
        {
            throw Refusal.Rule("The random box has been renewed. Please look at the new one.");
        }

        var stock = Stock(tx, call, board.Seq);
        var left = stock.Sum(s => s.Remain);
        if (left <= 0)
        {
            throw Refusal.Rule("The random box is empty until it is renewed.");
        }

        tx.Spend(call.UserId, (int)ITEM_TYPE.ITEM, ShopCatalogue.RANDOM_BOX_TICKET, 1, "random box tickets");
        // Each remaining prize is one number in the roll. With rows left at 1, 2, 2, 5 and a roll
        // of 4, the subtraction gives 3, 1, then -1, so row 2 wins. The predicate changes roll as
        // it goes, so it relies on First testing the rows in order, once each.
        var roll = core.Random.Next(left);
        var index = stock.First(s => (roll -= s.Remain) < 0).Row;
        var taken = tx.Exec("""
            UPDATE gacha_stock SET remain = remain - 1 WHERE user_id = $u AND seq = $s AND row_index = $r AND remain > 0
            """, ("$u", call.UserId), ("$s", board.Seq), ("$r", index));
        // The row was read with stock left in this same transaction, so anything but one updated
        // row means that assumption broke.
        if (taken != 1)
        {
            throw new InvalidOperationException("A random-box row ran out inside its own transaction.");
        }

        var won = core.Options.GachaBoard.Prizes[index];
        var reward = ShopCatalogue.Reward((sbyte)won.ItemType, won.ItemId, won.ItemCount, won.HeroGrade);
        if (won.ItemType is (int)ITEM_TYPE.CHARACTER or (int)ITEM_TYPE.PARTNER)
        {
            tx.AddMail(call.UserId, "Random Box prize", "The prize you drew from the random box.", [reward.DeepCopy()],
                core.NowSeconds, MAIL_LIFETIME_SECONDS);
        }
        else
        {
            tx.Grant(call.UserId, reward, core.Random);
        }

        // Stored as the grade, a newline and the reward's JSON, which ReadReplay takes apart;
        // change both together.
        RepeatGuard.Remember(tx, call, GUARD_KIND, requestKey,
            won.Grade.ToString(CultureInfo.InvariantCulture) + "\n" + GameJson.Write(reward));
        return Answer(tx, call, board, won.Grade, reward);
    });

    private sealed record Board(int Seq, int GachaId, long ExpiresAt);

    /// <summary>
    /// Returns the stored board while it is live, otherwise replaces it. Seq goes up by one each
    /// time, starting at 1, so a pick aimed at the old board no longer matches.
    /// </summary>
    private static Board CurrentBoard(DbTx tx, Call call)
    {
        var core = call.Core;
        var stored = tx.Query("SELECT seq, gacha_id, expires_at FROM gacha_boards WHERE user_id = $u",
            r => new Board(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)), ("$u", call.UserId)).FirstOrDefault();
        if (stored is not null && stored.ExpiresAt > core.NowSeconds)
        {
            return stored;
        }

        var definition = core.Options.GachaBoard;
        // Expiry falls on a game-day start, not a full 24 hours later: with a lifetime of 1, a
        // board made on day 20000 ends when day 20001 begins. Lifetimes below 1 count as 1.
        var board = new Board((stored?.Seq ?? 0) + 1, definition.GachaId,
            core.DayStart(core.DayKey(core.Now) + Math.Max(1, definition.LifetimeDays)));
        tx.Exec("DELETE FROM gacha_stock WHERE user_id = $u", ("$u", call.UserId));
        tx.Exec("""
            INSERT INTO gacha_boards (user_id, seq, gacha_id, expires_at) VALUES ($u, $s, $g, $e)
            ON CONFLICT (user_id) DO UPDATE SET seq = $s, gacha_id = $g, expires_at = $e
            """, ("$u", call.UserId), ("$s", board.Seq), ("$g", board.GachaId), ("$e", board.ExpiresAt));
        for (var i = 0; i < definition.Prizes.Count; i++)
        {
            tx.Exec("INSERT INTO gacha_stock (user_id, seq, row_index, remain) VALUES ($u, $s, $r, $n)",
                ("$u", call.UserId), ("$s", board.Seq), ("$r", i), ("$n", Math.Max(0, definition.Prizes[i].Stock)));
        }
        return board;
    }

    private static List<(int Row, int Remain)> Stock(DbTx tx, Call call, int seq) => tx.Query(
        "SELECT row_index, remain FROM gacha_stock WHERE user_id = $u AND seq = $s ORDER BY row_index",
        r => (r.GetInt32(0), r.GetInt32(1)), ("$u", call.UserId), ("$s", seq));

    /// <summary>
    /// Joins prizes to stock by list position; a prize with no stock row shows 0 left.
    /// </summary>
    private static List<Data.GachaReward> Rows(DbTx tx, Call call, Board board)
    {
        var prizes = call.Core.Options.GachaBoard.Prizes;
        var remain = Stock(tx, call, board.Seq).ToDictionary(s => s.Row, s => s.Remain);
        return [.. prizes.Select((p, i) => new Data.GachaReward
        {
            seq = board.Seq,
            gachaId = board.GachaId,
            grade = p.Grade,
            itemType = p.ItemType,
            itemId = p.ItemId,
            itemCount = p.ItemCount,
            heroGrade = p.HeroGrade,
            remainCount = remain.GetValueOrDefault(i),
            totalCount = p.Stock,
        })];
    }

    private static Gacha.Pick.Res Answer(DbTx tx, Call call, Board board, int grade, Data.RewardItem prize) => new()
    {
        rewardGrade = grade,
        rewards = prize,
        remainTime = (int)Math.Clamp(board.ExpiresAt - call.Core.NowSeconds, 0, int.MaxValue),
        gachaRewardBoard = Rows(tx, call, board),
        items = tx.Items(call.UserId),
        mails = tx.Mails(call.UserId, call.Core.NowSeconds),
    };

    private static (int Grade, Data.RewardItem Prize) ReadReplay(string stored)
    {
        // Cuts at the first newline, so "3\n{...}" gives grade 3 and leaves the rest as JSON,
        // whatever line breaks that holds.
        var cut = stored.IndexOf('\n', StringComparison.Ordinal);
        var grade = int.Parse(stored.AsSpan(0, cut), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (grade, GameJson.Parse<Data.RewardItem>(stored[(cut + 1)..]) ?? new Data.RewardItem());
    }
}
