using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine;
using Game.Battle.Match;
using Game.Core;
using Game.Foundation;
using Game.Lobby;
using Game.Realtime;
using Game.Server;

namespace Game.Startup;

/// <summary>
/// The game's mutable statics in the engine's one reset registry: the player's state, the settings, the links
/// between subsystems and the client seams. Registered as the game's code loads, so every new host starts a clean
/// game whichever entry point or test made it.
/// </summary>
public static class GameRunState
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own assembly: its run state must be registered before any host exists.")]
    internal static void RegisterAll()
    {
        RunState.Register("Game.Core.UserData", UserData.Reset);
        RunState.Register("Game.Foundation.ConfigSetting", ConfigSetting.ResetFields);
        RunState.Register("Game.Foundation.FoundationLinks", FoundationLinks.Reset);
        RunState.Register("Game.Foundation.LoadingProgress", static () =>
        {
            LoadingProgress.LOADING_CURRENT = 0;
            LoadingProgress.LOADING_PROGRESS_MAX = LoadingProgress.DEFAULT_PROGRESS_MAX;
        });
        RunState.Register("Game.Server.HttpGameServer", HttpGameServer.ResetRun);
        RunState.Register("Game.Realtime.RoomEventTargets", RoomEventTargets.Reset);
        RunState.Register("Game.Realtime.RealtimeSettings", RealtimeSettings.ResetRun);
        RunState.Register("Game.Startup.StartupSettings", static () => StartupSettings.PlatformSdk = null);
        RunState.Register("Game.Startup.DesktopSignInSettings", DesktopSignInSettings.ResetRun);
        RunState.Register("Game.Lobby.LobbyScreens", LobbyScreens.Reset);
        RunState.Register("Game.Lobby.LobbyMain", LobbyMain.ResetRun);
        RunState.Register("Game.Battle.Match.PopupGameResult101", PopupGameResult101.ResetRun);
    }
}
