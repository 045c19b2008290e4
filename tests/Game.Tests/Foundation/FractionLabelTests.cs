/*
 * Builds the matching room, the battle ranking display and the result dialog, then measures where
 * their numbers land beside the slash. Each test creates its UI and passes label names with values
 * to AssertEveryFractionClear, which writes them, runs a frame and compares every slash with the
 * numbers under the same parent. RunExtent supplies the edges it compares.
 */
using Engine;
using Engine.UI;
using Game.Content.Scenes.Battle;
using Game.Content.Scenes.Realtime;
using Game.Content.Templates.Foundation;

namespace Game.Tests.Foundation;

/// <summary>
/// A "count / total" display is three labels side by side. Their laid-out glyph runs must not reach into the
/// slash, whatever the numbers, or "1/101" reads "1/01".
/// </summary>
[Collection(FoundationCollection.Name)]
public sealed class FractionLabelTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_matching_rooms_player_count_keeps_clear_of_its_slash()
    {
        RealtimeContent.BuildMatchingRoom();
        // The long number is tried first as the total and then as the count, so overflow is
        // checked from both sides.
        AssertEveryFractionClear(("TextUserCount", "1"), ("TextMaxCount", "101"));
        AssertEveryFractionClear(("TextUserCount", "100"), ("TextMaxCount", "2"));
    }

    [Fact]
    public void The_battles_survivor_count_keeps_clear_of_its_slash()
    {
        MatchHud.Ranking(UiBuild.Canvas("Canvas", 0));
        AssertEveryFractionClear(("TextCurrentUser", "101"), ("TextStartUser", "101"));
        AssertEveryFractionClear(("TextCurrentUser", "1"), ("TextStartUser", "11"));
    }

    [Fact]
    public void The_battle_results_experience_and_rank_points_keep_clear_of_their_slashes()
    {
        var dialog = Engine.Templates.Instantiate(MatchDialogs.RESULT_PATH, UiBuild.Canvas("Canvas", 0))!;
        dialog.SetActive(true);
        AssertEveryFractionClear(("TextCurrExp", "21"), ("TextMaxExp", "100"), ("TextCurrRp", "1250"), ("TextMaxRp", "1400"));
    }

    private void AssertEveryFractionClear(params (string Name, string Value)[] values)
    {
        var texts = SceneManager.FindObjectsByType<Text>(true);
        foreach (var (name, value) in values)
        {
            // Single throws when a label is missing or its name occurs twice, so a renamed label
            // fails here.
            texts.Single(t => t.GameObject.Name == name).Value = value;
        }

        // The values must be set before this frame, or the runs measured below could still belong
        // to the old text.
        f.Host.RunFrame();
        var slashes = texts.Where(t => t.Value == "/").ToList();
        // Without this check the loop would pass with no slash to look at.
        Assert.NotEmpty(slashes);
        foreach (var slash in slashes)
        {
            var (slashLeft, slashRight) = RunExtent(slash);
            var neighbours = texts.Where(t => t != slash && t.Transform.Parent == slash.Transform.Parent && t.Value.Any(char.IsDigit)).ToList();
            Assert.Equal(2, neighbours.Count);
            foreach (var number in neighbours)
            {
                var (left, right) = RunExtent(number);
                // Touching edges are allowed; only an overlap fails.
                Assert.True(right <= slashLeft || left >= slashRight,
                    $"'{number.Value}' ({left:0.#}..{right:0.#}) reaches into the slash ({slashLeft:0.#}..{slashRight:0.#})");
            }
        }
    }

    /// <summary>The horizontal extent, in world units, of a label's laid-out runs.</summary>
    private static (float Left, float Right) RunExtent(Text text)
    {
        var corners = text.RectTransform.GetWorldCorners();
        var rect = text.RectTransform.Rect;
        // Converts run positions to world units: a rect 200 wide spanning 100 world units gives
        // 0.5, so a run at 40 with width 20 covers 20 to 30 from the left corner. A zero width
        // uses 1 to avoid dividing by it.
        var scale = rect.Width > 0 ? (corners[2].X - corners[0].X) / rect.Width : 1f;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in text.Layout.Lines)
        {
            foreach (var run in line.Runs)
            {
                left = MathF.Min(left, corners[0].X + run.X * scale);
                right = MathF.Max(right, corners[0].X + (run.X + run.Width) * scale);
            }
        }
        return (left, right);
    }
}
