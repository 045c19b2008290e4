/*
 * Checks how a manager's static Instance is filled, replaced and forgotten. Instance returns the
 * live registered manager, or else one found in a scene, or else one built from its template,
 * whereas IsInstance reports without creating. The registration sits in the static field
 * ManagerAccessor<T>.s_Instance, so the tests depend on the fresh host their fixture starts.
 */
using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

[Collection(FoundationCollection.Name)]
public sealed class ManagerAccessorTests : IDisposable
{
    private readonly FoundationFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_accessor_makes_the_manager_from_its_template_once_and_keeps_it_across_scene_loads()
    {
        // Has to come before the first read of Instance, which would create the manager.
        Assert.False(SoundManager.IsInstance);
        var first = SoundManager.Instance!;
        Assert.Same(first, SoundManager.Instance);
        Assert.True(SoundManager.IsInstance);
        // Living in the persistent scene is what lets the manager outlast the scene load below.
        Assert.Equal(SceneManager.PersistentScene, first.GameObject.Scene);

        SceneManager.LoadScene(FoundationLinks.APP_START_SCENE);
        f.Host.RunFrame();

        Assert.False(first.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
        Assert.Single(SceneManager.FindObjectsByType<SoundManager>());
    }

    [Fact]
    public void An_instance_already_in_a_scene_is_found_before_one_is_made()
    {
        var placed = new GameObject("placed").AddComponent<SpriteManager>();
        // Adding the component already registers it, so the field is cleared to force the search
        // through the scene.
        ManagerAccessor<SpriteManager>.s_Instance = null;

        Assert.Same(placed, SpriteManager.Instance);
        Assert.Single(SceneManager.FindObjectsByType<SpriteManager>());
    }

    [Fact]
    public void After_a_manager_without_a_destroy_hook_is_destroyed_a_new_one_is_made()
    {
        var first = AndroidKeyManager.Instance!;
        EngineObject.Destroy(first.GameObject);
        f.Host.RunFrame();

        // The field still refers to the destroyed object, so IsInstance has to test for
        // destruction and not just for null.
        Assert.Same(first, ManagerAccessor<AndroidKeyManager>.s_Instance);
        Assert.False(AndroidKeyManager.IsInstance);
        var second = AndroidKeyManager.Instance!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_later_instance_takes_the_registration_and_the_older_ones_end_leaves_it()
    {
        var older = new GameObject("older").AddComponent<ParticleManager>();
        var newer = new GameObject("newer").AddComponent<ParticleManager>();
        Assert.Same(newer, ParticleManager.Instance);

        // The older manager's end may clear the registration only if it still owns it, which it no
        // longer does.
        EngineObject.Destroy(older.GameObject);
        f.Host.RunFrame();

        Assert.True(ParticleManager.IsInstance);
        Assert.Same(newer, ParticleManager.Instance);
    }

    [Fact]
    public void A_manager_whose_template_is_missing_cannot_be_made()
    {
        var path = ManagerAccessor<GameObjectManager>.TemplatePath;
        var template = Engine.Templates.Get(path)!;
        Engine.Templates.Unregister(path);
        try
        {
            Assert.Null(GameObjectManager.Instance);
            Assert.False(GameObjectManager.IsInstance);
        }
        finally
        {
            // Templates are static state, so the entry is put back even when an assertion fails,
            // using the template saved above.
            Engine.Templates.Register(path, () => template.Instantiate());
        }
    }

    [Fact]
    public void A_new_run_forgets_the_managers_of_the_last_one()
    {
        var first = UIManager.Instance!;
        _ = new HeadlessHost();
        Assert.False(UIManager.IsInstance);
        Assert.NotSame(first, UIManager.Instance);
    }
}
