using Services.Rooms;

namespace Bench.Rooms;

/// <summary>Relays every client event to the target its sender named, the cheapest useful plug-in.</summary>
internal sealed class LoadRelayPlugin : RoomPluginBase
{
    public const string Name = "LoadRelayPlugin";

    public override bool AcceptsEvent(byte code) => true;

    public override void OnEvent(IPluginRoom room, PluginEvent evt) =>
        room.SendEvent(evt.Code, evt.Payload, evt.Target, evt.Sender.ActorNumber);
}
