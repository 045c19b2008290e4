using Game.Server;

namespace Game.Tests.Server;

/// <summary>Keeps every box open until the test closes it, and counts indicators and error actions.</summary>
public sealed class RecordingUi : IGameServerUi
{
    public sealed record Box(string Title, string Text, string Button, Action? OnClose);

    public List<Box> Boxes { get; } = [];
    public int IndicatorsShown { get; private set; }
    public int IndicatorsOpen { get; private set; }
    public int SignOuts { get; private set; }
    public int Quits { get; private set; }
    public bool BackKeyIgnore { get; set; }

    public void ShowMessage(string title, string text, string button, Action? onClose) => Boxes.Add(new Box(title, text, button, onClose));

    public object? ShowIndicator()
    {
        IndicatorsShown++;
        IndicatorsOpen++;
        return new object();
    }

    public void HideIndicator(object? indicator)
    {
        if (indicator is not null)
        {
            IndicatorsOpen--;
        }
    }

    public void SignOutAndRestart() => SignOuts++;

    public void Quit() => Quits++;

    /// <summary>The player presses the button of the newest box.</summary>
    public void CloseLast()
    {
        var box = Boxes[^1];
        Boxes.RemoveAt(Boxes.Count - 1);
        box.OnClose?.Invoke();
    }
}
