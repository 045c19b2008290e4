namespace Services.GameServer;

/// <summary>
/// A business refusal: the request was understood and a rule of the game says no. Thrown inside a handler,
/// it rolls the transaction back and becomes an HTTP 200 answer with this result and message.
/// </summary>
public sealed class Refusal(int result, string message) : Exception(message)
{
    public int Result { get; } = result;

    public static Refusal NotOwned(string what) => new(GameServerIds.RESULT_REFUSED, $"You do not own that {what}.");

    public static Refusal NotEnough(string what) => new(GameServerIds.RESULT_NOT_ENOUGH, $"Not enough {what}.");

    public static Refusal Rule(string message) => new(GameServerIds.RESULT_REFUSED, message);
}
