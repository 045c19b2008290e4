using Engine;

namespace Game.Foundation;

/// <summary>A template's object name is the last step of its path ("Prefabs/Popup/PopupBasic" is "PopupBasic").</summary>
public static class TemplateNames
{
    public static string NameOf(Template template)
    {
        var path = template.Path;
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
