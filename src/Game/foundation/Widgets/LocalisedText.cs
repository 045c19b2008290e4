using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>
/// A label whose text is a text-table id: it shows the row in the interface language and shows it again when
/// the language changes, so a label built before the options were read (the title's) never stays in English.
/// An optional format argument fills the row's "{0}".
/// </summary>
public sealed class LocalisedText : GameBehaviour
{
    public int nTextId;
    public Text? text;

    /// <summary>Fills the row's "{0}" (a count, a name) when set.</summary>
    public object? formatArgument;
    private LanguageType? shownIn;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        Refresh();
    }

    protected override void Update()
    {
        if (shownIn != TableText.Language)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        if (text is null || nTextId == 0)
        {
            return;
        }

        shownIn = TableText.Language;
        var row = TableText.GetText(nTextId);
        text.Value = formatArgument is null ? row : string.Format(System.Globalization.CultureInfo.InvariantCulture, row, formatArgument);
    }
}
