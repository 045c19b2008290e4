using Engine;
using Engine.Rendering;
using Game.Battle.Match;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// The opponent area copies the quads of boards that did not change since the last frame; what it draws must be
/// exactly what drawing every board anew gives, frame after frame, while fields keep arriving.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class EnemyAreaKeptCellsTests
{
    [Fact]
    public void Kept_boards_draw_exactly_what_drawing_them_anew_draws()
    {
        using var f = new FoundationFixture();
        RehearsalScene.Load();
        f.Host.RunFrames(400);
        var view = SceneManager.FindFirstObjectByType<EnemyAreaView>()!;

        var kept = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            f.Host.RunFrame();
            var drawn = Pieces(f.Host.LastFrame!, view);
            kept += view.LastKeptBoards;
            view.ForgetKept();
            f.Host.Render();
            Assert.Equal(0, view.LastKeptBoards);
            Assert.Equal(Pieces(f.Host.LastFrame!, view), drawn);
        }

        // Both paths ran: most boards were copied, and the ones that changed were drawn anew.
        Assert.InRange(kept, 30, 30 * 99);
    }

    private static List<(string?, float, float, float, float, Color)> Pieces(DrawList frame, EnemyAreaView view)
    {
        var (first, count) = view.LastCommands;
        var pieces = new List<(string?, float, float, float, float, Color)>();
        for (var i = first; i < first + count; i++)
        {
            var c = frame.Commands[i];
            pieces.Add((c.Texture?.Name ?? c.String, c.P0.X, c.P0.Y, c.P2.X, c.P2.Y, c.Color));
        }
        return pieces;
    }
}
