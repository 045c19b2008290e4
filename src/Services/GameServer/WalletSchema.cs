namespace Services.GameServer;

/// <summary>
/// The tables of coupons, token exports and the characters' daily earnings, kept beside the main schema so the
/// file that holds it stays small. Every statement is idempotent: files made before these existed gain them.
/// </summary>
public static class WalletSchema
{
    public static void Create(DbTx tx)
    {
        tx.Exec("""
            CREATE TABLE IF NOT EXISTS coupons (
                code TEXT PRIMARY KEY,
                title TEXT NOT NULL,
                rewards TEXT NOT NULL,
                expires_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS coupon_uses (
                code TEXT NOT NULL REFERENCES coupons(code),
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                used_at INTEGER NOT NULL,
                PRIMARY KEY (code, user_id)
            );
            CREATE TABLE IF NOT EXISTS token_exports (
                export_id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id INTEGER NOT NULL REFERENCES accounts(user_id),
                wallet TEXT NOT NULL,
                kind TEXT NOT NULL,
                item_type INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                hero_uid TEXT NOT NULL DEFAULT '',
                count INTEGER NOT NULL,
                day_key INTEGER NOT NULL,
                created_at INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS token_exports_by_day ON token_exports (user_id, kind, day_key);
            """);
        // The day the stored earnings belong to: earnings of an earlier day count as none.
        if (tx.Long("SELECT COUNT(*) FROM pragma_table_info('heroes') WHERE name = 'dailyearn_day'") == 0)
        {
            tx.Exec("ALTER TABLE heroes ADD COLUMN dailyearn_day INTEGER NOT NULL DEFAULT -1");
        }
    }
}
