namespace Game.Core.Realtime;

/// <summary>Raised when received bytes or a received payload do not have the shape the reader expects.</summary>
/// <remarks>Receivers catch it and drop the message; it must never take a client or the service down.</remarks>
public sealed class PayloadFormatException : Exception
{
    public PayloadFormatException(string message)
        : base(message)
    {
    }

    public PayloadFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
