using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;

namespace Game.Content.Scenes.Options;

/// <summary>The pieces the options and token dialogs are made of: captioned buttons, row captions, inputs, close.</summary>
public static class OptionsLook
{
    /// <summary>The kit's dialog button, at a font size of its own; a caption id of 0 leaves it bare (a glyph goes on it).</summary>
    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string sprite, int textId, Action onClick, int fontSize = 34)
    {
        Button button;
        if (textId != 0)
        {
            button = UiBuild.Button(name, parent, position, size, sprite, textId, onClick);
        }
        else
        {
            (button, _) = UiBuild.Button(name, parent, position, size, sprite, Palette.Azure);
            button.OnClick.AddListener(onClick);
        }

        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.FontSize = fontSize;
        }

        return button;
    }

    /// <summary>A caption at the left of a row.</summary>
    public static Text Caption(Transform parent, Vector2 position, int textId, int width = 320) =>
        UiBuild.Label("Caption" + textId, parent, position, new Vector2(width, 70), 34, Palette.Ink, bold: true)
            .Aligned(TextAnchor.MiddleLeft).Localise(textId);

    public static Text Value(string name, Transform parent, Vector2 position, Vector2 size, int fontSize = 30) =>
        UiBuild.Label(name, parent, position, size, fontSize, Palette.Ink);

    public static InputField Input(string name, Transform parent, Vector2 position, Vector2 size, int hintId, int limit)
    {
        var field = UiBuild.Rect(name, parent, position, size);
        UiBuild.Image(field, UiBuild.Sprite("input_field"));
        var text = UiBuild.Label("Text", field, Vector2.Zero, size - new Vector2(40, 16), 34, Palette.Ink);
        var hint = UiBuild.Label("Placeholder", field, Vector2.Zero, size - new Vector2(40, 16), 30, Palette.Grey).Localise(hintId);
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.Placeholder = hint;
        input.CharacterLimit = limit;
        return input;
    }

    /// <summary>The round close button in the panel's top right corner.</summary>
    public static void Close(Transform panel, Vector2 panelSize, Popup popup)
    {
        var rt = UiBuild.Rect("ButtonClose", panel, new Vector2(panelSize.X / 2 - 50, panelSize.Y / 2 - 50), new Vector2(90, 90));
        UiBuild.Image(rt, UiBuild.Sprite("button_close"));
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(popup.ButtonClose);
    }

    /// <summary>A dialog with the one look, its controller built with its fields, its title localised.</summary>
    public static T Dialog<T>(Vector2 size, int titleId, Action<T, RectTransform> fields) where T : Popup, new()
    {
        var (root, panel, title) = UiBuild.Dialog(typeof(T).Name, size);
        title.Localise(titleId);
        return UiBuild.Built<T>(root.GameObject, popup =>
        {
            popup.objPanel = panel.GameObject;
            popup.openSound = SoundManager.SE.POPUP_OPEN;
            fields(popup, panel);
            Close(panel, size, popup);
        });
    }
}
