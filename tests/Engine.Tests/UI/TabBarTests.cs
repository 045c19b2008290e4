/*
 * Builds a bar of three tabs, each paired with a page, clicks one and checks the selection, page
 * visibility, tints and change event.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TabBarTests
{
    [Fact]
    public void Pressing_a_tab_shows_its_page_alone_tints_it_and_says_so_once()
    {
        var ui = new UiFixture();
        var bar = UiFixture.With<TabBar>(UiFixture.Rect("Tabs", ui.Root, size: new Vector2(600, 100)));
        var pages = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var tab = ui.MakeButton($"Tab{i}", bar.Transform, new Vector2(-200 + 200 * i, 300), new Vector2(180, 80));
            pages.Add(UiFixture.Rect($"Page{i}", ui.Root).GameObject);
            bar.Add(tab, pages[i]);
        }

        // Listening starts after the tabs are added, so the list holds only what the clicks cause;
        // the first tab is already selected by then.
        var changes = new List<int>();
        bar.OnChanged.AddListener(changes.Add);
        Assert.Equal(0, bar.Selected);
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));

        ui.Click(new Vector2(200, 300));
        // Pressing the selected tab again must not raise a second change.
        ui.Click(new Vector2(200, 300));

        Assert.Equal(2, bar.Selected);
        Assert.Equal([false, false, true], pages.Select(p => p.ActiveSelf));
        Assert.Equal([2], changes);
        Assert.Equal(bar.SelectedColour, bar.Tab(2).TargetGraphic!.Color);
        Assert.Equal(bar.IdleColour, bar.Tab(0).TargetGraphic!.Color);
    }
}
