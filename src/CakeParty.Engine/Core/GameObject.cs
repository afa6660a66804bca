/*
 * Keeps a node's components beside a cached active-in-hierarchy flag and tells the world when
 * behaviours go live or stop. The constructor and SetActive both end in RefreshActiveInHierarchy,
 * which flips the flags down the subtree and only then hands behaviours to the world; AddComponent
 * does that step itself on an object that is already active. An object's scene is read from its
 * root, whose scene field changes together with that scene's root list. Component lookups walk the
 * component list and the transform tree, passing over destroyed components.
 */
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Core;

/// <summary>
/// A node of the scene: a name, a layer, an active switch, a transform and components.
/// Static helpers act on the current world, as game code expects.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result written only by CollectActivationChanges. It starts false, so an object that
    /// may be active counts as changed at its first refresh.
    /// </summary>
    private bool _activeInHierarchy;
    private Scene? _scene;
    private int _layer;

    /// <summary>
    /// While Dormant or Destroying is set, a refresh computes the object as inactive; setting
    /// either flag alone changes nothing until RefreshActiveInHierarchy runs.
    /// </summary>
    internal bool Dormant;
    internal bool Destroying;
    internal bool DestroyQueued;
    internal bool BatchMark;

    /// <summary>Creates an object in the current world, active, at the root of the active scene or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent, rectTransform: false)
    {
    }

    internal GameObject(World world, string name, Transform? parent, bool rectTransform)
    {
        World = world;
        world.AssertMutable();
        Name = name;
        Id = world.NextObjectId();
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.Attach(this);
        // Added directly because AddComponent refuses transforms; this also makes the transform
        // the first entry in the list.
        _components.Add(Transform);
        Dormant = world.IsConstructing;
        // An object made while the world is constructing joins the batch and stays inactive, so
        // the refresh below runs no hooks for it.
        if (Dormant)
        {
            world.AddToConstructionBatch(this);
        }

        AttachToScene(world.Scenes.ActiveScene);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) in the current world.</summary>
    public static GameObject NewUI(string name, Transform? parent = null) =>
        new(World.Current, name, parent, rectTransform: true);

    public World World { get; }

    /// <summary>Unique within the world, in creation order.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} is outside 0 to 31.");
    }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The template this object was built from, if any; copies of it are built from the same one.</summary>
    public Template? Template { get; internal set; }

    /// <summary>
    /// Read from the root, so a child follows its root's scene whatever its own field holds; null
    /// when the root is detached.
    /// </summary>
    public Scene? Scene => Transform.Root.GameObject._scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public static bool IsAlive(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        World.AssertMutable();
        _activeSelf = value;
        // Under an inactive parent this finds no change and runs no hooks; the new switch value
        // counts when the parent becomes active.
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException("An object has exactly one transform; it is created with the object.");
        }

        World.AssertMutable();
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        // The component is attached and listed first, so hooks can already reach its object and
        // find it. They run before the caller gets the component back, so values the caller sets
        // afterwards come too late for them. On an inactive object the behaviour waits for
        // RunActivationHooks.
        if (component is Behaviour behaviour && _activeInHierarchy)
        {
            World.ActivateBehaviour(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // T may be an interface as well as a component type; with several matches, the one added
        // first wins.
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which GetComponentsInChildren relies on to gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // The whole branch can be skipped, since nothing below an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: the first child's entire subtree is searched before the second child.
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores active state on the way up.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        World.Current.Instantiate(template, parent);

    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        World.Current.Instantiate(original, parent);

    public static void Destroy(GameObject? gameObject) => World.Current.Destroy(gameObject);

    public static void Destroy(Component? component) => World.Current.Destroy(component);

    /// <summary>
    /// Uses the object's own world rather than the current one.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => gameObject.World.Scenes.DontDestroyOnLoad(gameObject);

    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    public static T? FindObjectOfType<T>()
        where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>
    /// Recomputes active-in-hierarchy for this object and its children. Every flag of the subtree is
    /// set before any hook runs, so an Awake or OnEnable sees its children already active, as game code
    /// expects; then the hooks run top-down, skipping objects a hook has switched back meanwhile.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        // A hook may call SetActive and re-enter this method, so each call rents its own list, and
        // the finally block returns it even when a hook throws.
        var changed = World.RentObjectList();
        try
        {
            CollectActivationChanges(changed);
            if (changed.Count == 0)
            {
                return;
            }

            // One direction fits the whole list: children are visited only after their parent
            // flipped, and a child of a formerly inactive parent can only turn on, one of a newly
            // inactive parent only off.
            bool now = changed[0]._activeInHierarchy;
            foreach (var go in changed)
            {
                if (go._activeInHierarchy == now && !go.IsDestroyed)
                {
                    go.RunActivationHooks(now);
                }
            }
        }
        finally
        {
            World.ReturnObjectList(changed);
        }
    }

    private void CollectActivationChanges(List<GameObject> changed)
    {
        var parent = Transform.Parent?.GameObject;
        bool now = !Dormant && !Destroying && _activeSelf && (parent is null || parent._activeInHierarchy);
        // An unchanged object ends the descent, because its children's flags depend only on this
        // flag and their own state.
        if (now == _activeInHierarchy)
        {
            return;
        }

        // Set before the recursion because each child reads its parent's flag; adding this object
        // first gives the top-down order.
        _activeInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectActivationChanges(changed);
        }
    }

    private void RunActivationHooks(bool now)
    {
        // Indexed because hooks may add components, which would break a foreach. The flag is
        // checked again each round: if the first behaviour's OnEnable deactivates the object, the
        // nested refresh handles the switch-off and the remaining behaviours are not activated
        // here.
        for (int i = 0; i < _components.Count && _activeInHierarchy == now; i++)
        {
            if (_components[i] is Behaviour b && !b.IsDestroyed)
            {
                if (now)
                {
                    World.ActivateBehaviour(b);
                }
                else
                {
                    World.DeactivateBehaviour(b);
                }
            }
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void AttachToScene(Scene scene)
    {
        _scene = scene;
        scene.RootList.Add(this);
    }

    internal void DetachFromScene()
    {
        _scene?.RootList.Remove(this);
        _scene = null;
    }

    /// <summary>
    /// Puts the object last among the scene's roots, even when it is already in that scene.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        DetachFromScene();
        AttachToScene(scene);
    }

    internal int RootIndex() => _scene?.RootList.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (_scene is null)
        {
            return;
        }

        // Removed first, so the index means the final position: with roots A, B, C, moving A to 2
        // leaves B, C and inserts A at the end; 9 is clamped to the same place.
        _scene.RootList.Remove(this);
        _scene.RootList.Insert(Math.Clamp(index, 0, _scene.RootList.Count), this);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
