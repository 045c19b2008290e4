/*
 * Registers factories for the start-up's templates and builds their object trees in code out of
 * the UiBuild pieces. Register ties each path to a builder, and the builders run later, when a
 * template is asked for. Both dialogs start from Frame, then add their popup component, fill its
 * fields with the parts they create and hook its methods to the buttons. The terms dialog also
 * fetches the row's template, so the row must be registered before that dialog is built.
 * LoadingBar is public and also serves the download dialog.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Startup;
using Palette = Game.Content.Art.Raster.Palette;

namespace Game.Content.Templates.Startup;

/// <summary>The start-up's templates: the platform bridge, the terms dialog with its row, the download dialog.</summary>
public static class StartupTemplates
{
    public const string ITEM_TERMS = "Prefabs/Common/ItemTerms";

    /// <summary>
    /// The same four paths that Register ties to builders; a template added to one belongs in the
    /// other too.
    /// </summary>
    public static readonly string[] Paths =
    [
        ManagerAccessor<GameBaseManager>.TemplatePath, PopupTerms.TEMPLATE_PATH, ITEM_TERMS, PopupBundleDownload.TEMPLATE_PATH,
    ];

    public static void Register()
    {
        // The Engine prefix is needed: inside this namespace the bare name Templates means
        // Game.Content.Templates.
        Engine.Templates.Register(ManagerAccessor<GameBaseManager>.TemplatePath, static () =>
        {
            var go = new GameObject(nameof(GameBaseManager));
            go.AddComponent<GameBaseManager>();
            return go;
        });
        Engine.Templates.Register(ITEM_TERMS, TermsRow);
        Engine.Templates.Register(PopupTerms.TEMPLATE_PATH, TermsDialog);
        Engine.Templates.Register(PopupBundleDownload.TEMPLATE_PATH, DownloadDialog);
    }

    /// <summary>A bar on a dark track whose fill eases, a glow riding on its edge and a caption above.</summary>
    public static LoadingBar LoadingBar(string name, Transform parent, Vector2 position, float width, float height = 40)
    {
        var root = UiBuild.Rect(name, parent, position, new Vector2(width, height));
        // The colour multiplies the picture, so it stays white when the sprite exists and carries
        // the look only when it is missing.
        UiBuild.Image(root, UiBuild.Sprite("progress_bg"), UiBuild.Sprite("progress_bg") is null ? Palette.Ink : Palette.White);
        // Leaves 4 units of track visible on each side: an 800 x 40 bar gets a 792 x 32 fill.
        var fillRect = UiBuild.Rect("Fill", root, Vector2.Zero, new Vector2(width - 8, height - 8));
        var fill = UiBuild.Image(fillRect, UiBuild.Sprite("progress_fill"), UiBuild.Sprite("progress_fill") is null ? Palette.Gold : Palette.White);
        // Set after UiBuild.Image, which turns a bordered sprite to Sliced; FillAmount only has
        // effect on a Filled image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // Fully qualified because the bare name LoadingBar in an expression means this method, not
        // the component type.
        fill.FillAmount = global::Game.Startup.LoadingBar.START_FILL;
        fill.RaycastTarget = false;
        var marker = UiBuild.Rect("MoveUnit", fillRect, Vector2.Zero, new Vector2(height * 2.2f, height * 2.2f));
        UiBuild.Image(marker, UiBuild.Sprite("fx_glow"), Palette.Spark).RaycastTarget = false;
        // At the default height of 40 the caption is centred 50 above the bar's middle and spans
        // 28 to 72, clear of the bar's top at 20. A bar lower than 24 would touch it.
        var label = UiBuild.Label("Text", root, new Vector2(0, height + 10), new Vector2(width, 44), 30, Palette.White);
        var bar = root.GameObject.AddComponent<LoadingBar>();
        bar.imgLoadingBar = fill;
        bar.objMoveUnit = marker;
        bar.textLoadingBar = label;
        return bar;
    }

    /// <summary>
    /// Dialog is given no title, and the text-table row is put on its label instead, so the title
    /// follows a language change.
    /// </summary>
    private static (RectTransform Root, RectTransform Panel) Frame(string name, Vector2 size, int titleText)
    {
        var (root, panel, title) = UiBuild.Dialog(name, size);
        title.Localise(titleText);
        return (root, panel);
    }

    /// <summary>
    /// Built without a parent, 1080 wide to fit the terms dialog's 1100 wide list.
    /// </summary>
    private static GameObject TermsRow()
    {
        var row = UiBuild.Rect("ItemTerms", null, Vector2.Zero, new Vector2(1080, 92));
        UiBuild.Image(row, UiBuild.Sprite("list_row")).RaycastTarget = false;
        var item = row.GameObject.AddComponent<ItemTerms>();

        var box = UiBuild.Rect("Toggle", row, new Vector2(-480, 0), new Vector2(64, 64));
        UiBuild.Image(box, UiBuild.Sprite("checkbox_off"));
        var check = UiBuild.Rect("Checkmark", box, Vector2.Zero, new Vector2(64, 64));
        var checkImage = UiBuild.Image(check, UiBuild.Sprite("checkbox_on"));
        // The tick covers the whole box, so it must let the pointer through to the box's picture.
        checkImage.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        // Starts unticked without raising the toggle's change event.
        toggle.SetIsOnWithoutNotify(false);
        item.toggle = toggle;

        var name = UiBuild.Label("Name", row, new Vector2(-50, 0), new Vector2(760, 70), 34, Palette.Ink);
        name.Alignment = TextAnchor.MiddleLeft;
        item.textName = name;
        // The row's text ticks the box as the box itself does.
        UiBuild.ClickableText(name).OnClick.AddListener(() => toggle.IsOn = !toggle.IsOn);

        var (detail, detailLabel) = UiBuild.Button("ButtonShow", row, new Vector2(440, 0), new Vector2(160, 70), UiBuild.Sprite("button_blue"));
        // Smaller than the kit's 36, as the label is only 136 wide here (160 less 24).
        detailLabel.Localise(StartupTexts.TERMS_VIEW).FontSize = 30;
        detail.OnClick.AddListener(item.ButtonShow);
        item.objDetailUrl = detail.GameObject;
        return row.GameObject;
    }

    private static GameObject TermsDialog()
    {
        var (root, panel) = Frame(nameof(PopupTerms), new Vector2(1240, 860), StartupTexts.TERMS_TITLE);
        var popup = root.GameObject.AddComponent<PopupTerms>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        // Needs ITEM_TERMS to be registered by the time this builder runs.
        popup.prefabTerms = Engine.Templates.Get(ITEM_TERMS);

        var list = UiBuild.Rect("List", panel, new Vector2(0, 40), new Vector2(1100, 440));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only positions the rows, which keep their own size. With 14 between rows of
        // 92, four take 410 of the list's 440.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        popup.parentList = list;

        // The all-rows box shows one of two buttons: ticked (press to untick all) or not.
        var allRow = UiBuild.Rect("AgreeAll", panel, new Vector2(0, -230), new Vector2(1080, 80));
        var (on, _) = UiBuild.Button("ButtonClickOn", allRow, new Vector2(-480, 0), new Vector2(64, 64), UiBuild.Sprite("checkbox_on"));
        on.OnClick.AddListener(popup.ButtonClickOn);
        var (off, _) = UiBuild.Button("ButtonClickOff", allRow, new Vector2(-480, 0), new Vector2(64, 64), UiBuild.Sprite("checkbox_off"));
        off.OnClick.AddListener(popup.ButtonClickOff);
        popup.btnClickOn = on;
        popup.btnClickOff = off;
        var allLabel = UiBuild.Label("Text", allRow, new Vector2(-50, 0), new Vector2(760, 70), 36, Palette.Ink, bold: true)
            .Localise(StartupTexts.TERMS_AGREE_ALL).Aligned(TextAnchor.MiddleLeft);
        // Forwards the click to the button now showing, so text and box act alike; if both are
        // active, the ticked one wins.
        UiBuild.ClickableText(allLabel).OnClick.AddListener(() =>
        {
            if (on.GameObject.ActiveSelf)
            {
                popup.ButtonClickOn();
            }
            else
            {
                popup.ButtonClickOff();
            }
        });

        var (agree, agreeLabel) = UiBuild.Button("ButtonAgree", panel, new Vector2(0, -350), new Vector2(460, 110), UiBuild.Sprite("button_grey"));
        agreeLabel.Localise(StartupTexts.TERMS_AGREE);
        agree.OnClick.AddListener(popup.ButtonAgree);
        // btnOK takes the button's image, not the Button; sprNope and sprOK are the pictures for
        // it, and it starts on the grey one.
        popup.btnOK = agree.GetComponent<Image>();
        popup.sprNope = UiBuild.Sprite("button_grey");
        popup.sprOK = UiBuild.Sprite("button_green") ?? UiBuild.Sprite("button_blue");
        return root.GameObject;
    }

    private static GameObject DownloadDialog()
    {
        var (root, panel) = Frame(nameof(PopupBundleDownload), new Vector2(1000, 600), StartupTexts.DOWNLOAD_TITLE);
        var popup = root.GameObject.AddComponent<PopupBundleDownload>();
        popup.objPanel = panel.GameObject;
        // Frame does not return the title label, so it is found by the names UiBuild.Dialog gives.
        // Renaming either there leaves textTitle null without an error.
        popup.textTitle = panel.Transform.Find("TitleBar")?.Find("Title")?.GameObject.GetComponent<Text>();

        // As large as the panel and centred in it, so offsets inside read as panel offsets. It
        // groups the text and both buttons under one object that can be hidden at once.
        var question = UiBuild.Rect("Question", panel, Vector2.Zero, new Vector2(1000, 600));
        popup.objQuestion = question.GameObject;
        // Starts empty and has no text-table row; the popup gets the label to fill.
        popup.textContent = UiBuild.Label("Content", question, new Vector2(0, 40), new Vector2(860, 220), 38, Palette.Ink);
        var (close, closeLabel) = UiBuild.Button("ButtonClose", question, new Vector2(-210, -200), new Vector2(360, 110), UiBuild.Sprite("button_grey"));
        closeLabel.Localise(StartupTexts.CANCEL);
        close.OnClick.AddListener(popup.ButtonClose);
        popup.textClose = closeLabel;
        var (download, downloadLabel) = UiBuild.Button("ButtonBundleDownload", question, new Vector2(210, -200), new Vector2(360, 110), UiBuild.Sprite("button_blue"));
        downloadLabel.Localise(StartupTexts.DOWNLOAD_BUTTON);
        download.OnClick.AddListener(popup.ButtonBundleDownload);

        // Hung from the panel, not from the question, so hiding the question leaves the bar alone.
        // It lies at -80 to -40, overlapping the text area, which reaches down to -70.
        var bar = LoadingBar("LoadingBar", panel, new Vector2(0, -60), 800);
        bar.textLoadingBar!.Color = Palette.Ink;
        popup.objLoadingBar = bar;
        return root.GameObject;
    }
}
