namespace Engine.Rendering;

/// <summary>
/// Texts a screen will show later, whose glyphs the window's renderer makes ahead of time: a screen asks while it
/// loads (the counters' digits, the tips, the cut-ins' captions), so that no glyph is first made in the middle of
/// play, where writing to the glyph pages stalls a frame. The renderer takes requests within its per-frame glyph
/// budget; a host without a renderer leaves them, and past <see cref="MaxPending"/> new requests are dropped (a
/// warm-up is a hint: a text not warmed is still made when it is first drawn).
/// </summary>
public static class GlyphWarmup
{
    public const int MaxPending = 4096;

    /// <summary>Every digit, for counters whose numbers change while they show.</summary>
    public const string Digits = "0123456789";

    private static readonly Lock Gate = new();
    private static readonly Queue<(string Text, float Size, bool Bold)> Requests = new();

    public static int Pending
    {
        get
        {
            lock (Gate)
            {
                return Requests.Count;
            }
        }
    }

    /// <summary>Asks for the glyphs of a text at a size and weight (the size the text is drawn at).</summary>
    public static void Request(string? text, float size, bool bold)
    {
        if (string.IsNullOrWhiteSpace(text) || !(size > 0))
        {
            return;
        }

        lock (Gate)
        {
            if (Requests.Count < MaxPending)
            {
                Requests.Enqueue((text, size, bold));
            }
        }
    }

    /// <summary>The oldest request, left in place until <see cref="Done"/>; false when there is none.</summary>
    public static bool TryPeek(out (string Text, float Size, bool Bold) request)
    {
        lock (Gate)
        {
            return Requests.TryPeek(out request);
        }
    }

    /// <summary>Drops the oldest request, made or found made already.</summary>
    public static void Done()
    {
        lock (Gate)
        {
            Requests.TryDequeue(out _);
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Requests.Clear();
        }
    }
}
