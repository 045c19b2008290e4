namespace Services.GameServer;

/// <summary>
/// Removes a game account and everything stored for it, when the platform member it belongs to has withdrawn.
/// The next sign-in of that person makes a new member and so a new account.
/// </summary>
public static class AccountDeletion
{
    /// <summary>True when an account of that platform member existed and is gone now.</summary>
    public static bool DeleteBySocialId(GameDatabase database, string socialId)
    {
        ArgumentNullException.ThrowIfNull(database);
        if (string.IsNullOrEmpty(socialId))
        {
            return false;
        }

        var removed = database.Write(tx =>
        {
            if (tx.FindAccountBySocialId(socialId) is not { } account)
            {
                return 0;
            }

            // Rows that point at each other go in any order; the keys are checked once, at the commit.
            tx.Exec("PRAGMA defer_foreign_keys = ON");
            // Every table that keeps rows per account, whoever added it: the names come from the schema itself.
            var tables = tx.Query("""
                SELECT m.name FROM sqlite_master m
                WHERE m.type = 'table' AND m.name <> 'accounts'
                  AND EXISTS (SELECT 1 FROM pragma_table_info(m.name) c WHERE c.name = 'user_id')
                """, r => r.GetString(0));
            foreach (var table in tables)
            {
                tx.Exec($"DELETE FROM \"{table.Replace("\"", "\"\"", StringComparison.Ordinal)}\" WHERE user_id = $u", ("$u", account.UserId));
            }

            return tx.Exec("DELETE FROM accounts WHERE user_id = $u", ("$u", account.UserId)) == 1 ? account.UserId : 0;
        });
        if (removed == 0)
        {
            return false;
        }

        // Its login no longer passes once the removal is committed.
        database.Sessions.Forget(removed);
        return true;
    }
}
