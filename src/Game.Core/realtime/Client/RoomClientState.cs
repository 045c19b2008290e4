/*
 * Names the stages a room client can be in, from disconnected to leaving.
 */
namespace Game.Core.Realtime;

public enum RoomClientState
{
    Disconnected,
    Connecting,
    OnMaster,
    Joining,
    InRoom,
    Leaving,
}
