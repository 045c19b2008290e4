/*
 * Takes one icon from unowned through owned and confirmed to in use, and checks that an unowned
 * icon is refused for both requests. Ownership is written straight to the database with
 * EnsureProfile, so the test needs no way of winning an icon.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>Profile icons on the stand-in: every icon listed, owned or not; only owned ones can be used.</summary>
public sealed class ProfileTests
{
    [Fact]
    public async Task Owned_icons_are_confirmed_and_used_and_others_are_refused()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("collector");
        var login = await player.LoginAsync();
        Assert.Equal(TableCharacter.GetBookCount(), login.profiles!.Count);
        var inUse = Assert.Single(login.profiles, p => p.isUse == 1);
        // The icon in use from the start is owned but still marked new: using it does not confirm
        // it.
        Assert.Equal((1, 1), (inUse.isHave, inUse.isNew));
        // First and Last must find different icons, so the player has to lack at least two.
        var won = login.profiles.First(p => p.isHave == 0).id;
        var never = login.profiles.Last(p => p.isHave == 0).id;
        server.Host.Core.Database.Write(tx => { tx.EnsureProfile(player.UserId, won); return 0; });

        Assert.Equal(GameServerIds.RESULT_REFUSED, (await Use(player, never)).result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, (await player.SendAsync<S.Profile.Confirm.Req, S.Profile.Confirm.Res>(S.Profile.Confirm.PATH, new() { profileId = never })).result);
        var confirmed = await player.SendAsync<S.Profile.Confirm.Req, S.Profile.Confirm.Res>(S.Profile.Confirm.PATH, new() { profileId = won });
        // Confirming clears the new mark and leaves the ownership alone.
        Assert.Equal((1, 0), (confirmed.profiles!.Single(p => p.id == won).isHave, confirmed.profiles!.Single(p => p.id == won).isNew));

        var used = await Use(player, won);

        Assert.Equal(ResResult.RESULT_SUCCESS, used.result);
        // Using the won icon must also release the earlier one, as a single icon may be in use.
        Assert.Equal(won, Assert.Single(used.profiles!, p => p.isUse == 1).id);
        Assert.All(used.profiles!, p => Assert.True(TableText.HasText(p.idTextName) && TableText.HasText(p.idTextIntro)));
    }

    private static Task<S.Profile.Use.Res> Use(TestPlayer player, int id) =>
        player.SendAsync<S.Profile.Use.Req, S.Profile.Use.Res>(S.Profile.Use.PATH, new() { profileId = id });
}
