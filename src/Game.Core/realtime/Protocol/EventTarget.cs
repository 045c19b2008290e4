namespace Game.Core.Realtime;

public enum EventTargetKind : byte
{
    Others = 0,
    All = 1,
    Actors = 2,
}

/// <summary>Who a raised event is meant for; the room's plug-in decides whether and how it is passed on.</summary>
public readonly record struct EventTarget(EventTargetKind Kind, int[]? Actors)
{
    public static EventTarget Others => new(EventTargetKind.Others, null);

    public static EventTarget All => new(EventTargetKind.All, null);

    public static EventTarget ToActors(params int[] actors) => new(EventTargetKind.Actors, actors);
}
