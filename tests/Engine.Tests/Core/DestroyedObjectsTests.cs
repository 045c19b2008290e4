using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// What the engine keeps between frames (the physics query's scratch, a layer's raycast targets, the selection)
/// lets go of objects once they are destroyed: otherwise one reference keeps a whole finished scene alive, as a
/// finished match's 100 boards were kept under the lobby.
/// </summary>
public sealed class DestroyedObjectsTests
{
    private static readonly Dictionary<string, Func<UiFixture, WeakReference>> Keepers = new()
    {
        ["a collider the last circle cast hit"] = CastThenDestroy,
        ["a graphic of a layer no raycast has visited since"] = RaycastThenDestroy,
        ["the selected object"] = SelectThenDestroy,
    };

    public static TheoryData<string> KeeperNames() => new(Keepers.Keys);

    [Theory]
    [MemberData(nameof(KeeperNames))]
    public void A_destroyed_object_is_not_kept_by_the_engine(string keeper)
    {
        var ui = new UiFixture();
        var gone = Keepers[keeper](ui);
        ui.Host.RunFrame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, keeper);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CastThenDestroy(UiFixture ui)
    {
        var go = new GameObject("Bubble");
        go.Transform.Position = new Vector3(10, 0, 0);
        go.AddComponent<CircleCollider2D>().Radius = 2;
        Assert.Single(Physics2D.CircleCastAll(Vector2.Zero, 1, Vector2.UnitX));
        EngineObject.DestroyImmediate(go);
        return new WeakReference(go);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RaycastThenDestroy(UiFixture ui)
    {
        var image = UiFixture.With<Image>(UiFixture.Rect("Dialog", ui.Root));
        ui.Host.RunFrame();
        Assert.Equal("Dialog", EventSystem.Current!.Raycast(ui.ToScreen(Vector2.Zero))?.GameObject.Name);
        // Moved off the pointer first, so the frame after the destroy does not raycast this layer's list afresh.
        var cover = UiFixture.With<Image>(UiFixture.Rect("Cover", ui.MakeCanvas("Above", 5).RectTransform, size: new Vector2(4000, 4000)));
        ui.Host.RunFrame();
        Assert.Same(cover.GameObject, EventSystem.Current!.Raycast(ui.ToScreen(Vector2.Zero))?.GameObject);
        EngineObject.DestroyImmediate(image.GameObject);
        return new WeakReference(image);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SelectThenDestroy(UiFixture ui)
    {
        var button = ui.MakeButton("Exit", ui.Root, Vector2.Zero, new Vector2(100, 100));
        EventSystem.Current!.SetSelectedGameObject(button.GameObject);
        EngineObject.DestroyImmediate(button.GameObject);
        return new WeakReference(button);
    }
}
