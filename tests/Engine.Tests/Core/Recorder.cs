namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every step it receives into a shared call log as "name.Step".</summary>
public class Recorder : GameBehaviour
{
    public static readonly List<string> Calls = new();

    /// <summary>Runs inside the next Update, once.</summary>
    public Action<Recorder>? OnNextUpdate;

    private void Note(string step) => Calls.Add($"{Name}.{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        var action = OnNextUpdate;
        OnNextUpdate = null;
        action?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>Returns the log so far and empties it.</summary>
    public static string[] Take()
    {
        var taken = Calls.ToArray();
        Calls.Clear();
        return taken;
    }
}
