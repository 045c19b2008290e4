using Engine;

namespace Game.Foundation;

/// <summary>Instantiates one template by address at creation under a parent, optionally renaming the copy.</summary>
public sealed class AddressableAwakePrefab : GameBehaviour
{
    public string szLoadPrefabs = "";
    public Transform? parent;
    public string ObjectName = "";

    /// <summary>The copy once the load has completed.</summary>
    public GameObject? Instance { get; private set; }

    protected override void Awake()
    {
        parent ??= Transform;
        var op = AssetDelivery.LoadAsset<Template>(szLoadPrefabs);
        op.Completed += _ =>
        {
            // The owner may be gone by the time the load completes; then nothing else happens.
            if (op.Status != AsyncStatus.Succeeded || op.Result is null || parent.IsAbsent())
            {
                return;
            }

            Instance = op.Result.Instantiate(parent);
            if (!string.IsNullOrEmpty(ObjectName))
            {
                Instance.Name = ObjectName;
            }
        };
    }
}
