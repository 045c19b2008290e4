namespace Services;

/// <summary>Runs the stand-in services on their own, so several clients on one machine or a LAN can share them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Stand-in services: nothing to serve yet.");
        return 0;
    }
}
