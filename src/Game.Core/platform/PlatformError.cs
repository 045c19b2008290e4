namespace Game.Core.Platform;

/// <summary>
/// The platform service's answer status: code 0 is success, anything else names what went wrong.
/// Every operation answers with one of these beside its result, and callers decide on <see cref="IsSuccess"/> alone.
/// </summary>
public sealed record PlatformError(int Code, string Message)
{
    public static PlatformError Success { get; } = new(PlatformErrorCodes.SUCCESS, "Success");

    public bool IsSuccess => Code == PlatformErrorCodes.SUCCESS;

    public static PlatformError Of(int code, string message)
    {
        if (code == PlatformErrorCodes.SUCCESS)
        {
            throw new ArgumentException("A failure needs a non-zero code.", nameof(code));
        }

        return new PlatformError(code, message ?? string.Empty);
    }

    /// <summary>The text form callers print beside <see cref="Message"/>.</summary>
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PlatformError(code: {Code}, message: {Message})");
}
