using Game.Content.Scenes.Realtime;

namespace Game.Content;

/// <summary>Registers every template and scene the game loads by name. Safe to call more than once.</summary>
public static class GameContent
{
    public static void Register()
    {
        RealtimeContent.Register();
    }
}
