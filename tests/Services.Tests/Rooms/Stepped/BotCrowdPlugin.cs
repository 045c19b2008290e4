using Game.Core.Realtime;
using Services.Rooms;

namespace Services.Tests.Rooms.Stepped;

/// <summary>
/// A stand-in for a crowded match: fills the room with bots when it is created, and every tick each bot
/// "plays" a seeded draw to everyone as event 120. Players may send event 121 with a column 0..13 in key 1,
/// which is relayed to everyone; anything else under 121 is refused.
/// </summary>
internal sealed class BotCrowdPlugin(int seed) : RoomPluginBase
{
    public const string Name = "TestBotCrowdPlugin";
    public const byte BotMove = 120;
    public const byte PlayerMove = 121;
    public static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    private readonly Random random = new(seed);
    private int tick;

    public override void OnRoomCreated(IPluginRoom room)
    {
        while (room.AddBot() is not null)
        {
        }

        room.ScheduleRepeating(Tick, () =>
        {
            tick++;
            foreach (var bot in room.Actors.Where(a => a.IsBot))
            {
                room.SendEvent(
                    BotMove,
                    new Dictionary<byte, object?> { [0] = bot.ActorNumber, [1] = random.Next(0, 14), [2] = tick },
                    EventTarget.All,
                    bot.ActorNumber);
            }
        });
    }

    public override bool AcceptsEvent(byte code) => code == PlayerMove;

    public override void OnEvent(IPluginRoom room, PluginEvent evt)
    {
        if (evt.Payload.TryGetValue(1, out var column) && column is int value and >= 0 and < 14)
        {
            room.SendEvent(PlayerMove, new Dictionary<byte, object?> { [0] = evt.Sender.ActorNumber, [1] = value }, EventTarget.All, evt.Sender.ActorNumber);
        }
    }
}
