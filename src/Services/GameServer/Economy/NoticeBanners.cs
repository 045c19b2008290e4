/*
 * Paints two banner pictures in memory and serves them over HTTP by exact, case-sensitive name.
 * Map registers the route, whose handler looks the name up in All; the first lookup makes Banner
 * paint both pictures and PngWriter encode them, and later ones reuse the bytes.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Services.GameServer;

/// <summary>
/// The banner pictures of the stand-in's notices, served as PNG under "notices/" of the game-server address: soft
/// gradients with a few bubbles, made once. Only these names are served, so a request never reaches the file system.
/// </summary>
public static class NoticeBanners
{
    public const string FOLDER = "notices/";
    public const int WIDTH = 960, HEIGHT = 240;

    /// <summary>
    /// Lazy lets one thread build the dictionary while others wait, so simultaneous first requests
    /// do not paint twice.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Pictures = new(() => new Dictionary<string, byte[]>(StringComparer.Ordinal)
    {
        ["randombox.png"] = Banner((155, 98, 240), (90, 50, 170)),
        ["news.png"] = Banner((61, 190, 139), (30, 110, 120)),
    });

    public static IReadOnlyDictionary<string, byte[]> All => Pictures.Value;

    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet("/api/" + FOLDER + "{fileName}", (string fileName) =>
            All.TryGetValue(fileName, out var bytes) ? Results.Bytes(bytes, "image/png") : Results.NotFound());
    }

    private static byte[] Banner((int R, int G, int B) top, (int R, int G, int B) bottom)
    {
        var rgba = new byte[WIDTH * HEIGHT * 4];
        (float X, float Y, float R)[] bubbles = [(120, 70, 34), (300, 170, 22), (520, 60, 28), (700, 180, 40), (860, 90, 26)];
        for (var y = 0; y < HEIGHT; y++)
        {
            // Runs from 0 in the top row to exactly 1 in row 239, so both end colours appear
            // unmixed; HEIGHT must stay above 1.
            var t = y / (float)(HEIGHT - 1);
            for (var x = 0; x < WIDTH; x++)
            {
                var (r, g, b) = (Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t));
                foreach (var bubble in bubbles)
                {
                    var d = MathF.Sqrt((x - bubble.X) * (x - bubble.X) + (y - bubble.Y) * (y - bubble.Y));
                    if (d < bubble.R)
                    {
                        // Light falls from 1 at the centre to 0.55 at the rim, so a bubble goes
                        // from (255, 230, 120) to about (140, 126, 66) and replaces the gradient.
                        var light = 0.55f + 0.45f * (1 - d / bubble.R);
                        (r, g, b) = ((int)(255 * light), (int)(230 * light), (int)(120 * light));
                    }
                }
                var i = (y * WIDTH + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)r, (byte)g, (byte)b, 255);
            }
        }
        return Game.Core.PngWriter.Encode(WIDTH, HEIGHT, rgba);
    }

    private static int Mix(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
}
