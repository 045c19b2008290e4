using Engine;

namespace Game.Foundation;

/// <summary>
/// Shows a skeletal animation in the interface: the data comes from the skeleton cache (at once with
/// <see cref="bPreLoad"/>, otherwise after its address has loaded) and the start animation loops on track 0.
/// </summary>
public sealed class AddressableAwakeSpine : GameBehaviour
{
    public string szLoadSpine = "";
    public string szStartAnimation = "";
    public bool bPreLoad;
    public SkeletonGraphic? spine;

    protected override void Awake()
    {
        spine ??= GetComponent<SkeletonGraphic>();
        if (bPreLoad)
        {
            Show();
            return;
        }
        var op = AssetDelivery.LoadAsset<SkeletonData>(szLoadSpine);
        op.Completed += _ =>
        {
            if (op.Status == AsyncStatus.Succeeded && spine.IsPresent())
            {
                Show();
            }
        };
    }

    private void Show()
    {
        var data = SpineManager.Instance?.GetSpine(szLoadSpine);
        if (spine is null || data is null)
        {
            return;
        }

        spine.SkeletonDataAsset = data;
        spine.Initialize(true);
        spine.Skeleton?.SetSlotsToSetupPose();
        if (!string.IsNullOrEmpty(szStartAnimation))
        {
            spine.AnimationState?.SetAnimation(0, szStartAnimation, true);
        }

        spine.Tick(0);
    }
}
