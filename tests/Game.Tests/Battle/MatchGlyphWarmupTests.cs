using Engine;
using Engine.Rendering;
using Game.Battle.Match;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// Writing a new glyph into the window's glyph pages stalls the frame it happens in, so whatever text a match
/// draws while it is being played must have been drawn, or asked for ahead of time, before play started: the
/// survivor counts ticking down, the tips changing, the cut-ins firing and the boards' knock-out labels.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class MatchGlyphWarmupTests
{
    [Fact]
    public void Every_glyph_drawn_during_play_was_made_or_asked_for_before_play()
    {
        using var f = new FoundationFixture();
        RehearsalScene.Load();
        f.Host.RunFrame();
        // Down to the last few, so all three survivor cues fire.
        SceneManager.FindFirstObjectByType<MatchRehearsal>()!.survivors = 5;

        var beforePlay = new HashSet<(char, float, bool)>();
        for (var frame = 0; frame < 2000 && MultiPlayManager.Instance?.GetState() != MultiPlayManager.MULTIGAME_STATE.GAME; frame++)
        {
            f.Host.RunFrame();
            AddGlyphs(f.Host.LastFrame!, beforePlay);
        }
        Assert.Equal(MultiPlayManager.MULTIGAME_STATE.GAME, MultiPlayManager.Instance?.GetState());
        // Nobody serves the queue headless, so it still holds every request made so far.
        var made = new HashSet<(char, float, bool)>(beforePlay);
        while (GlyphWarmup.TryPeek(out var request))
        {
            foreach (var ch in request.Text)
            {
                made.Add(Glyph(ch, request.Size, request.Bold));
            }

            GlyphWarmup.Done();
        }

        var drawnInPlay = new HashSet<(char, float, bool)>();
        // Long enough for eliminations down past the 70, 40 and 10 cues and a few tip changes.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            f.Host.RunFrame();
            AddGlyphs(f.Host.LastFrame!, drawnInPlay);
        }

        Assert.Equal([0, 1, 2], MultiPlayManager.Instance!.CuesPlayed);
        drawnInPlay.ExceptWith(made);
        Assert.True(drawnInPlay.Count == 0, "first made during play: " + string.Join(", ", drawnInPlay.Take(20).Select(g => $"'{g.Item1}' {g.Item2}{(g.Item3 ? " bold" : "")}")));
    }

    private static void AddGlyphs(DrawList frame, HashSet<(char, float, bool)> into)
    {
        foreach (var c in frame.Commands)
        {
            if (c.Kind != DrawKind.Text || c.String is null)
            {
                continue;
            }

            foreach (var ch in c.String)
            {
                into.Add(Glyph(ch, c.FontSize, c.Bold));
            }
        }
    }

    // Whitespace has no glyph; sizes are cached to half pixels, as the renderer keeps them.
    private static (char, float, bool) Glyph(char ch, float size, bool bold) =>
        char.IsWhiteSpace(ch) ? (' ', 0, false) : (ch, MathF.Round(size * 2f) / 2f, bold);
}
