/*
 * Builds the nickname popup on the common dialog frame and returns its root object. The
 * PopupNickname is added first, because the create button needs its ButtonOK as handler; the
 * popup's fields are then filled as each part comes into being.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Lobby;

/// <summary>The plain nickname box: title, one input field and the create button.</summary>
public static class NicknameDialog
{
    /// <summary>
    /// Built from the class name, so renaming PopupNickname changes this path and the root object's
    /// name together.
    /// </summary>
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupNickname);

    public static GameObject Build()
    {
        var (root, panel, title) = UiBuild.Dialog(nameof(PopupNickname), new Vector2(960, 520));
        var popup = root.GameObject.AddComponent<PopupNickname>();
        popup.objPanel = panel.GameObject;
        popup.openSound = SoundManager.SE.POPUP_OPEN;
        popup.textTitle = title;

        var field = UiBuild.Rect(PopupNickname.INPUT_NAME, panel, new Vector2(0, 20), new Vector2(720, 110));
        UiBuild.Image(field, UiBuild.Sprite("input_field"));
        var text = UiBuild.Label("Text", field, Vector2.Zero, new Vector2(660, 90), 42, Palette.Ink);
        var hint = UiBuild.Label("Placeholder", field, Vector2.Zero, new Vector2(660, 90), 38, Palette.Grey).Localise(LobbyTexts.NICKNAME_HINT);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        // The hint and the typed text are separate labels over the same 660 by 90 area, and the
        // input field is told which is which.
        input.Placeholder = hint;
        input.CharacterLimit = 12;
        popup.inputNickname = input;

        var (ok, _) = LobbyLook.WideButton(PopupNickname.BUTTON_OK_NAME, panel, new Vector2(0, -170), new Vector2(360, 110), "button_blue", LobbyTexts.OK,
            popup.ButtonOK, 40);
        popup.btnOK = ok;
        return root.GameObject;
    }
}
