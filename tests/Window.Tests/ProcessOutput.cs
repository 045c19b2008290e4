namespace Window.Tests;

/// <summary>What a finished child process wrote, read without waiting for ever on a stream that never closes.</summary>
internal static class ProcessOutput
{
    public static string Of(Task<string> reading) =>
        reading.Wait(TimeSpan.FromSeconds(10)) ? reading.GetAwaiter().GetResult() : "(the output was not read within 10 s)";
}
