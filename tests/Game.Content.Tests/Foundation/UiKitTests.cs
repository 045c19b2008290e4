/*
 * Builds the UiBuild widgets on a canvas under a headless host and checks where their parts end
 * up. A test creates a widget, fills it, runs a frame where layout or captions need one, then
 * compares rectangles that Bounds has brought into canvas space. The Y axis points up there, so
 * YMax is a top edge and Y a bottom edge. Only the tabs test loads real tables, but the class
 * joins the content tables collection because that source is static.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Core;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Tests.Foundation;

/// <summary>The kit's lists, grids, tabs, cards and counters, built on a headless host and measured in canvas units.</summary>
[Collection(ContentTablesCollection.Name)]
public sealed class UiKitTests : IDisposable
{
    /// <summary>
    /// Fields initialise in the order they are written, so the host exists before the canvas is
    /// built.
    /// </summary>
    private readonly HeadlessHost host = new(screenWidth: 1920, screenHeight: 1080);
    private readonly RectTransform canvas = UiBuild.Canvas("Canvas", 0);

    /// <summary>
    /// Runs after each test and undoes what the tabs test changes in static state: the table
    /// source, the loaded tables and the language.
    /// </summary>
    public void Dispose()
    {
        DataDownloadManager.TableSource = null;
        TableRegistry.ResetAll();
        TableText.Language = LanguageType.English;
    }

    /// <summary>
    /// The factory handed to lists and grids: a rectangle of fixed size with a label filling it, so
    /// the expected positions can be worked out from the size alone.
    /// </summary>
    private static RectTransform Row(Transform parent, Vector2 size)
    {
        var rt = UiBuild.Rect("Row", parent, Vector2.Zero, size);
        UiBuild.Label("Text", rt, Vector2.Zero, size, 30, Game.Content.Art.Raster.Palette.Ink);
        return rt;
    }

    /// <summary>A rectangle's bounds in the canvas's space.</summary>
    private RectF Bounds(RectTransform rt)
    {
        // Corners 0 and 2 are opposite, lower left and upper right, which is enough for a
        // rectangle that is not rotated.
        var corners = rt.GetWorldCorners();
        var inv = canvas.WorldToLocalMatrix;
        var a = Vector3.Transform(corners[0], inv);
        var b = Vector3.Transform(corners[2], inv);
        return RectF.FromMinMax(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// Touching edges count as inside, and 0.01 units are allowed for rounding in the matrix steps.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_lays_its_rows_from_the_start_and_centres_a_row_in_its_view(bool horizontal)
    {
        var rowSize = new Vector2(100, 100);
        var list = UiBuild.List("List", canvas, new Vector2(200, -100), new Vector2(400, 400), p => Row(p, rowSize), spacing: 10, horizontal: horizontal);
        list.Show(12, (_, _) => { });
        // The rows are measured only after a frame has run, so that the layout is in place.
        host.RunFrame();

        var view = Bounds(list.Scroll.ViewRect);
        var first = Bounds((RectTransform)list[0].Transform);
        var second = Bounds((RectTransform)list[1].Transform);
        // The first row starts one padding in from the view's top (or left) edge; the next follows one spacing on.
        Assert.Equal(horizontal ? view.X + UiBuild.ListPadding : view.YMax - UiBuild.ListPadding, horizontal ? first.X : first.YMax, 2);
        // 110 is the row size of 100 plus the spacing of 10. Rows run rightwards in X, or
        // downwards in Y, so the subtraction is turned round to stay positive.
        Assert.Equal(110, horizontal ? second.X - first.X : first.Y - second.Y, 2);

        // Row 6 of 12 is far from both ends: the rows take 1310 units against a view of 400, so
        // the list can centre it without running out of content. No frame runs before measuring,
        // so CentreOn must take effect at once.
        list.CentreOn(6);
        var centred = Bounds((RectTransform)list[6].Transform);
        Assert.Equal(view.Center.X, centred.Center.X, 2);
        Assert.Equal(view.Center.Y, centred.Center.Y, 2);
        // Makes sure the content really scrolled.
        Assert.NotEqual(Vector2.Zero, list.Content.AnchoredPosition);
    }

    [Fact]
    public void A_grid_fills_rows_of_its_column_count_centred_across_the_view_and_grows_with_its_cells()
    {
        var cell = new Vector2(120, 150);
        var grid = UiBuild.Grid("Grid", canvas, Vector2.Zero, new Vector2(600, 400), p => Row(p, cell), cell, columns: 3, spacing: 12);
        // Seven cells in three columns give rows of 3, 3 and 1.
        grid.Show(7, (_, _) => { });
        host.RunFrame();

        var view = Bounds(grid.Scroll.ViewRect);
        var cells = Enumerable.Range(0, 7).Select(i => Bounds((RectTransform)grid[i].Transform)).ToList();
        // Cell 1 is the middle of the first row, so it shows the centring, and cell 4 below it
        // must share its column.
        Assert.Equal(cells[1].Center.X, view.Center.X, 2);
        Assert.Equal(cells[1].Center.X, cells[4].Center.X, 2);
        Assert.Equal(cell.Y + 12, cells[0].Center.Y - cells[3].Center.Y, 2);
        // The lone cell of the last row stays in the first column and is not centred.
        Assert.Equal(cells[0].Center.X, cells[6].Center.X, 2);
        // Three rows and two gaps make 3 * 150 + 2 * 12 = 474 units before padding, already more
        // than the grid's height of 400, hence the overflow below.
        Assert.Equal(3 * cell.Y + 2 * 12 + 2 * UiBuild.ListPadding, grid.Content.Rect.Height, 2);
        Assert.True(grid.Scroll.Overflows(Axis.Vertical));
    }

    [Fact]
    public void Tabs_sit_above_their_pages_and_their_captions_follow_a_language_change()
    {
        // The captions come from the text table, so the authored texts must be in place before the
        // tabs are built.
        DataDownloadManager.TableSource = path => DataDownloadManager.LoadFromFolder(TableFolder, path);
        TableRegistry.ResetAll();
        TableText.Language = LanguageType.English;
        var tabs = UiBuild.Tabs("Tabs", canvas, Vector2.Zero, new Vector2(900, 600), 9990404, 9990405);
        host.RunFrame();

        var caption = tabs.Bar.Tab(1).GetComponentInChildren<Text>()!;
        Assert.Equal(TableText.GetText(9990405), caption.Value);
        TableText.Language = LanguageType.Korean;
        // The caption is compared after another frame, which gives it the chance to pick up the
        // new language.
        host.RunFrame();
        Assert.Equal(TableText.GetText(9990405), caption.Value);

        var bar = Bounds((RectTransform)tabs.Bar.Transform);
        foreach (var page in tabs.Pages)
        {
            Assert.True(Bounds(page).YMax <= bar.Y, "a page runs under the tab bar");
        }

        // Only the first page is active until another tab is chosen.
        Assert.Equal([true, false], tabs.Pages.Select(p => p.GameObject.ActiveSelf));
        // The tab that is up looks raised and the other flat and dimmed, from the start; captions read on the paper.
        var looks = Enumerable.Range(0, 2).Select(i => (Image)tabs.Bar.Tab(i).TargetGraphic!).ToList();
        Assert.Equal(["tab_on", "tab_off"], looks.Select(l => l.Sprite!.Name));
        Assert.NotEqual(looks[0].Color, looks[1].Color);
        Assert.Equal(Palette.Ink, caption.Color);
    }

    [Theory]
    [InlineData(200, 260)]
    [InlineData(140, 180)]
    [InlineData(300, 300)]
    public void A_card_keeps_its_picture_and_labels_inside_the_frame_and_the_picture_above_the_caption(float width, float height)
    {
        var card = UiBuild.Card("Card", canvas, Vector2.Zero, new Vector2(width, height));
        var frame = Bounds(card.Root);
        var picture = Bounds(card.Picture.RectTransform);
        var caption = Bounds(card.Caption.RectTransform);
        Assert.True(Inside(picture, frame) && Inside(caption, frame) && Inside(Bounds(card.Corner.RectTransform), frame));
        // The picture's bottom edge may touch the caption's top edge but not go below it.
        Assert.True(picture.Y >= caption.YMax - 0.01f, "the caption overlaps the picture");
    }

    [Theory]
    [InlineData(230, 76)]
    [InlineData(160, 56)]
    [InlineData(320, 90)]
    public void A_counter_shows_its_number_right_of_its_icon_inside_the_chip(float width, float height)
    {
        var counter = UiBuild.Counter("Counter", canvas, Vector2.Zero, "icon_goods00", width, height);
        counter.Set(1234);
        var chip = Bounds(counter.Root);
        var icon = Bounds(counter.Icon.RectTransform);
        var number = Bounds(counter.Value.RectTransform);
        // The digits are expected without a thousands separator.
        Assert.Equal("1234", counter.Value.Value);
        Assert.True(Inside(icon, chip) && Inside(number, chip));
        // The number's left edge must lie at or beyond the icon's right edge; being inside the
        // chip alone would still allow an overlap.
        Assert.True(number.X >= icon.XMax, "the number runs over the icon");
    }

    private static readonly string TableFolder = Path.Combine(FindRepositoryRoot(), "src", "Game.Content", "DataTable");

    /// <summary>
    /// Climbs from the test binaries to the folder holding Game.slnx, so the tabs test reads the
    /// authored tables and not a build copy.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Game.slnx not found above " + AppContext.BaseDirectory);
    }
}
