using Game.Core;
using Game.Core.Server;
using Mission = Game.Core.Server.ServerApi.Client_Secure.Mission;

namespace Services.GameServer;

/// <summary>
/// "mission/*": send one owned hero on a mission, and collect what it brings back once its time is up. The rewards
/// come by mail, in the same transaction that frees the hero and makes the mission ready again.
/// </summary>
public static class MissionHandlers
{
    private const int MAIL_TITLE = 9526003;
    private const int MAIL_TEXT = 9526004;

    public static Task<Mission.Info.Res> Info(Call call, Mission.Info.Req req) =>
        call.Core.Database.WriteAsync(tx => new Mission.Info.Res { missions = tx.Missions(call.UserId, call.Core.NowSeconds) });

    public static Task<Mission.Start.Res> Start(Call call, Mission.Start.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var now = call.Core.NowSeconds;
        var mission = Current(tx, call, req.missionId);
        if (mission.status != (byte)MissionStatus.READY)
        {
            throw Refusal.Rule("That mission is already under way.");
        }

        var hero = req.type is (sbyte)ITEM_TYPE.CHARACTER or (sbyte)ITEM_TYPE.PARTNER ? tx.FindHero(call.UserId, req.type, req.uid) : null;
        if (hero is null)
        {
            throw Refusal.NotOwned("hero");
        }

        tx.StartMission(call.UserId, mission, hero, now);
        return new Mission.Start.Res
        {
            characters = tx.Characters(call.UserId),
            partners = tx.Partners(call.UserId),
            missions = tx.Missions(call.UserId, now),
        };
    });

    public static Task<Mission.Reward.Res> Reward(Call call, Mission.Reward.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var now = call.Core.NowSeconds;
        var mission = Current(tx, call, req.missionId);
        if (mission.status != (byte)MissionStatus.COMPLETE)
        {
            throw Refusal.Rule("That mission has not finished yet.");
        }

        // The hero's values now decide the bonus, as the board shows them; a hero no longer owned meets none.
        var hero = tx.FindHero(call.UserId, mission.useHeroType, mission.uuid);
        var met = hero is null ? 0 : MissionCatalogue.ConditionsMet(mission, hero);
        var basic = MissionCatalogue.Payout(mission, 0);
        var all = MissionCatalogue.Payout(mission, met);
        var account = tx.Account(call.UserId);
        tx.AddMail(call.UserId, ServerTexts.Text(account, MAIL_TITLE), ServerTexts.Text(account, MAIL_TEXT),
            all, now, LoginHandlers.MAIL_LIFETIME_SECONDS);
        tx.ResetMission(call.UserId, mission);
        return new Mission.Reward.Res
        {
            characters = tx.Characters(call.UserId),
            partners = tx.Partners(call.UserId),
            mails = tx.Mails(call.UserId, now),
            missions = tx.Missions(call.UserId, now),
            basicRewards = basic,
            grandRewards = [.. all.Skip(basic.Count)],
        };
    });

    private static MissionData Current(DbTx tx, Call call, int missionId) =>
        tx.Missions(call.UserId, call.Core.NowSeconds).FirstOrDefault(m => m.missionId == missionId)
        ?? throw Refusal.Rule("That mission does not exist.");
}
