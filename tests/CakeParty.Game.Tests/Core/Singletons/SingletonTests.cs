/*
 * Checks how a service class finds or creates its single instance in a world, and what becomes of
 * extra copies. Each test gets a fresh headless host; scenes are registered through AddScene and
 * loaded by the index it returns, and the build callback places the objects. Where an object is to
 * be destroyed, the host is stepped before the result is checked.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Core.Events;
using CakeParty.Game.Core.Singletons;

namespace CakeParty.Game.Tests.Core.Singletons;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    /// <summary>
    /// The new scene goes to the end of the build list, so its index is the count less one: the
    /// first scene added to an empty list gets 0.
    /// </summary>
    private int AddScene(string name, Action<World> build)
    {
        World.Scenes.Add(new SceneDefinition(name, build));
        return World.Scenes.BuildList.Count - 1;
    }

    /// <summary>
    /// Counts through the world's own search and not through Instance, which would create the very
    /// object being counted.
    /// </summary>
    private static int CountOf<T>(World world)
        where T : class
    {
        var found = new List<T>();
        world.FindObjectsOfType(found);
        return found.Count;
    }

    [Fact]
    public void Instance_with_none_in_the_scenes_creates_one_object_named_after_the_class_that_survives_scene_loads()
    {
        int next = AddScene("Next", _ => { });

        var first = EventDispatcher.Instance;
        World.Scenes.LoadSceneNow(next);

        Assert.Equal("EventDispatcher", first.Name);
        Assert.Same(first, EventDispatcher.Instance);
        Assert.True(GameObject.IsAlive(first));
        // Belonging to the persistent scene is what lets the object outlive the load of another
        // scene.
        Assert.Same(World.Scenes.PersistentScene, first.GameObject.Scene);
        Assert.Equal(1, CountOf<EventDispatcher>(World));
    }

    [Fact]
    public void Instance_finds_a_service_placed_in_the_scene_instead_of_creating_one()
    {
        RootManager placed = null!;
        World.Scenes.LoadSceneNow(AddScene("Game", _ =>
        {
            // The callback assigns the captured variable while the scene loads, so it is set by
            // the time the assertions run.
            placed = new GameObject("Switches").AddComponent<RootManager>();
            placed.isRemoveAds = true;
        }));

        Assert.Same(placed, RootManager.Instance);
        Assert.True(RootManager.Instance.isRemoveAds);
        Assert.Equal(1, CountOf<RootManager>(World));
    }

    [Fact]
    public void A_scene_that_brings_a_second_copy_keeps_the_first_registered_and_destroys_the_copy()
    {
        RootManager? copy = null;
        int second = AddScene("Second", _ => copy = new GameObject("Copy").AddComponent<RootManager>());
        // Asking for the instance before the load makes this one the registered service; the copy
        // arrives second and has to give way.
        var first = RootManager.Instance;

        World.Scenes.LoadSceneNow(second);
        _host.Step();

        Assert.Same(first, RootManager.Instance);
        Assert.True(GameObject.IsAlive(first));
        Assert.NotNull(copy);
        // The copy's whole game object must go, not just the component on it.
        Assert.False(GameObject.IsAlive(copy.GameObject));
    }

    [Fact]
    public void After_the_registered_instance_is_destroyed_the_next_call_creates_a_fresh_one()
    {
        var first = RootManager.Instance;
        World.Destroy(first.GameObject);
        _host.Step();

        var second = RootManager.Instance;

        Assert.NotSame(first, second);
        Assert.True(GameObject.IsAlive(second));
    }

    [Fact]
    public void A_service_reached_before_its_own_initialisation_ran_is_not_taken_for_its_own_rival()
    {
        World.Scenes.LoadSceneNow(AddScene("Game", _ =>
        {
            var go = new GameObject("Services");
            // EarlyCaller is added first so that its Awake asks for RootManager before
            // RootManager's own has run.
            go.AddComponent<EarlyCaller>();
            go.AddComponent<RootManager>();
        }));
        var reachedEarly = World.FindObjectOfType<EarlyCaller>()!.Reached;
        // The steps give a wrongly ordered self-destruction time to take effect before the
        // instance is checked.
        _host.Step(2);

        Assert.NotNull(reachedEarly);
        // The object's name tells the cases apart: "Services" means the placed component was
        // found, whereas one created on demand is named after its class.
        Assert.Equal("Services", reachedEarly.Name);
        Assert.True(GameObject.IsAlive(reachedEarly));
        Assert.Same(reachedEarly, RootManager.Instance);
        Assert.Equal(1, CountOf<RootManager>(World));
    }

    [Fact]
    public void The_app_switches_keep_their_defaults_when_created_on_demand()
    {
        var root = RootManager.Instance;

        Assert.False(root.isTestAD);
        Assert.False(root.isRemoveAds);
        Assert.Equal(0, root.openAppCount);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var other = new World();

        var here = RootManager.Instance;
        // The other world is never entered, so InstanceIn must create the service there from its
        // argument alone.
        var there = RootManager.InstanceIn(other);

        Assert.NotSame(here, there);
        Assert.Same(other, there.World);
        Assert.Same(there, RootManager.InstanceIn(other));
    }
}
