using Engine;
using Game.Tests.Foundation;

namespace Game.Tests.Battle;

/// <summary>
/// A battle draws nothing from the lobby's own art pages, so they can leave the card for the whole match: a sprite
/// marked lobby-only that a battle does draw would bring its page back for every battle.
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class BattleArtPagesTests
{
    [Fact]
    public void A_busy_battle_draws_no_sprite_from_the_lobbys_pages()
    {
        using var f = new FoundationFixture();
        RehearsalScene.Load();
        var drawn = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var lobbyDrawn = new HashSet<string>();
        for (var i = 0; i < 900; i++)
        {
            f.Host.RunFrame();
            var frame = f.Host.LastFrame!;
            for (var c = 0; c < frame.Commands.Count; c++)
            {
                if (frame.Commands[c].Texture is { } texture)
                {
                    drawn.Add(texture);
                    if (texture.CanRemake && texture.Name.StartsWith("atlas", StringComparison.Ordinal))
                    {
                        lobbyDrawn.Add(SpriteAt(texture, frame.Commands[c].Source));
                    }
                }
            }
        }

        Assert.Contains(drawn, t => t.Name.StartsWith("atlas", StringComparison.Ordinal));
        Assert.Empty(lobbyDrawn);
    }

    // The sprite of the page whose place holds the command's source, named so a failure says what to unmark.
    private static string SpriteAt(Texture page, RectF source)
    {
        var uv = source.Width <= 1f && source.Height <= 1f;
        var x = (uv ? source.X * page.Width : source.X) + 1;
        var y = (uv ? source.Y * page.Height : source.Y) + 1;
        var sprite = Game.Content.GameContent.Sprites.Values.FirstOrDefault(s =>
            ReferenceEquals(s.Texture, page) && x >= s.Rect.X && x <= s.Rect.XMax && y >= s.Rect.Y && y <= s.Rect.YMax);
        return sprite?.Name ?? $"{page.Name} at {x:0},{y:0}";
    }
}
