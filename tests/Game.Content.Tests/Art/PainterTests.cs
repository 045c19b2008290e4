/*
 * Tests the software rasteriser by reading pixels back from small canvases. A painter fills, cuts,
 * shadows or writes shapes onto a canvas, and the tests compare the resulting alpha and colour
 * with values worked out from distances, areas or blending. Shapes report a signed distance that
 * is negative inside, which is the basis for the expected coverage. Gradients and text measuring
 * are checked directly, without a canvas.
 */
using System.Numerics;
using Engine;
using Game.Content.Art.Raster;

namespace Game.Content.Tests.Art;

public sealed class PainterTests
{
    public static TheoryData<string> ShapeNames() => new() { "circle", "roundrect", "star", "heart", "text", "ring", "ellipse", "ticket", "band" };

    /// <summary>
    /// Every name in ShapeNames needs an arm here, or its case throws. Text layout can return null
    /// for blank text, which the letters used here rule out.
    /// </summary>
    private static Shape Make(string name) => name switch
    {
        "circle" => Shapes.Circle(32, 30, 21.3f),
        "roundrect" => Shapes.Rect(5.5f, 9, 50, 33, 9),
        "star" => Shapes.Star(new Vector2(32, 32), 28, 12),
        "heart" => Shapes.Heart(new Vector2(32, 32), 50),
        "text" => StrokeFont.Layout("AB8", new Vector2(32, 32), 24)!,
        "ring" => Shapes.Ring(new Vector2(32, 32), 18, 6),
        "ellipse" => Shapes.Ellipse(new Vector2(30, 34), 27, 12),
        "ticket" => Shapes.Ticket(new Vector2(32, 32), 54, 30),
        "band" => Shapes.Rect(8, 8, 48, 48, 12).Band(3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Filling_matches_the_pixel_by_pixel_coverage(string name)
    {
        // The painter skips whole tiles far from the edge; every pixel must still get exactly the coverage its
        // own distance gives, or shapes would lose corners or gain blocks.
        var shape = Make(name);
        var canvas = new Canvas(64, 64);
        new Painter(canvas).Fill(shape, Color.White);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // The distance is taken at the pixel's centre, hence the + 0.5. A centre right on
                // the edge gives 0.5, one half a pixel or more inside gives 1, and one half a
                // pixel or more outside gives 0.
                var expected = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                Assert.True(MathF.Abs(canvas.AlphaAt(x, y) - expected) < 1e-4f, $"{name} at {x},{y}: {canvas.AlphaAt(x, y)} vs {expected}");
            }
        }
    }

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_soft_on_its_edge()
    {
        var canvas = new Canvas(40, 40);
        new Painter(canvas).Fill(Shapes.Circle(20, 20, 12), Color.White);
        Assert.Equal(1f, canvas.AlphaAt(20, 20), 3);
        Assert.Equal(0f, canvas.AlphaAt(2, 2), 3);
        // pixels the edge passes through are partly covered: that is the anti-aliasing
        var partial = 0;
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                if (canvas.AlphaAt(x, y) is > 0.05f and < 0.95f)
                {
                    partial++;
                }
            }
        }

        // The edge is about 2 * pi * 12 = 75 pixels long, and the range leaves room for how it
        // crosses the grid. A hard edge would give 0, a blurred one far more.
        Assert.InRange(partial, 40, 160);
        // and the covered area is the circle's area
        float area = 0;
        for (var y = 0; y < 40; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                area += canvas.AlphaAt(x, y);
            }
        }

        // Pi times 12 squared is about 452, with 1 % or about 4.5 allowed either way. Partly
        // covered pixels add their fraction, so a shape that is slightly too large or small shows
        // up here.
        Assert.Equal(MathF.PI * 144, area, 0.01f * MathF.PI * 144);
    }

    [Fact]
    public void Layers_blend_over_each_other_in_straight_colour()
    {
        var canvas = new Canvas(8, 8);
        var p = new Painter(canvas);
        p.Fill(Shapes.Rect(0, 0, 8, 8), new Color(1, 0, 0));
        // Half-transparent blue over opaque red leaves 0.5 of each, while alpha stays at 1 because
        // the layer below was already opaque.
        p.Fill(Shapes.Rect(0, 0, 8, 8), new Color(0, 0, 1, 0.5f));
        var c = canvas.ColorAt(4, 4);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(1f, c.A, 3);
        var bytes = new byte[8 * 8 * 4];
        canvas.CopyTo(bytes, 8, 0, 0);
        // 0.5 * 255 = 127.5 is expected as 128, so the conversion to bytes must round and not
        // truncate.
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, bytes[..4]);
    }

    [Fact]
    public void Cutting_clears_pixels_and_a_shadow_fades_out()
    {
        var canvas = new Canvas(40, 40);
        var p = new Painter(canvas);
        p.Fill(Shapes.Rect(0, 0, 40, 40), Color.White);
        p.Cut(Shapes.Circle(20, 20, 8));
        Assert.Equal(0f, canvas.AlphaAt(20, 20), 3);
        Assert.Equal(1f, canvas.AlphaAt(2, 2), 3);

        var shadow = new Canvas(40, 40);
        new Painter(shadow).Shadow(Shapes.Circle(20, 20, 10), 0, 0, 5, Color.Black);
        Assert.Equal(1f, shadow.AlphaAt(20, 20), 3);
        // Along the middle row, x = 30 lies at the rim of the circle of radius 10 and x = 34 four
        // pixels further out. At 37 the alpha must be exactly 0, so the shadow has to end and not
        // trail off.
        float near = shadow.AlphaAt(30, 20), far = shadow.AlphaAt(34, 20);
        Assert.True(near is > 0.2f and < 0.8f && far < near && shadow.AlphaAt(37, 20) == 0f, $"{near} {far}");
    }

    [Theory]
    [InlineData(0.0f, 0.0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_linear_gradient_runs_between_its_ends(float at, float expectedRed)
    {
        var g = Paint.Linear(new Vector2(0, 0), new Vector2(100, 0), new Color(0, 0, 0), new Color(1, 0, 0));
        // The point lies 7 off the gradient's line, which must not matter: just the position along
        // the line counts, so (25, 7) gives red 0.25.
        Assert.Equal(expectedRed, g.At(new Vector2(at * 100, 7)).R, 3);
    }

    [Fact]
    public void The_font_refuses_what_it_cannot_draw_and_measures_longer_text_wider()
    {
        Assert.Throws<ArgumentException>(() => StrokeFont.Layout("A@", Vector2.Zero, 10));
        // Blank text is not an error but has no shape, so callers of Layout must be ready for
        // null.
        Assert.Null(StrokeFont.Layout("  ", Vector2.Zero, 10));
        Assert.True(StrokeFont.Measure("SSR", 20) > StrokeFont.Measure("SR", 20));
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789")
        {
            Assert.True(StrokeFont.Supports(c), c.ToString());
        }
        // distinct letters are distinct pictures
        var a = Render("O");
        var b = Render("Q");
        // The arrays are compared element by element, so this asks for at least one pixel of
        // different alpha.
        Assert.NotEqual(a, b);
    }

    /// <summary>
    /// Draws text in the middle of a 24 x 24 canvas and returns its alphas row by row: index 50 is
    /// column 2 of row 2.
    /// </summary>
    private static float[] Render(string text)
    {
        var canvas = new Canvas(24, 24);
        new Painter(canvas).Text(text, new Vector2(12, 12), 18, Color.White, Color.Black, 0);
        var alphas = new float[24 * 24];
        for (var i = 0; i < alphas.Length; i++)
        {
            alphas[i] = canvas.AlphaAt(i % 24, i / 24);
        }

        return alphas;
    }
}
