/*
 * Lays down the per-player state that the shop, the random box and the repeat guard read and write
 * inside their transactions. Each table is keyed by user_id, alone or with further columns.
 * gacha_boards holds one current board per player, and gacha_stock holds its prize rows, matched
 * by user_id and seq in code rather than by a declared foreign key.
 */
namespace Services.GameServer;

/// <summary>The tables of the shop, the random box, the event boards and the repeat guard.</summary>
public static class EconomySchema
{
    /// <summary>
    /// IF NOT EXISTS keeps existing tables and rows, so this can run again, but a column changed
    /// here does not reach a table already created.
    /// </summary>
    public static void Create(DbTx tx) => tx.Exec("""
        CREATE TABLE IF NOT EXISTS shop_buys (
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            product_id INTEGER NOT NULL,
            period_key INTEGER NOT NULL,
            buy_count INTEGER NOT NULL,
            PRIMARY KEY (user_id, product_id, period_key)
        );
        CREATE TABLE IF NOT EXISTS repeat_guard (
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            kind TEXT NOT NULL,
            request_key TEXT NOT NULL,
            answered_at INTEGER NOT NULL,
            answer TEXT NOT NULL,
            PRIMARY KEY (user_id, kind, request_key)
        );
        CREATE TABLE IF NOT EXISTS gacha_boards (
            user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id),
            seq INTEGER NOT NULL,
            gacha_id INTEGER NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS gacha_stock (
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            seq INTEGER NOT NULL,
            row_index INTEGER NOT NULL,
            remain INTEGER NOT NULL CHECK (remain >= 0),
            PRIMARY KEY (user_id, seq, row_index)
        );
        CREATE TABLE IF NOT EXISTS event_attendance (
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            event_index INTEGER NOT NULL,
            window_start INTEGER NOT NULL,
            attendance_day INTEGER NOT NULL,
            last_day INTEGER NOT NULL,
            PRIMARY KEY (user_id, event_index)
        );
        """);
}
