/*
 * Creates, finds and destroys the world's objects. Building runs between BeginConstruction and
 * EndConstruction, which nest through a depth counter; the objects collected meanwhile are woken
 * together when the outermost pair closes. Destroy only queues, and FlushDestroys, called from the
 * frame, empties the queues through DestroyNow and DestroyComponentNow, which run the hooks before
 * marking and unlinking. The searches walk the roots of the active scene and then those of the
 * persistent one.
 */
namespace CakeParty.Engine.Core;

// Creating, finding and destroying objects.
public sealed partial class World
{
    /// <summary>Creates an object in this world (the world need not be current).</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool rectTransform = false) =>
        new(this, name, parent, rectTransform);

    public GameObject Instantiate(Template template, Transform? parent = null) => Build(template, parent, null);

    /// <summary>Builds a copy of a live object from its template, with the original's local transform.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template, so it cannot be copied.");
        // The transform is copied before activation, so Awake already sees it. Only the root's
        // local values are taken over; other changes made to the original since it was built are
        // not, and without a parent argument the copy becomes a root.
        return Build(template, parent, copy => copy.Transform.CopyLocalFrom(original.Transform));
    }

    private GameObject Build(Template template, Transform? parent, Action<GameObject>? beforeActivation)
    {
        BeginConstruction();
        try
        {
            var root = new GameObject(this, template.Name, parent, template.RectTransform) { Template = template };
            template.Build(root);
            beforeActivation?.Invoke(root);
            return root;
        }
        finally
        {
            // Runs even when the builder throws; otherwise the depth would stay raised and no
            // later construction would wake its objects.
            EndConstruction();
        }
    }

    internal void BeginConstruction() => _constructionDepth++;

    /// <summary>Wakes the objects built since the outermost <see cref="BeginConstruction"/>, each tree from its top.</summary>
    internal void EndConstruction()
    {
        // Only the outermost call goes on. A scene load raises the depth to 1 and an Instantiate
        // inside it to 2; the inner end returns at 1, and the load's own end wakes everything.
        if (--_constructionDepth > 0)
        {
            return;
        }

        // The field gets a fresh list first, because hooks run below may create objects, and
        // adding to the list being enumerated would throw.
        var batch = _constructionBatch;
        _constructionBatch = [];
        // The whole batch is marked before the first refresh, since the next loop tells the top of
        // a tree by its parent's mark.
        foreach (var go in batch)
        {
            go.BatchMark = true;
            go.Dormant = false;
        }

        foreach (var go in batch)
        {
            var parent = go.Transform.Parent?.GameObject;
            // With R, its child C and D under an older object in the batch, R and D are refreshed
            // here and C is left to R. The destroyed check covers objects that an earlier tree's
            // hooks have destroyed.
            if (!go.IsDestroyed && (parent is null || !parent.BatchMark))
            {
                go.RefreshActiveInHierarchy();
            }
        }

        // A mark left behind would make a later construction take this object for part of its own
        // batch and skip new children placed under it.
        foreach (var go in batch)
        {
            go.BatchMark = false;
        }
    }

    internal void AddToConstructionBatch(GameObject go) => _constructionBatch.Add(go);

    /// <summary>Destroys the object and its children after this frame's updates; it stays usable until then.</summary>
    public void Destroy(GameObject? gameObject)
    {
        // Null and repeated requests end here, before the mutability check, so an object enters
        // the queue once.
        if (gameObject is null || gameObject.IsDestroyed || gameObject.DestroyQueued)
        {
            return;
        }

        AssertMutable();
        gameObject.DestroyQueued = true;
        _pendingDestroys.Add(gameObject);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed; destroy its object instead.");
        }

        AssertMutable();
        // Components are kept unique by searching the queue, where objects use their DestroyQueued
        // flag.
        if (!_pendingComponentDestroys.Contains(component))
        {
            _pendingComponentDestroys.Add(component);
        }
    }

    /// <summary>Destroys at once: OnDisable, then OnDestroy, through the whole tree.</summary>
    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.Destroying)
        {
            return;
        }

        AssertMutable();
        // Set before any hook can run, so a hook that destroys this same object again returns at
        // the check above.
        gameObject.Destroying = true;
        gameObject.RefreshActiveInHierarchy();
        // All OnDestroy hooks run before anything is marked, so they still see the tree as not
        // destroyed. Unlinking comes last, which keeps the parent reachable from the hooks.
        CallOnDestroy(gameObject);
        MarkDestroyed(gameObject);
        var parent = gameObject.Transform.Parent;
        if (parent is null)
        {
            gameObject.DetachFromScene();
        }
        else
        {
            parent.RemoveChildOnDestroy(gameObject.Transform);
        }
    }

    /// <summary>
    /// Goes from parent to children and skips behaviours that never had Awake. Index loops are used
    /// because a hook may change the child list, which would make a foreach throw.
    /// </summary>
    private void CallOnDestroy(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } b)
            {
                Call(b, static x => x.OnDestroy());
            }
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            CallOnDestroy(children[i].GameObject);
        }
    }

    /// <summary>
    /// Flags the whole tree, so queued requests for its objects or components later return early.
    /// </summary>
    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                Invokes.CancelAll(b);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            // Runs OnDisable if the behaviour was live and stops its coroutines, all before
            // OnDestroy. A behaviour that was never woken gets neither hook.
            DeactivateBehaviour(b);
            if (b.Awoken)
            {
                Call(b, static x => x.OnDestroy());
            }

            Invokes.CancelAll(b);
        }

        component.IsDestroyed = true;
        component.GameObject.RemoveComponent(component);
    }

    private void FlushDestroys()
    {
        // Hooks may queue further destroys, so this repeats until both queues are empty.
        while (_pendingDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            // The count is read on each turn, so components queued by a hook during this walk are
            // handled in it as well.
            for (int i = 0; i < _pendingComponentDestroys.Count; i++)
            {
                DestroyComponentNow(_pendingComponentDestroys[i]);
            }

            _pendingComponentDestroys.Clear();
            (_destroysRunning, _pendingDestroys) = (_pendingDestroys, _destroysRunning);
            // The lists were swapped, so a Destroy called from a hook lands in the other list and
            // waits for the next turn. If a parent and its child are both queued, the second
            // request finds the child already destroyed.
            foreach (var go in _destroysRunning)
            {
                DestroyNow(go);
            }

            _destroysRunning.Clear();
        }
    }

    /// <summary>The first active object with this name, or at this slash-separated path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            // For "/Canvas/Menu/Play" the root name is "Canvas" and the rest "Menu/Play".
            // "/Canvas" leaves no inner slash, so it matches roots only, unlike a plain "Canvas",
            // which searches whole trees.
            string trimmed = nameOrPath.TrimStart('/');
            int slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in LoadedScenes)
            {
                foreach (var root in scene.RootList)
                {
                    if (root.Name != rootName)
                    {
                        continue;
                    }

                    var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    // A missing or inactive match does not end the search; another root of the
                    // same name may still hold the path.
                    if (found is not null && found.GameObject.ActiveInHierarchy)
                    {
                        return found.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of this type on an active object of a loaded scene.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive: false);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The caller supplies the list, which is passed to each root in turn; this method does not
    /// empty it first.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                root.GetComponentsInChildren(results, includeInactive: false);
            }
        }
    }

    /// <summary>Root objects of the active scene, then of the scene that survives loads.</summary>
    public IEnumerable<GameObject> RootObjects => Scenes.ActiveScene.Roots.Concat(Scenes.PersistentScene.Roots);

    /// <summary>
    /// Refills and returns one shared array, which saves an allocation per search. Use it for an
    /// immediate walk and do not keep it, as the next read overwrites its slots.
    /// </summary>
    private Scene[] LoadedScenes
    {
        get
        {
            _loadedScenes[0] = Scenes.ActiveScene;
            _loadedScenes[1] = Scenes.PersistentScene;
            return _loadedScenes;
        }
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // An inactive object ends the search of its whole branch. Otherwise the order is
        // depth-first, the object itself before its children.
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        foreach (var child in go.Transform.ChildList)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
