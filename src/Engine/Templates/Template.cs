namespace Engine;

/// <summary>
/// An object template: a builder registered by path. Every instantiation runs the builder again, so each copy is
/// a fresh, independent tree. The built objects get Awake and OnEnable only after the builder has set them up.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string path, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Path { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (its local values kept), or as a root of the active scene.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var runtime = EngineRuntime.Instance;
        runtime.BeginDeferred();
        try
        {
            var root = build() ?? throw new InvalidOperationException($"The template '{Path}' built nothing.");
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return root;
        }
        finally
        {
            runtime.EndDeferred();
        }
    }

    public override string ToString() => Path;
}
