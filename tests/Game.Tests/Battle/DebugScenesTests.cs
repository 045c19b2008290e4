/*
 * Clicks through the result gallery and the level editor scenes on the headless host, and checks
 * the experience bar on bare objects without a scene. The scene tests wrap the fixture's host in a
 * TestDriver, which clicks buttons by name and runs frames until a dialog or object appears or is
 * gone. Each dialog of the gallery must be gone before the next button is clicked. Expected
 * figures come from the sample data behind the gallery's buttons.
 */
using Engine;
using Game.Battle.Editor;
using Game.Battle.Match;
using Game.Content.Scenes.Battle;
using Game.Tests.Foundation;
using TestSupport;

namespace Game.Tests.Battle;

[Collection(FoundationCollection.Name)]
public sealed class DebugScenesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own fixture
    /// and Dispose ends it.
    /// </summary>
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_result_gallery_opens_the_match_result_and_the_earlier_dialogs()
    {
        // The link is static, so a match left there by another test would still be seen by this
        // scene.
        Game.Battle.Field.MatchLink.Current = null;
        SceneManager.LoadScene(ResultGalleryScene.SCENE_NAME);
        var driver = new TestDriver(f.Host);
        driver.Frames(10);
        driver.Click(ResultGalleryScene.BUTTON_WIN);
        var win = driver.WaitForDialog<PopupWin>();
        AssertFigureShown(win);
        // Nothing is clicked here: the win dialog must still stand after 5.5 seconds and then go
        // by itself within one more.
        driver.RunSeconds(5.5f);
        Assert.False(win.IsDestroyed);
        driver.RunUntilGone(win, 1f);

        driver.Click(ResultGalleryScene.BUTTON_RANKING);
        var list = driver.WaitForDialog<PopupResultRankingSingle>();
        AssertFigureShown(list);
        list.ButtonClose();
        driver.RunUntilGone(list, 2f);

        driver.Click(ResultGalleryScene.BUTTON_RESULT);
        var result = driver.WaitForDialog<PopupGameResult101>();
        // The experience and ranking runs play over time; the level and tier below are their
        // values once the run is done.
        driver.RunSeconds(2f);
        Assert.True(result.ExpRun!.Done);
        Assert.Equal(3, result.ExpRun.Level);
        Assert.Equal(1, result.RpRun!.Current.RANKING_TIER);
        result.ButtonClose();
        driver.RunUntilGone(result, 2f);

        // The personal result of third place: the plain idle and the sample's figures; its close leaves the match.
        driver.Click(ResultGalleryScene.BUTTON_SINGLE);
        // It opens without the dialog base's opening step, so it is waited for as an object.
        PopupResultSingle? single = null;
        driver.RunUntil(() => (single = SceneManager.FindFirstObjectByType<PopupResultSingle>()) is not null, "the personal result");
        AssertFigureShown(single!, ItemResultCharacter.IDLE);
        Assert.Equal(("3", "500"), (single!.textRanking!.Value, single.textGold!.Value));
        Assert.False(single.objTierResult!.ActiveSelf);
    }

    /// <summary>The dialog opened with the player's figure: set, shown, and looping the best player's idle.</summary>
    private static void AssertFigureShown(Game.Foundation.Popup popup, string idle = ItemResultCharacter.IDLE_MVP)
    {
        // Inactive children are searched too, so a hidden figure is found and fails the
        // ActiveInHierarchy check instead of giving null.
        var figure = popup.GetComponentInChildren<ItemResultCharacter>(true)!;
        Assert.True(figure.bInit);
        Assert.True(figure.GameObject.ActiveInHierarchy);
        Assert.Equal(idle, figure.spineCharacter!.AnimationState!.GetCurrent(0)!.Animation!.Name);
    }

    [Fact]
    public void An_experience_bar_rises_across_a_level_and_a_top_level_bar_shows_max()
    {
        var bar = new GameObject("Bar").AddComponent<ItemResultSingleEXP>();
        bar.textExp = new GameObject("Text").AddComponent<Engine.UI.Text>();
        // The text counts from the start of the level: 150 - 100 = 50 of 240 - 100 = 140. After
        // the rise from level 2 to 4 it reads 460 - 420 = 40 of 600 - 420 = 180.
        bar.Set(150, 100, 240, 2, 460, 420, 600, 4);
        Assert.Equal("50/140", bar.textExp.Value);
        bar.AnimationEnd();
        f.Host.RunSeconds(1.2f);
        Assert.True(bar.LevelUp);
        Assert.Equal((460, 4, "40/180"), (bar.beforeExp, bar.beforeLv, bar.textExp.Value));

        var top = new GameObject("Top").AddComponent<ItemResultSingleEXP>();
        top.textExp = new GameObject("Text2").AddComponent<Engine.UI.Text>();
        // Bounds of -1 mean there is no next level: the text is MAX and the experience stays 900,
        // not 950.
        top.Set(900, -1, -1, 60, 950, -1, -1, 60);
        top.AnimationEnd();
        f.Host.RunSeconds(1.2f);
        Assert.Equal(("MAX", 900), (top.textExp.Value, top.beforeExp));
    }

    [Fact]
    public void The_level_editor_paints_with_the_first_tabs_selection_and_its_level_buttons_change_nothing()
    {
        SceneManager.LoadScene(LevelEditorScene.SCENE_NAME);
        var driver = new TestDriver(f.Host);
        driver.Frames(3);
        var palette = SelectBubbleManager.Instance!;
        Assert.Equal(SingleGame.BUBBLE_TYPE.BUBBLE_NONE, palette.GetCurrentSelectBubble());
        driver.Click("SelectBubble3");
        Assert.Equal(SingleGame.BUBBLE_TYPE.BUBBLE_BASE_03, palette.GetCurrentSelectBubble());
        driver.Click("Cell_02_04");
        var cell = GameObject.Find("Cell_02_04")!.GetComponent<EditorBubble>()!;
        Assert.Equal((SingleGame.BUBBLE_TYPE.BUBBLE_BASE_03, 2, 4), (cell.GetBubbleType(), cell.GetCol(), cell.GetRow()));

        driver.Click(LevelEditorScene.TAB_FRONT);
        // The second tab selects its first kind among the first tab's entries only.
        Assert.Equal(SingleGame.BUBBLE_TYPE.BUBBLE_BASE_01, palette.GetCurrentSelectBubble());
        // After this selection no entry may keep its mark, so every box has to be black.
        palette.SelectBubble(SingleGame.BUBBLE_TYPE.MAX);
        Assert.All(palette.listSelectBubble, e => Assert.Equal(Engine.Color.Black, e.imgBox!.Color));
        foreach (var name in LevelEditorScene.LevelButtons)
        {
            driver.Click(name);
        }

        Assert.Equal(SingleGame.BUBBLE_TYPE.BUBBLE_BASE_03, cell.GetBubbleType());
    }
}
