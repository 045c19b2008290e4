using Engine;
using Game.Foundation;

namespace Game.Battle.Match;

/// <summary>Opens the match's dialogs through the dialog layer, registering their built-in template when the preload has not.</summary>
public static class MatchPopups
{
    public static T? Make<T>() where T : Popup
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var name = typeof(T).Name;
        if (!ui.IsPopup(name) && Templates.Get(UIManager.POPUP_FOLDER + name) is { } template)
        {
            ui.AddPopup(name, template);
        }

        return ui.IsPopup(name) ? ui.MakePopup<T>() : null;
    }
}
