/*
 * Loads and changes a player's account, items, heroes, profiles and mails through extension
 * methods on an open transaction, so a caller can join several steps into one unit of work. The
 * Find methods give null for a missing row, while Account and the Owned methods turn that null
 * into a refusal. Rows are read through AccountRow and HeroRow, and heroes are then mapped to
 * answer records. Rewards enter through Grant, which either raises an item stack or creates
 * heroes; a new character also gets its profile icon.
 */
using System.Globalization;
using Game.Core;

namespace Services.GameServer;

/// <summary>Reads and changes one player's stored state inside a transaction, and turns rows into answer records.</summary>
public static class PlayerRepository
{
    /// <summary>
    /// Held as int because the hero_type column stores the enum's number and the SQL parameters are
    /// bound with it.
    /// </summary>
    private const int CHARACTER = (int)ITEM_TYPE.CHARACTER;
    private const int PARTNER = (int)ITEM_TYPE.PARTNER;

    public static AccountRow? FindAccount(this DbTx tx, int userId) =>
        tx.Query($"SELECT {AccountRow.COLUMNS} FROM accounts WHERE user_id = $id", AccountRow.Read, ("$id", userId)).FirstOrDefault();

    public static AccountRow? FindAccountBySocialId(this DbTx tx, string socialId) =>
        tx.Query($"SELECT {AccountRow.COLUMNS} FROM accounts WHERE social_id = $s", AccountRow.Read, ("$s", socialId)).FirstOrDefault();

    /// <summary>The user id and key of every login started at or after that time.</summary>
    public static List<(int UserId, string Key)> LiveSessions(this DbTx tx, long startedSince) => tx.Query(
        "SELECT user_id, session_key FROM accounts WHERE session_key IS NOT NULL AND session_started >= $since",
        r => (r.GetInt32(0), r.GetString(1)), ("$since", startedSince));

    /// <summary>
    /// For callers that cannot go on without the account: a missing row leaves by exception, so the
    /// result needs no null check.
    /// </summary>
    public static AccountRow Account(this DbTx tx, int userId) =>
        tx.FindAccount(userId) ?? throw Refusal.Rule("The account no longer exists.");

    // ---- items ----

    public static List<Data.Item> Items(this DbTx tx, int userId) => tx.Query(
        "SELECT item_type, item_id, item_count FROM items WHERE user_id = $u ORDER BY item_type, item_id",
        r => new Data.Item { itemType = (sbyte)r.GetInt32(0), itemId = r.GetInt32(1), itemCount = r.GetInt32(2) },
        ("$u", userId));

    public static long ItemCount(this DbTx tx, int userId, int type, int id) => tx.Long(
        "SELECT item_count FROM items WHERE user_id = $u AND item_type = $t AND item_id = $i",
        ("$u", userId), ("$t", type), ("$i", id));

    /// <summary>
    /// Adds to a stack and creates its row on the first grant. A count of 0 is accepted and, for a
    /// new stack, stores a row holding 0.
    /// </summary>
    public static void AddItem(this DbTx tx, int userId, int type, int id, int count)
    {
        // A negative count would lower the stack without the balance test that Spend makes.
        if (count < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(count));
        }

        // An existing stack stops at 2,000,000,000, below the int limit of 2,147,483,647, so Items
        // can still read it with GetInt32. A stack of 1,999,999,990 given 50 more ends at the cap,
        // and the other 40 are lost.
        tx.Exec("""
            INSERT INTO items (user_id, item_type, item_id, item_count) VALUES ($u, $t, $i, $c)
            ON CONFLICT (user_id, item_type, item_id) DO UPDATE SET item_count = MIN(item_count + $c, 2000000000)
            """, ("$u", userId), ("$t", type), ("$i", id), ("$c", count));
    }

    /// <summary>Takes <paramref name="count"/> of a stack, or refuses when the stack holds less. Nothing is taken for a count of 0.</summary>
    public static void Spend(this DbTx tx, int userId, int type, int id, int count, string what)
    {
        // Negative counts stop here too, since subtracting one would add to the stack.
        if (count <= 0)
        {
            return;
        }

        // The balance test sits in the WHERE clause, so checking and taking are one statement and
        // the stack cannot fall below zero. With 5 held and 7 asked for, no row matches and
        // nothing changes.
        var changed = tx.Exec(
            "UPDATE items SET item_count = item_count - $c WHERE user_id = $u AND item_type = $t AND item_id = $i AND item_count >= $c",
            ("$u", userId), ("$t", type), ("$i", id), ("$c", count));
        // A stack that was never created also changes no row, so it is refused in the same way as
        // one that is too small.
        if (changed != 1)
        {
            throw Refusal.NotEnough(what);
        }
    }

    /// <summary>
    /// The arms are tried in order: gold, ruby and diamonds are decided by type alone, everything
    /// else by id. An id counts as a character only when the row found carries that same id, the
    /// test CreateCharacter also uses.
    /// </summary>
    public static string ItemName(int type, int id) => (ITEM_TYPE)type switch
    {
        ITEM_TYPE.GOLD => "gold",
        ITEM_TYPE.RUBY => "ruby",
        ITEM_TYPE.DIAMOND => "diamonds",
        _ when id == GameServerIds.TICKET => "tickets",
        _ when id == GameServerIds.MINIGAME_CHIP => "minigame chips",
        _ when TableCharacter.GetCharacterFromID(id).ID == id => "character pieces",
        _ => "materials",
    };

    // ---- heroes ----

    public static List<HeroRow> Heroes(this DbTx tx, int userId, int heroType) => tx.Query(
        $"SELECT {HeroRow.COLUMNS} FROM heroes WHERE user_id = $u AND hero_type = $t ORDER BY rowid",
        HeroRow.Read, ("$u", userId), ("$t", heroType));

    /// <summary>The hero of that uid and kind when this player owns it; a uid of another player counts as not owned.</summary>
    public static HeroRow? FindHero(this DbTx tx, int userId, int heroType, string? uid) => string.IsNullOrEmpty(uid)
        ? null
        : tx.Query($"SELECT {HeroRow.COLUMNS} FROM heroes WHERE uid = $id AND user_id = $u AND hero_type = $t",
            HeroRow.Read, ("$id", uid), ("$u", userId), ("$t", heroType)).FirstOrDefault();

    /// <summary>
    /// An empty uid, another player's hero and a partner's uid all come back from FindHero as null,
    /// so they end in the same refusal.
    /// </summary>
    public static HeroRow OwnedCharacter(this DbTx tx, int userId, string? uid) =>
        tx.FindHero(userId, CHARACTER, uid) ?? throw Refusal.NotOwned("character");

    public static HeroRow OwnedPartner(this DbTx tx, int userId, string? uid) =>
        tx.FindHero(userId, PARTNER, uid) ?? throw Refusal.NotOwned("partner");

    /// <summary>
    /// The list keeps the rowid order of Heroes, so changing a hero does not move it to another
    /// place.
    /// </summary>
    public static List<Data.Character> Characters(this DbTx tx, int userId) =>
        [.. tx.Heroes(userId, CHARACTER).Select(ToCharacter)];

    public static List<Data.Partner> Partners(this DbTx tx, int userId) =>
        [.. tx.Heroes(userId, PARTNER).Select(ToPartner)];

    /// <summary>
    /// Starts the characters' daily diamond earnings again once a new game day has begun: earnings stored for an
    /// earlier day become 0. Run wherever earnings are shown after the reset or added to.
    /// </summary>
    public static void RollDailyEarnings(this DbTx tx, int userId, long today) => tx.Exec(
        "UPDATE heroes SET dailyearn = 0, dailyearn_day = $d WHERE user_id = $u AND hero_type = $t AND dailyearn_day <> $d",
        ("$d", today), ("$u", userId), ("$t", CHARACTER));

    /// <summary>
    /// Each call makes a separate hero, even of a character the player already owns. Level is
    /// raised to at least 1 and upgrade to at least 0, while grade is stored as given.
    /// </summary>
    public static string CreateCharacter(this DbTx tx, int userId, int characterId, int grade, int level, int upgrade)
    {
        var row = TableCharacter.GetCharacterFromID(characterId);
        // The row must carry the id asked for; otherwise another row's skill and NFT flag would be
        // stored under an unknown hero id.
        if (row.ID != characterId)
        {
            throw Refusal.Rule("Unknown character.");
        }

        var uid = NewUid();
        tx.Exec("""
            INSERT INTO heroes (uid, user_id, hero_type, hero_id, grade, level, upgrade, is_nft, skill1)
            VALUES ($uid, $u, $t, $id, $g, $l, $up, $nft, $skill)
            """, ("$uid", uid), ("$u", userId), ("$t", CHARACTER), ("$id", characterId), ("$g", grade),
            ("$l", Math.Max(1, level)), ("$up", Math.Max(0, upgrade)), ("$nft", row.IS_NFT != 0 ? 1 : 0), ("$skill", row.ID_CHARACTER_ACTIVE));
        // The insert ignores an icon already held, so a second copy of the character does not mark
        // it as new again.
        tx.EnsureProfile(userId, characterId);
        return uid;
    }

    /// <param name="skills">The partner's three skills when a reward names them; drawn when null.</param>
    public static string CreatePartner(this DbTx tx, int userId, int partnerId, int grade, int level, int upgrade, Random random, int[]? skills = null)
    {
        var row = TablePartner.GetPartnerFromID(partnerId);
        // Tested before any skills are drawn, so a refused id uses up no numbers from the random
        // source.
        if (row.ID != partnerId)
        {
            throw Refusal.Rule("Unknown partner.");
        }

        // An array that is passed in needs at least three entries, as the insert reads indexes 0
        // to 2.
        skills ??= DrawPartnerSkills(random);
        var uid = NewUid();
        tx.Exec("""
            INSERT INTO heroes (uid, user_id, hero_type, hero_id, grade, level, upgrade, is_nft, skill1, skill2, skill3)
            VALUES ($uid, $u, $t, $id, $g, $l, $up, $nft, $s1, $s2, $s3)
            """, ("$uid", uid), ("$u", userId), ("$t", PARTNER), ("$id", partnerId), ("$g", grade),
            ("$l", Math.Max(1, level)), ("$up", Math.Max(0, upgrade)), ("$nft", row.IS_NFT != 0 ? 1 : 0),
            ("$s1", skills[0]), ("$s2", skills[1]), ("$s3", skills[2]));
        return uid;
    }

    /// <summary>Three different partner skills of the skill table.</summary>
    public static int[] DrawPartnerSkills(Random random)
    {
        // Distinct keeps an id listed twice from being drawn twice. ToArray makes a new array, so
        // the shuffle below leaves the table's own order alone.
        var ids = TableSkillPartner.GetBooks().Select(b => b.ID).Distinct().ToArray();
        if (ids.Length < 3)
        {
            throw new InvalidOperationException("The partner skill table holds fewer than three skills.");
        }

        // Shuffling and taking the front gives a draw without repeats: ids 1 to 5 shuffled to 4,
        // 1, 5, 2, 3 yield 4, 1, 5, which become skill1, skill2 and skill3 in that order.
        random.Shuffle(ids);
        return ids[..3];
    }

    /// <summary>
    /// The "N" format gives 32 hex digits without dashes. The uid is made before the insert, so the
    /// create methods can return it without reading the row back.
    /// </summary>
    private static string NewUid() => Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);

    /// <summary>
    /// A character shows only Skill1, as its active skill. Level and the flags are narrowed to
    /// sbyte, so stored values have to stay within 127.
    /// </summary>
    public static Data.Character ToCharacter(HeroRow h) => new()
    {
        uid = h.Uid,
        grade = (EXCLUSIVE_GRADE)h.Grade,
        level = (sbyte)h.Level,
        upgrade = h.Upgrade,
        isLock = (sbyte)h.IsLock,
        isNft = (sbyte)h.IsNft,
        isNew = (sbyte)h.IsNew,
        isMission = (sbyte)h.IsMission,
        characterId = h.HeroId,
        activeSkill = h.Skill1,
        dailyearn = h.DailyEarn,
        // The cap follows the grade and upgrade level, so it is worked out from the table on every read.
        dailyearnlimit = h.IsNft != 0 ? TableCharacterDia.GetCharacterMaxDia((EXCLUSIVE_GRADE)h.Grade, h.Upgrade) : 0,
    };

    /// <summary>
    /// A partner carries all three skills but, unlike a character, no daily earnings or limit.
    /// </summary>
    public static Data.Partner ToPartner(HeroRow h) => new()
    {
        uid = h.Uid,
        grade = (EXCLUSIVE_GRADE)h.Grade,
        level = (sbyte)h.Level,
        upgrade = h.Upgrade,
        isLock = (sbyte)h.IsLock,
        isNft = (sbyte)h.IsNft,
        isNew = (sbyte)h.IsNew,
        isMission = (sbyte)h.IsMission,
        partnerId = h.HeroId,
        skill1 = h.Skill1,
        skill2 = h.Skill2,
        skill3 = h.Skill3,
    };

    // ---- grants ----

    /// <summary>Gives one reward: goods go to their stack, heroes are created one per count.</summary>
    public static void Grant(this DbTx tx, int userId, Data.RewardItem reward, Random random)
    {
        // This stops empty rewards before the switch, so AddItem is not reached from here with a
        // negative count.
        if (reward.itemCount <= 0)
        {
            return;
        }

        switch ((ITEM_TYPE)reward.itemType)
        {
            case ITEM_TYPE.CHARACTER:
                // A count of 3 makes three rows with different uids but the same grade, level and
                // upgrade.
                for (var i = 0; i < reward.itemCount; i++)
                {
                    tx.CreateCharacter(userId, reward.itemId, reward.grade, reward.level, reward.upgrade);
                }

                break;
            case ITEM_TYPE.PARTNER:
                for (var i = 0; i < reward.itemCount; i++)
                {
                    // Skills named by the reward are shared by all copies; when NamedSkills gives
                    // null, CreatePartner draws afresh for each copy.
                    tx.CreatePartner(userId, reward.itemId, reward.grade, reward.level, reward.upgrade, random, NamedSkills(reward));
                }

                break;
            // Without its own case, NONE would fall to the default and be stored as an item stack.
            case ITEM_TYPE.NONE:
                break;
            // Any type not handled above is stored as a stack under its type and id, with no check
            // against an item table.
            default:
                tx.AddItem(userId, reward.itemType, reward.itemId, reward.itemCount);
                break;
        }
    }

    /// <summary>The three partner skills a reward names, when all three are skills of the table; else null (drawn).</summary>
    private static int[]? NamedSkills(Data.RewardItem reward)
    {
        int[] skills = [reward.skill1, reward.skill2, reward.skill3];
        var known = TableSkillPartner.GetBooks().Select(b => b.ID).ToHashSet();
        // All or nothing: one unknown or repeated id discards the whole set. Skills 7, 7, 9 have
        // only two distinct values, so the result is null even when both are in the table.
        return skills.All(known.Contains) && skills.Distinct().Count() == 3 ? skills : null;
    }

    // ---- preset ----

    public static Data.Preset Preset(AccountRow a) => new()
    {
        characterUid = a.PresetCharacter,
        partner1Uid = a.PresetPartner1,
        partner2Uid = a.PresetPartner2,
        partner3Uid = a.PresetPartner3,
    };

    // ---- profiles ----

    public static void EnsureProfile(this DbTx tx, int userId, int characterId) =>
        tx.Exec("INSERT OR IGNORE INTO profiles (user_id, profile_id, is_new) VALUES ($u, $p, 1)", ("$u", userId), ("$p", characterId));

    /// <summary>One icon per character of the table, owned once the player has had that character.</summary>
    public static List<Data.Profile> Profiles(this DbTx tx, int userId)
    {
        // A missing account is refused here, before the icons are read.
        var account = tx.Account(userId);
        // The dictionary needs one row per profile id and throws on a repeat.
        var owned = tx.Query("SELECT profile_id, is_new FROM profiles WHERE user_id = $u",
            r => (Id: r.GetInt32(0), IsNew: r.GetInt32(1)), ("$u", userId)).ToDictionary(p => p.Id, p => p.IsNew);
        // The list follows the character table, not the stored rows: a character never owned still
        // appears with isHave 0, and a stored id that is no longer in the table is left out.
        // Having a row sets isHave; the row's value sets isNew.
        return [.. TableCharacter.GetBooks().Select(c => new Data.Profile
        {
            id = c.ID,
            idCharacter = c.ID,
            iconSpineProfile = c.ICON_INVEN_NAME,
            idTextName = c.ID_TEXT_NAME,
            idTextIntro = c.ID_TEXT_INTRO,
            sortNumber = c.SORT_NUMBER,
            isHave = (sbyte)(owned.ContainsKey(c.ID) ? 1 : 0),
            isNew = (sbyte)(owned.TryGetValue(c.ID, out var isNew) ? isNew : 0),
            isUse = (sbyte)(account.ProfileInUse == c.ID ? 1 : 0),
        })];
    }

    // ---- mails ----

    public static List<Data.Mail> Mails(this DbTx tx, int userId, long nowSeconds) => tx.Query(
        """
        SELECT mail_id, mail_type, title, description, state, rewards, create_time, expire_time
        FROM mails WHERE user_id = $u AND expire_time > $now ORDER BY create_time DESC, mail_id DESC
        """,
        r => new Data.Mail
        {
            mailId = r.GetInt64(0),
            mailType = (sbyte)r.GetInt32(1),
            title = r.GetString(2),
            description = r.GetString(3),
            state = (sbyte)r.GetInt32(4),
            mailItem = GameJson.Parse<List<Data.RewardItem>>(r.GetString(5)) ?? [],
            createTime = r.GetInt64(6),
            remainTime = r.GetInt64(7) - nowSeconds,
        },
        ("$u", userId), ("$now", nowSeconds));

    /// <summary>
    /// The rewards are only stored, as JSON that Mails parses back; nothing is granted here. Mails
    /// hides a mail from its expiry second on: one sent at 1000 with a lifetime of 600 shows 1
    /// second left at 1599 and is gone at 1600.
    /// </summary>
    public static long AddMail(this DbTx tx, int userId, string title, string description, List<Data.RewardItem> rewards, long nowSeconds, long lifetimeSeconds) =>
        tx.Long("""
            INSERT INTO mails (user_id, mail_type, title, description, state, rewards, create_time, expire_time)
            VALUES ($u, 0, $title, $text, 1, $rewards, $now, $expire) RETURNING mail_id
            """, ("$u", userId), ("$title", title), ("$text", description), ("$rewards", GameJson.Write(rewards)),
            ("$now", nowSeconds), ("$expire", nowSeconds + lifetimeSeconds));
}
