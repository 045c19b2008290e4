/*
 * Connects the mission, ranking, player card and VIP screens to the rest of the game. Register
 * stores a factory under each template path, for the mission manager, the reward icon and the
 * dialogs, and then calls InstallHooks. The hooks are what the lobby and the login call: most open
 * a popup through Make, while two talk to MissionManager. Nothing is built during registration,
 * only when a template or popup is asked for.
 */
using Engine;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using Game.Missions;
using Game.Startup;

namespace Game.Content.Scenes.Missions;

/// <summary>
/// Registers the mission, ranking, player card and VIP dialogs with their rows, the mission holder, and the hooks
/// through which the lobby opens them and the login hands over its missions.
/// </summary>
public static class MissionsContent
{
    /// <summary>
    /// Register does not read this list, so a new dialog needs an entry here and a Dialog call
    /// there.
    /// </summary>
    public static readonly string[] DialogPaths =
    [
        MissionBoardDialog.TEMPLATE_PATH, DispatchDialog.TEMPLATE_PATH, RankingDialogs.RANKING_PATH, RankingDialogs.TIER_TABLE_PATH,
        RankingDialogs.RANK_TABLE_PATH, SeasonResultDialog.TEMPLATE_PATH, PlayerCardDialogs.PLAYER_INFO_PATH, PlayerCardDialogs.PROFILE_PATH,
        PlayerCardDialogs.RENAME_PATH, VipDialog.TEMPLATE_PATH,
    ];

    public static void Register()
    {
        Engine.Templates.Register(FoundationTemplates.ManagerPath<MissionManager>(), static () =>
        {
            var go = new GameObject(nameof(MissionManager));
            go.AddComponent<MissionManager>();
            return go;
        });

        Engine.Templates.Register(MissionLook.REWARD_ICON, static () => MissionLook.RewardIcon(null, System.Numerics.Vector2.Zero).GameObject);

        Dialog(MissionBoardDialog.TEMPLATE_PATH, MissionBoardDialog.Build);
        Dialog(DispatchDialog.TEMPLATE_PATH, DispatchDialog.Build);
        Dialog(RankingDialogs.RANKING_PATH, RankingDialogs.Ranking);
        Dialog(RankingDialogs.TIER_TABLE_PATH, RankingDialogs.TierTable);
        Dialog(RankingDialogs.RANK_TABLE_PATH, RankingDialogs.RankTable);
        Dialog(SeasonResultDialog.TEMPLATE_PATH, SeasonResultDialog.Build);
        Dialog(PlayerCardDialogs.PLAYER_INFO_PATH, PlayerCardDialogs.PlayerInfo);
        Dialog(PlayerCardDialogs.PROFILE_PATH, PlayerCardDialogs.Profile);
        Dialog(PlayerCardDialogs.RENAME_PATH, PlayerCardDialogs.Rename);
        Dialog(VipDialog.TEMPLATE_PATH, VipDialog.Build);
        InstallHooks();
    }

    /// <summary>What the lobby and the start-up reach these screens through.</summary>
    public static void InstallHooks()
    {
        // Without a manager instance the received missions are dropped silently.
        StartupSettings.MissionsReceived.Install(static missions => MissionManager.Instance?.ExecuteInit(missions));
        LobbyScreens.Mission.Install(static () => Make<PopupMission>());
        // IsInstance is tested first, so with no manager the answer is false and Instance is not
        // touched.
        LobbyScreens.MissionRedDot.Install(static () => MissionManager.IsInstance && MissionManager.Instance!.IsRedDot());
        LobbyScreens.Ranking.Install(static () => Make<PopupRanking>());
        LobbyScreens.VIP.Install(static () => Make<PopupVIPInfo>());
        LobbyScreens.Profile.Install(static refresh =>
        {
            // With no popup the refresh callback is not attached and the lobby gets null.
            var card = Make<PopupPlayerInfo>();
            card?.SetActionUpdateData(refresh);
            return card;
        });
        LobbyScreens.Rename.Install(static createMode =>
        {
            var rename = Make<PopupRename>();
            rename?.Set(createMode);
            return rename;
        });
        LobbyScreens.SeasonResult.Install(static view =>
        {
            var result = Make<PopupRankingSeasonEnd>();
            result?.Set(view.SeasonName, view.Ranking, view.TierIcon, view.TierName, view.TierRewards, view.RankRewards);
            return result;
        });
    }

    /// <summary>
    /// Gives null when there is no UIManager, which is why the hooks use the result with a null
    /// check.
    /// </summary>
    private static T? Make<T>() where T : Popup => UIManager.Instance?.MakePopup<T>();

    private static void Dialog(string path, Func<GameObject> build)
    {
        Engine.Templates.Register(path, build);
        // Offers the same path to asset delivery. The lambda looks the template up on request, so
        // the dialog is not built here, and the registration above makes sure that the path is
        // known.
        AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
    }
}
