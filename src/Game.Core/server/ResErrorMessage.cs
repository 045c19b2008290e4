namespace Game.Core.Server;

/// <summary>
/// The error record of a failed exchange, and the base of every answer record: a successful answer may carry
/// these fields too, and screens read <see cref="message"/> from a refused <c>result</c>.
/// </summary>
public class ResErrorMessage
{
    /// <summary>Closing the error box signs out and restarts at the title scene.</summary>
    public const int ACTION_SIGN_OUT = 1;

    /// <summary>Closing the error box quits the application.</summary>
    public const int ACTION_QUIT = 2;

    /// <summary>Server time of the error, in Unix milliseconds.</summary>
    public long timestamp { get; set; }
    public string? code { get; set; }
    /// <summary>What closing the error box does: 1 sign out and restart, 2 quit, anything else the caller's error action.</summary>
    public int action { get; set; }
    public string? error { get; set; }
    /// <summary>Text shown to the player.</summary>
    public string? message { get; set; }
}

/// <summary>An answer whose status is a number; <see cref="RESULT_SUCCESS"/> is success.</summary>
public class ResResult : ResErrorMessage
{
    public const int RESULT_SUCCESS = 100;

    public int result { get; set; }
}

/// <summary>The wallet and export answers, whose status is a boolean (true is success).</summary>
public class ResFlag : ResErrorMessage
{
    public bool result { get; set; }
}
