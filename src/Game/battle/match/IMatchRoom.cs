using Game.Core.Realtime;
using Game.Realtime;

namespace Game.Battle.Match;

/// <summary>What the match controller reads of the room and sends into it; the persistent room client in play, a fake in tests.</summary>
public interface IMatchRoom
{
    public bool IsConnected { get; }

    public int MyActorNumber { get; }

    /// <summary>Actor numbers of everybody in the room, the local player included.</summary>
    public IReadOnlyList<int> PlayerActors();

    public string? GetPlayerNickname(int actor);

    /// <summary>Sends the typed event to the room; its record says its code and payload.</summary>
    public void RaiseEvent(IRoomEventBody body);
}

/// <summary>The room as the persistent room client holds it.</summary>
public sealed class PhotonMatchRoom : IMatchRoom
{
    public static readonly PhotonMatchRoom Shared = new();

    private readonly List<int> actors = new();

    private static PhotonManager? Photon => PhotonManager.IsInstance ? PhotonManager.Instance : null;

    public bool IsConnected => Photon?.IsConnect() ?? false;

    public int MyActorNumber => Photon?.GetMyActorNumber() ?? 0;

    public IReadOnlyList<int> PlayerActors()
    {
        actors.Clear();
        if (Photon?.GetCurrentRoom() is { } room)
        {
            foreach (var p in room.Players)
            {
                actors.Add(p.ActorNumber);
            }
        }
        return actors;
    }

    public string? GetPlayerNickname(int actor) => Photon?.GetPlayerNickname(actor);

    public void RaiseEvent(IRoomEventBody body) => Photon?.RaiseEvent(body);
}
