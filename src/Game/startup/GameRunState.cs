using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine;
using Game.Battle.Field;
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
/// game whichever entry point or test made it. What the content registers (screen openers are
/// <see cref="Hook{T}"/>s, templates, scenes) is not here: it survives a new host.
/// </summary>
public static class GameRunState
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own assembly: its run state must be registered before any host exists.")]
    internal static void RegisterAll()
    {
        RunState.Register(typeof(UserData), UserData.Reset);
        RunState.Register(typeof(TableText), static () => TableText.Language = LanguageType.English);
        RunState.Register(typeof(ConfigSetting), ConfigSetting.ResetFields);
        RunState.Register(typeof(FoundationLinks), FoundationLinks.Reset);
        RunState.Register(typeof(LoadingProgress), static () =>
        {
            LoadingProgress.LOADING_CURRENT = 0;
            LoadingProgress.LOADING_PROGRESS_MAX = LoadingProgress.DEFAULT_PROGRESS_MAX;
        });
        RunState.Register(typeof(DebugOverlay), DebugOverlay.Reset);
        RunState.Register(typeof(HttpGameServer), HttpGameServer.ResetRun);
        RunState.Register(typeof(RoomEventTargets), RoomEventTargets.Reset);
        RunState.Register(typeof(RealtimeSettings), RealtimeSettings.ResetRun);
        RunState.Register(typeof(StartupSettings), static () => StartupSettings.PlatformSdk = null);
        RunState.Register(typeof(DesktopSignInSettings), DesktopSignInSettings.ResetRun);
        RunState.Register(typeof(LobbyMain), LobbyMain.ResetRun);
        RunState.Register(typeof(MatchLink), static () => MatchLink.Current = null);
        RunState.Register(typeof(PopupGameResult101), PopupGameResult101.ResetRun);
        RunState.Register(typeof(FieldHooks), FieldHooks.ResetRun);
        RunState.Register(typeof(MatchTurnLink), static () => MatchTurnLink.Turn = null);
        RunState.Register(typeof(LauncherInputLink), static () => LauncherInputLink.Input = null);
        RunState.Register(typeof(StartupLinks), StartupLinks.ResetRun);
        RunState.Register(typeof(GameJson), static () => GameJson.ErrorLog = null);
        RunState.Register(typeof(BotManager), static () => BotManager.req = BotManager.res = "");
        RunState.Register(typeof(DebugText), static () =>
        {
            DebugText.dicLog.Clear();
            DebugText.dicNotDestroyLog.Clear();
        });
    }
}
