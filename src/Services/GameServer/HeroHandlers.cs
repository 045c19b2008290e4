/*
 * Changes the caller's characters, partners and equipped line-up on request. A handler that names
 * a hero first resolves its uid through OwnedCharacter or OwnedPartner, then checks the rules,
 * spends the cost, updates the row and re-reads the lists for the answer, all on the one tx of its
 * WriteAsync delegate. Characters and partners share the heroes table, so the lock, mission and
 * upgrade rules sit in private helpers that serve both. A broken rule surfaces as a thrown
 * Refusal, which is why the checks come before the writes. The class keeps no state of its own.
 */
using Game.Core;
using Character = Game.Core.Server.ServerApi.Client_Secure.Character;
using Partner = Game.Core.Server.ServerApi.Client_Secure.Partner;
using Preset = Game.Core.Server.ServerApi.Client_Secure.Preset;

namespace Services.GameServer;

/// <summary>
/// "character/*", "partner/*" and "preset/equip". Costs and caps come from the level and upgrade tables;
/// every hero named must belong to the caller.
/// </summary>
public static class HeroHandlers
{
    private const int CHARACTER = (int)ITEM_TYPE.CHARACTER;
    private const int PARTNER = (int)ITEM_TYPE.PARTNER;

    // ---- characters ----

    public static Task<Character.Confirm.Res> ConfirmCharacter(Call call, Character.Confirm.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        // The ownership check has to stay ahead of the UPDATE, whose WHERE clause filters by uid
        // alone and would otherwise accept the uid of another player's hero.
        var hero = tx.OwnedCharacter(call.UserId, req.characterUid);
        tx.Exec("UPDATE heroes SET is_new = 0 WHERE uid = $id", ("$id", hero.Uid));
        return new Character.Confirm.Res { characters = tx.Characters(call.UserId) };
    });

    /// <summary>The lobby asks for this at the daily reset, so the earnings start again here.</summary>
    public static Task<Character.Refresh.Res> RefreshCharacters(Call call, Character.Refresh.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        // This is a write even though the request only asks for a list: the earnings are rolled to
        // today's day key first, so the characters read next show the rolled values. Login makes
        // the same call.
        tx.RollDailyEarnings(call.UserId, call.Core.DayKey(call.Core.Now));
        return new Character.Refresh.Res { characters = tx.Characters(call.UserId) };
    });

    public static Task<Character.Lock.Res> LockCharacter(Call call, Character.Lock.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedCharacter(call.UserId, req.characterUid);
        SetLock(tx, hero, req.isLock);
        return new Character.Lock.Res { characters = tx.Characters(call.UserId) };
    });

    /// <summary>
    /// Raises a character by exactly one level. The checks run from mission to top level to upgrade
    /// cap to cost row, and nothing is spent until they have passed.
    /// </summary>
    public static Task<Character.Levelup.Res> LevelupCharacter(Call call, Character.Levelup.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedCharacter(call.UserId, req.characterUid);
        RefuseWhileAway(hero);
        if (hero.Level >= GameServerIds.CHARACTER_MAX_LEVEL)
        {
            throw Refusal.Rule("This character is at the top level.");
        }
        // Only token characters are capped by their upgrade level.
        if (hero.IsNft != 0 && hero.Level >= TableCharacterUpgrade.GetBookFromUpgrade(hero.Upgrade).LEVEL_UNLOCK)
        {
            // LEVEL_UNLOCK is the highest level reachable at the current upgrade: with a value of
            // 20, a token character goes from 19 to 20 but is refused at 20.
            throw Refusal.Rule("Upgrade this character to raise its level further.");
        }

        // The cost row is looked up by the level being left, not the one being reached. Its own
        // keys are then compared with the hero, so a row that belongs to another level, grade or
        // token kind leads to a refusal instead of a wrong price.
        var cost = TableCharacterLevel.GetBookFromLevel(hero.Level, (EXCLUSIVE_GRADE)hero.Grade, (sbyte)hero.IsNft);
        if (cost.LEVEL != hero.Level || cost.GRADE != hero.Grade || cost.IS_NFT != hero.IsNft)
        {
            throw Refusal.Rule("This character cannot level up.");
        }

        tx.Spend(call.UserId, cost.ITEM_TYPE_0, cost.ITEM_ID_0, cost.ITEM_COUNT_0, PlayerRepository.ItemName(cost.ITEM_TYPE_0, cost.ITEM_ID_0));
        // The second cost of a token character is its own pieces: the item whose id is the character's.
        if (hero.IsNft != 0 && cost.ITEM_TYPE_1 >= 0)
        {
            tx.Spend(call.UserId, cost.ITEM_TYPE_1, hero.HeroId, cost.ITEM_COUNT_1, "character pieces");
        }

        // The step happens in SQL, so the hero row read above still holds the old level; the
        // answer takes its lists from fresh reads.
        tx.Exec("UPDATE heroes SET level = level + 1 WHERE uid = $id", ("$id", hero.Uid));
        return new Character.Levelup.Res
        {
            characterUid = hero.Uid,
            characters = tx.Characters(call.UserId),
            items = tx.Items(call.UserId),
        };
    });

    public static Task<Character.Upgrade.Res> UpgradeCharacter(Call call, Character.Upgrade.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var target = tx.OwnedCharacter(call.UserId, req.upgradeCharacterUid);
        var material = tx.OwnedCharacter(call.UserId, req.materialCharacterUid);
        // Characters and partners have separate upgrade tables, so the caller works out whether a
        // next level exists and hands the shared helper a plain flag. A target at upgrade 2 needs
        // a row with UPGRADE_LEVEL 3.
        Upgrade(tx, call.UserId, target, material, TableCharacterUpgrade.GetBooks().Any(b => b.UPGRADE_LEVEL == target.Upgrade + 1));
        return new Character.Upgrade.Res { upgradeCharacterUid = target.Uid, characters = tx.Characters(call.UserId) };
    });

    // ---- partners ----

    public static Task<Partner.Confirm.Res> ConfirmPartner(Call call, Partner.Confirm.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedPartner(call.UserId, req.partnerUid);
        tx.Exec("UPDATE heroes SET is_new = 0 WHERE uid = $id", ("$id", hero.Uid));
        return new Partner.Confirm.Res { partners = tx.Partners(call.UserId) };
    });

    /// <summary>
    /// Only reads, so it needs no write transaction and returns its answer directly; unlike the
    /// character refresh, it rolls no daily earnings.
    /// </summary>
    public static Partner.Refresh.Res RefreshPartners(Call call, Partner.Refresh.Req req) =>
        new() { partners = call.Core.Database.Read(tx => tx.Partners(call.UserId)) };

    public static Task<Partner.Lock.Res> LockPartner(Call call, Partner.Lock.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedPartner(call.UserId, req.uid);
        SetLock(tx, hero, req.isLock);
        return new Partner.Lock.Res { uid = hero.Uid, partners = tx.Partners(call.UserId) };
    });

    public static Task<Partner.ChangeOption.Res> ChangePartnerOption(Call call, Partner.ChangeOption.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedPartner(call.UserId, req.partnerUid);
        RefuseWhileAway(hero);
        // The ruby type number is passed as the item id as well. The price comes from the server
        // options, not from a table, and is charged before the skills are drawn.
        tx.Spend(call.UserId, (int)ITEM_TYPE.RUBY, (int)ITEM_TYPE.RUBY, call.Core.Options.SkillRerollRuby, "ruby");
        // The three skills are replaced together, so a reroll cannot keep one of the old ones. The
        // draw must yield at least three entries, because they are read by index.
        var skills = PlayerRepository.DrawPartnerSkills(call.Core.Random);
        tx.Exec("UPDATE heroes SET skill1 = $a, skill2 = $b, skill3 = $c WHERE uid = $id",
            ("$a", skills[0]), ("$b", skills[1]), ("$c", skills[2]), ("$id", hero.Uid));
        return new Partner.ChangeOption.Res
        {
            partnerUid = hero.Uid,
            items = tx.Items(call.UserId),
            partners = tx.Partners(call.UserId),
        };
    });

    public static Task<Partner.Levelup.Res> LevelupPartner(Call call, Partner.Levelup.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var hero = tx.OwnedPartner(call.UserId, req.partnerUid);
        RefuseWhileAway(hero);
        if (hero.Level >= GameServerIds.PARTNER_MAX_LEVEL)
        {
            throw Refusal.Rule("This partner is at the top level.");
        }
        // Unlike characters, every partner is capped by its upgrade level.
        if (hero.Level >= TablePartnerUpgrade.GetBookFromUpgrade(hero.Upgrade).LEVEL_UNLOCK)
        {
            throw Refusal.Rule("Upgrade this partner to raise its level further.");
        }

        var cost = TablePartnerLevel.GetFriendUpgrade(hero.Level, (EXCLUSIVE_GRADE)hero.Grade);
        // As with characters, the row found must match the hero's own level and grade before its
        // prices are used; partners have no token kind to compare.
        if (cost.LEVEL != hero.Level || cost.GRADE != hero.Grade)
        {
            throw Refusal.Rule("This partner cannot level up.");
        }

        // A negative type marks a cost slot as unused, so a partner level can ask for both items,
        // one of them or none.
        if (cost.ITEM_TYPE_0 >= 0)
        {
            tx.Spend(call.UserId, cost.ITEM_TYPE_0, cost.ITEM_ID_0, cost.ITEM_COUNT_0, PlayerRepository.ItemName(cost.ITEM_TYPE_0, cost.ITEM_ID_0));
        }

        if (cost.ITEM_TYPE_1 >= 0)
        {
            tx.Spend(call.UserId, cost.ITEM_TYPE_1, cost.ITEM_ID_1, cost.ITEM_COUNT_1, "partner tokens");
        }

        tx.Exec("UPDATE heroes SET level = level + 1 WHERE uid = $id", ("$id", hero.Uid));
        return new Partner.Levelup.Res
        {
            partnerUid = hero.Uid,
            partners = tx.Partners(call.UserId),
            items = tx.Items(call.UserId),
        };
    });

    public static Task<Partner.Upgrade.Res> UpgradePartner(Call call, Partner.Upgrade.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var target = tx.OwnedPartner(call.UserId, req.upgradePartnerUid);
        var material = tx.OwnedPartner(call.UserId, req.materialPartnerUid);
        // The flag comes from the partner table here; the remaining rules and the consumption of
        // the material are the same as for characters.
        Upgrade(tx, call.UserId, target, material, TablePartnerUpgrade.GetBooks().Any(b => b.UPGRADE_LEVEL == target.Upgrade + 1));
        return new Partner.Upgrade.Res { upgradePartnerUid = target.Uid, partners = tx.Partners(call.UserId) };
    });

    // ---- preset ----

    public static Task<Preset.Equip.Res> Equip(Call call, Preset.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var character = tx.OwnedCharacter(call.UserId, req.character_uid);
        // A missing slot is stored as an empty string and keeps its position: "a", null, "b"
        // becomes "a", "", "b", so the third partner does not move up into the second slot.
        string[] partners = [req.partner1_uid ?? "", req.partner2_uid ?? "", req.partner3_uid ?? ""];
        foreach (var uid in partners.Where(u => u.Length > 0))
        {
            // Called only for its refusal when the partner is not the caller's; the returned row
            // is not needed.
            tx.OwnedPartner(call.UserId, uid);
        }

        // Empty slots are left out before grouping, so several may be empty at once. "a", "", "a"
        // forms a group of two and is refused.
        if (partners.Where(u => u.Length > 0).GroupBy(u => u, StringComparer.Ordinal).Any(g => g.Count() > 1))
        {
            throw Refusal.Rule("A partner can fill only one slot.");
        }

        tx.Exec("""
            UPDATE accounts SET preset_character = $c, preset_partner1 = $p1, preset_partner2 = $p2, preset_partner3 = $p3
            WHERE user_id = $u
            """, ("$c", character.Uid), ("$p1", partners[0]), ("$p2", partners[1]), ("$p3", partners[2]), ("$u", call.UserId));
        // The account is read again after the UPDATE, so the answer shows the preset as stored,
        // not as requested.
        return new Preset.Equip.Res { preset = PlayerRepository.Preset(tx.Account(call.UserId)) };
    });

    // ---- shared rules ----

    private static void SetLock(DbTx tx, HeroRow hero, byte isLock)
    {
        // The flag is an unsigned byte, so this one comparison leaves only 0 and 1.
        if (isLock > 1)
        {
            throw Refusal.Rule("Lock takes 1 or 0.");
        }

        tx.Exec("UPDATE heroes SET is_lock = $l WHERE uid = $id", ("$l", (int)isLock), ("$id", hero.Uid));
    }

    /// <summary>
    /// Guards levelling and skill rerolls. Locking, confirming and equipping do not call it, and
    /// Upgrade makes its own check because two heroes are involved there.
    /// </summary>
    private static void RefuseWhileAway(HeroRow hero)
    {
        if (hero.IsMission != 0)
        {
            throw Refusal.Rule("This hero is away on a mission.");
        }
    }

    /// <summary>Consumes a second copy of the same hero and grade to raise the target's upgrade level by one.</summary>
    private static void Upgrade(DbTx tx, int userId, HeroRow target, HeroRow material, bool nextLevelExists)
    {
        // Without this check a hero would match itself on id and grade, be deleted as material,
        // and leave no row for the upgrade to raise.
        if (target.Uid == material.Uid)
        {
            throw Refusal.Rule("A hero cannot be its own material.");
        }

        // Level and upgrade are not compared, so a highly trained copy is accepted as material and
        // what was put into it is lost with the row.
        if (material.HeroId != target.HeroId || material.Grade != target.Grade)
        {
            throw Refusal.Rule("The material must be the same hero of the same grade.");
        }

        if (material.IsLock != 0)
        {
            throw Refusal.Rule("A locked hero cannot be used as material.");
        }

        if (material.IsMission != 0 || target.IsMission != 0)
        {
            throw Refusal.Rule("This hero is away on a mission.");
        }

        // Only the material is checked, since deleting it would leave the preset pointing at a
        // missing hero. An equipped target keeps its uid and may be upgraded.
        if (tx.Account(userId).IsInPreset(material.Uid))
        {
            throw Refusal.Rule("An equipped hero cannot be used as material.");
        }

        if (!nextLevelExists)
        {
            throw Refusal.Rule("This hero is at the top upgrade level.");
        }

        // The material goes and the target rises in the same transaction. The callers read their
        // hero lists afterwards, so the answer no longer contains the material.
        tx.Exec("DELETE FROM heroes WHERE uid = $id AND user_id = $u", ("$id", material.Uid), ("$u", userId));
        tx.Exec("UPDATE heroes SET upgrade = upgrade + 1 WHERE uid = $id", ("$id", target.Uid));
    }
}
