/*
 * Lists a player's profile icons, clears the new mark on one, and puts one in use. Both writes
 * prove ownership inside their transaction, refuse when no row matches, and answer with the list
 * read after the change.
 */
using Profile = Game.Core.Server.ServerApi.Client_Secure.Profile;

namespace Services.GameServer;

/// <summary>"profile/*": the icons the player has unlocked, one per character obtained.</summary>
public static class ProfileHandlers
{
    public static Profile.Info.Res Info(Call call, Profile.Info.Req req) =>
        new() { profiles = call.Core.Database.Read(tx => tx.Profiles(call.UserId)) };

    public static Task<Profile.Confirm.Res> Confirm(Call call, Profile.Confirm.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        // The update doubles as the ownership check: it counts matched rows, so an icon already
        // confirmed still gives 1 and succeeds.
        if (tx.Exec("UPDATE profiles SET is_new = 0 WHERE user_id = $u AND profile_id = $p", ("$u", call.UserId), ("$p", req.profileId)) != 1)
        {
            throw Refusal.NotOwned("profile icon");
        }

        return new Profile.Confirm.Res { profiles = tx.Profiles(call.UserId) };
    });

    public static Task<Profile.Use.Res> Use(Call call, Profile.Use.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        // The update below touches only the account row, so nothing but this count ties the icon
        // to the player.
        if (tx.Long("SELECT COUNT(*) FROM profiles WHERE user_id = $u AND profile_id = $p", ("$u", call.UserId), ("$p", req.profileId)) != 1)
        {
            throw Refusal.NotOwned("profile icon");
        }

        tx.Exec("UPDATE accounts SET profile_in_use = $p WHERE user_id = $u", ("$p", req.profileId), ("$u", call.UserId));
        return new Profile.Use.Res { profiles = tx.Profiles(call.UserId) };
    });
}
