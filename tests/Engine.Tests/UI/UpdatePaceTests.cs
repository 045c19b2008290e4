using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Fades and layout advance with the updates, so several updates drawn once keep their pace.</summary>
public class UpdatePaceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_colour_fade_advances_once_per_update_however_many_updates_share_a_draw(int updatesPerDraw)
    {
        var ui = new UiFixture();
        var image = UiFixture.With<Image>(UiFixture.Rect("Image", ui.Root));
        ui.Host.RunFrame();
        image.CrossFadeColor(Color.Black, 0.5f);

        // Twelve updates of 1/60 s: a fifth of a second, 40 % of the fade, whether drawn every update or every third.
        for (var i = 0; i < 12; i++)
        {
            ui.Host.ManualClock.Advance(1.0 / 60.0);
            ui.Host.Step();
            if ((i + 1) % updatesPerDraw == 0)
            {
                ui.Host.Render();
            }
        }

        Assert.Equal(0.6f, image.TintColor.R, 0.02f);
    }

    [Fact]
    public void A_layout_group_places_a_new_child_in_the_update_that_added_it_before_any_draw()
    {
        var ui = new UiFixture();
        var row = UiFixture.Rect("Row", ui.Root, size: new Vector2(400, 100));
        var layout = UiFixture.With<HorizontalLayoutGroup>(row);
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        UiFixture.Rect("First", row, size: new Vector2(100, 100));
        ui.Host.RunFrame();

        var second = UiFixture.Rect("Second", row, size: new Vector2(100, 100));
        ui.Host.ManualClock.Advance(1.0 / 60.0);
        ui.Host.Step();

        Assert.Equal(-50f, second.LocalPosition.X, 0.01f);
    }
}
