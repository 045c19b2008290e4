/*
 * Checks dropdowns and toggles by clicking at canvas positions and reading back their state,
 * callbacks and drawing order. MakeDropdown and MakeToggle build a control from an image that
 * takes the clicks and a child that shows the state. Click points are measured from the centre of
 * the canvas with y upwards, so they must be changed together with the positions and sizes in
 * those helpers.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    private static Dropdown MakeDropdown(UiFixture ui, out Text caption)
    {
        var rt = UiFixture.Rect("Sort", ui.Root, position: new Vector2(0, 200), size: new Vector2(300, 60));
        UiFixture.With<Image>(rt);
        var dropdown = UiFixture.With<Dropdown>(rt);
        caption = UiFixture.With<Text>(UiFixture.Rect("Label", rt));
        // The label lies inside the control, so it is kept out of hit testing and the click lands
        // on the dropdown's own image.
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 50;
        dropdown.AddOptions(["Level", "Grade", "Partner"]);
        return dropdown;
    }

    [Fact]
    public void Dropdown_opens_below_itself_and_a_chosen_option_sets_the_value()
    {
        var ui = new UiFixture();
        var dropdown = MakeDropdown(ui, out var caption);
        var values = new List<int>();
        // Collects the reported values, which shows that choosing an option notifies once and that
        // opening the list does not notify.
        dropdown.OnValueChanged.AddListener(values.Add);
        Assert.Equal("Level", caption.Value);

        ui.Click(new Vector2(0, 200));
        Assert.True(dropdown.IsExpanded);
        // Items hang below the control's bottom edge (y = 170), 50 units each: the third is centred at 170 - 125.
        ui.Click(new Vector2(0, 45));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Partner", caption.Value);
        Assert.Equal(new[] { 2 }, values);
    }

    [Fact]
    public void Dropdown_list_draws_above_a_later_dialog_and_a_click_outside_only_closes_it()
    {
        var ui = new UiFixture();
        var dropdown = MakeDropdown(ui, out _);
        var behind = 0;
        ui.MakeButton("Behind", ui.Root, new Vector2(0, -300), new Vector2(200, 100)).OnClick.AddListener(() => behind++);

        ui.Click(new Vector2(0, 200));
        var commands = ui.Frame();
        var orders = commands.Where(c => c.Kind == Rendering.DrawKind.BeginCanvas).Select(c => c.SortOrder).ToList();
        // Opening adds two canvases above the root's 0: the list, and one directly beneath it.
        Assert.Equal(new[] { 0, Dropdown.ListSortOrder - 1, Dropdown.ListSortOrder }, orders);

        // This point is the centre of the button, yet its counter must stay at 0: the click is
        // used up by closing the list.
        ui.Click(new Vector2(0, -300));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, behind);
        Assert.Equal(0, dropdown.Value);
    }

    private static Toggle MakeToggle(UiFixture ui, string name, Vector2 pos, ToggleGroup? group)
    {
        var rt = UiFixture.Rect(name, ui.Root, position: pos, size: new Vector2(80, 80));
        UiFixture.With<Image>(rt);
        var toggle = UiFixture.With<Toggle>(rt);
        var check = UiFixture.With<Image>(UiFixture.Rect("Check", rt, size: new Vector2(40, 40)));
        // The check mark covers the middle of the toggle, where the tests click, so it must not
        // catch the click itself.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void Toggle_group_keeps_one_on_and_reports_changes()
    {
        var ui = new UiFixture();
        var group = UiFixture.With<ToggleGroup>(ui.Root);
        var a = MakeToggle(ui, "A", new Vector2(-200, 0), group);
        var b = MakeToggle(ui, "B", new Vector2(0, 0), group);
        var c = MakeToggle(ui, "C", new Vector2(200, 0), group);
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add($"a {v}"));
        b.OnValueChanged.AddListener(v => log.Add($"b {v}"));
        ui.Host.RunFrames(1);
        // Without switch-off the group starts with its first toggle on.
        Assert.True(a.IsOn);
        Assert.True(a.Graphic!.Enabled);
        // Drops whatever was logged while the group chose its first toggle, leaving just the
        // effects of the click.
        log.Clear();

        ui.Click(new Vector2(0, 0));
        Assert.Equal((false, true, false), (a.IsOn, b.IsOn, c.IsOn));
        Assert.False(a.Graphic.Enabled);
        // The toggle going off reports before the one coming on.
        Assert.Equal(new[] { "a False", "b True" }, log);

        // Clicking the toggle that is on changes nothing while AllowSwitchOff is false; with it
        // set to true below, the same click leaves the group with none on.
        ui.Click(new Vector2(0, 0));
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        ui.Click(new Vector2(0, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_without_a_group_flips()
    {
        var ui = new UiFixture();
        var t = MakeToggle(ui, "T", Vector2.Zero, null);
        ui.Click(Vector2.Zero);
        Assert.True(t.IsOn);
        ui.Click(Vector2.Zero);
        Assert.False(t.IsOn);
        // Skipping the callback must not skip the check mark, which still has to follow the state.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.Graphic!.Enabled);
    }
}
