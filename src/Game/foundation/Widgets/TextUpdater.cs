using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Foundation;

/// <summary>A label bound to the text table, refreshed every frame so a change of language shows at once.</summary>
public sealed class TextUpdater : GameBehaviour
{
    public bool bUseIndex;
    public int nTextNumber;
    public Text? myText_legacy;
    public Text? myText;

    protected override void Awake()
    {
        myText_legacy ??= GetComponent<Text>();
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (nTextNumber == 0)
        {
            return;
        }

        var value = bUseIndex ? TableText.GetTextFromIndex(nTextNumber) : TableText.GetText(nTextNumber);
        var label = myText_legacy ?? myText;
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
