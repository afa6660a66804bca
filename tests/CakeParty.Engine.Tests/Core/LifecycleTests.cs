/*
 * Pins the order in which behaviours receive their lifecycle hooks: waking, enabling, starting,
 * updating, disabling and destruction. Tests build objects in the world of a headless host and
 * attach probes that write "name.Hook" entries to one shared journal. They then step frames and
 * compare the journal, often clearing it first so that set-up hooks do not count. Probe callbacks
 * such as OnUpdate and OnAwake let a test act in the middle of a frame or an activation.
 */
using CakeParty.Engine.Core;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tests.Support;

namespace CakeParty.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public LifecycleTests()
    {
        // Must be set before a probe is added: on an active object AddComponent runs Awake and
        // OnEnable before AddProbe can assign Journal.
        Probe.DefaultJournal = _journal;
    }

    public void Dispose() => _host.Dispose();

    private Probe AddProbe(GameObject go, string? label = null)
    {
        var p = go.AddComponent<Probe>();
        // On an active object Awake and OnEnable have already been written by now, so the journal
        // and label set here count from the next hook on.
        p.Journal = _journal;
        p.Label = label ?? go.Name;
        return p;
    }

    [Fact]
    public void AddComponent_on_active_object_wakes_and_enables_at_once_and_starts_before_first_update()
    {
        var go = new GameObject("A");
        AddProbe(go);
        Assert.Equal(["A.Awake", "A.OnEnable"], _journal);

        _host.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _journal);
    }

    [Fact]
    public void Template_tree_wakes_only_after_it_is_fully_built()
    {
        // Starts at -1 so that the 0 expected below also proves the build callback ran.
        int hooksDuringBuild = -1;
        var template = new Template("Root", root =>
        {
            AddProbe(root);
            AddProbe(new GameObject("Child", root.Transform));
            hooksDuringBuild = _journal.Count;
        });

        var instance = _host.World.Instantiate(template);

        Assert.Equal(0, hooksDuringBuild);
        Assert.Equal(["Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable"], _journal);
        Assert.Same(template, instance.Template);
    }

    [Fact]
    public void Copy_of_a_live_object_is_built_from_its_template_with_its_transform()
    {
        var template = new Template("Piece", root => new GameObject("Part", root.Transform));
        var original = _host.World.Instantiate(template);
        original.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 0);
        original.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);

        var copy = GameObject.Instantiate(original);

        Assert.Equal(original.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(original.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.NotNull(copy.Transform.Find("Part"));
        // An object made without a template has nothing to be rebuilt from, so copying it throws.
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(new GameObject("Plain")));
    }

    [Fact]
    public void Object_created_during_update_starts_in_the_same_frame_and_updates_from_the_next()
    {
        var spawner = AddProbe(new GameObject("Spawner"));
        _host.Step();
        _journal.Clear();
        spawner.OnUpdate = p =>
        {
            // Clears itself so that one object is spawned, not one per frame.
            p.OnUpdate = null;
            AddProbe(new GameObject("Spawned"));
        };

        _host.Step();
        // The new object misses this frame's Update pass but is started before LateUpdate and
        // takes part in it.
        Assert.Equal(
            ["Spawner.Update", "Spawned.Awake", "Spawned.OnEnable", "Spawned.Start", "Spawner.LateUpdate", "Spawned.LateUpdate"],
            _journal);

        _journal.Clear();
        _host.Step();
        Assert.Equal(["Spawner.Update", "Spawned.Update", "Spawner.LateUpdate", "Spawned.LateUpdate"], _journal);
    }

    [Fact]
    public void Disabled_behaviour_awakes_but_neither_enables_nor_starts_until_enabled()
    {
        var go = new GameObject("A");
        // Deactivating first holds Awake back, which leaves time to switch the behaviour off
        // before any hook runs.
        go.SetActive(false);
        var p = AddProbe(go);
        p.Enabled = false;
        go.SetActive(true);
        _host.Step();
        // Activation wakes even a disabled behaviour; OnEnable and Start wait for Enabled to
        // become true.
        Assert.Equal(["A.Awake"], _journal);

        p.Enabled = true;
        _host.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _journal);
    }

    [Fact]
    public void SetActive_cascades_through_children_which_keep_their_own_switch()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        var hiddenChild = new GameObject("H", parent.Transform);
        hiddenChild.SetActive(false);
        AddProbe(parent);
        AddProbe(child);
        AddProbe(hiddenChild);
        _journal.Clear();

        parent.SetActive(false);
        // H stays silent because its own switch was already off, so its effective state did not
        // change.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], _journal);
        // The child's own switch is untouched; it is inactive merely through its parent, which is
        // why it returns when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        _journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], _journal);
        Assert.False(hiddenChild.ActiveInHierarchy);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent.Transform);
        AddProbe(parent);
        AddProbe(child);
        var killer = AddProbe(new GameObject("K"));
        _host.Step();
        bool usableAfterDestroyCall = false;
        killer.OnUpdate = p =>
        {
            p.OnUpdate = null;
            GameObject.Destroy(parent);
            // Read straight after the Destroy call, inside the same Update, to show that the
            // parent and its child link are still intact.
            usableAfterDestroyCall = GameObject.IsAlive(parent) && parent.Transform.ChildCount == 1;
        };
        _journal.Clear();
        _host.Step();

        Assert.True(usableAfterDestroyCall);
        Assert.False(GameObject.IsAlive(parent));
        Assert.False(GameObject.IsAlive(child));
        // The doomed objects still get LateUpdate. Teardown then goes by phase over the tree, with
        // both OnDisable calls before the first OnDestroy.
        Assert.Equal(["P.Update", "C.Update", "K.Update", "P.LateUpdate", "C.LateUpdate", "K.LateUpdate",
            "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], _journal);
        Assert.DoesNotContain(parent, _host.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Behaviour_toggled_twice_in_a_frame_updates_once()
    {
        var a = AddProbe(new GameObject("A"));
        var b = AddProbe(new GameObject("B"));
        _host.Step();
        // A was made first and updates first, so B is switched off and on before its own turn in
        // the same pass. Single fails if B is updated twice and also if it is skipped.
        a.OnUpdate = _ =>
        {
            b.Enabled = false;
            b.Enabled = true;
        };
        _journal.Clear();
        _host.Step();
        Assert.Single(_journal, "B.Update");
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var thrower = AddProbe(new GameObject("T"));
        var after = AddProbe(new GameObject("After"));
        _host.Step();
        // T was made before After, so the throw comes earlier in the update pass than the hook
        // that must still run.
        thrower.OnUpdate = _ => throw new InvalidOperationException("boom");
        _journal.Clear();
        _host.Step();
        Assert.Contains("After.Update", _journal);
        Assert.Contains(_host.Logs.Entries, e => e.Exception is InvalidOperationException);
    }

    [Fact]
    public void A_child_destroyed_at_once_while_its_parent_activates_does_not_skip_its_sibling()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var first = new GameObject("First", parent.Transform);
        // The inactive parent keeps First from waking inside AddProbe, so OnAwake is in place in
        // time. On activation First removes itself from the children while they are being
        // activated, which could make a plain index walk step over Second.
        AddProbe(first).OnAwake = p => _host.World.DestroyNow(p.GameObject);
        AddProbe(new GameObject("Second", parent.Transform));
        _journal.Clear();

        parent.SetActive(true);

        Assert.Contains("Second.Awake", _journal);
        Assert.Contains("Second.OnEnable", _journal);
        Assert.False(GameObject.IsAlive(first));
    }

    [Fact]
    public void Awake_of_a_parent_already_sees_its_children_active()
    {
        // Starts as null so that the test fails if Awake never runs.
        bool? childActiveAtParentAwake = null;
        var template = new Template("Root", root =>
        {
            // Components added during a template build do not wake yet, so OnAwake can still be
            // assigned here. The child made on the next line exists by the time the hook asks for
            // child 0.
            AddProbe(root).OnAwake = p => childActiveAtParentAwake = p.Transform.GetChild(0).GameObject.ActiveInHierarchy;
            new GameObject("Child", root.Transform);
        });

        _host.World.Instantiate(template);

        Assert.True(childActiveAtParentAwake);
    }
}
