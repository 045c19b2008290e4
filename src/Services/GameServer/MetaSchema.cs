/*
 * Creates, in one batch of SQL, the tables for missions, seasons and ranked bots, plus an index
 * for reading accounts by highest score. Composite keys hold a player to one row per mission and
 * one result per season, while season_notices keeps a single row per player.
 */
namespace Services.GameServer;

/// <summary>The tables of dispatch missions, ranking seasons and the bots met in ranked battles.</summary>
public static class MetaSchema
{
    /// <summary>
    /// IF NOT EXISTS lets this run again on a filled database, but it also leaves an existing
    /// table's columns as they are. The accounts table must exist first, because the last statement
    /// indexes it.
    /// </summary>
    public static void Create(DbTx tx) => tx.Exec("""
        CREATE TABLE IF NOT EXISTS missions (
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            mission_id INTEGER NOT NULL,
            status INTEGER NOT NULL,
            hero_type INTEGER NOT NULL DEFAULT 0,
            hero_uid TEXT NOT NULL DEFAULT '',
            ends_at INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (user_id, mission_id)
        );
        CREATE TABLE IF NOT EXISTS seasons (
            season INTEGER PRIMARY KEY,
            started_at INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            closed INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE IF NOT EXISTS season_results (
            season INTEGER NOT NULL,
            user_id INTEGER NOT NULL REFERENCES accounts(user_id),
            tier INTEGER NOT NULL,
            ranking INTEGER NOT NULL,
            tier_rewards TEXT NOT NULL,
            rank_rewards TEXT NOT NULL,
            reported INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (season, user_id)
        );
        CREATE TABLE IF NOT EXISTS season_notices (
            user_id INTEGER PRIMARY KEY REFERENCES accounts(user_id),
            season INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS bot_standings (
            bot_id INTEGER PRIMARY KEY AUTOINCREMENT,
            nickname TEXT NOT NULL UNIQUE,
            tier INTEGER NOT NULL DEFAULT 0,
            score INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS accounts_by_score ON accounts (score DESC);
        """);
}
