/*
 * Keeps the parent and child links of an object tree together with each node's local placement,
 * and derives world values from them on demand. Setters change only local fields and flag the node
 * and its descendants as dirty; reading WorldMatrix later rebuilds that node and any dirty
 * ancestors. World setters work backwards, turning a world value into a local one through the
 * parent. SetParent and SetSiblingIndex edit the child lists, while an object without a parent has
 * its order and scene membership handled by its GameObject.
 */
using System.Numerics;
using CakeParty.Engine.Mathematics;

namespace CakeParty.Engine.Core;

/// <summary>
/// Position, z-rotation (degrees) and scale of an object, local to its parent, with ordered children.
/// World values are derived from a cached matrix that is rebuilt lazily when a transform up the
/// chain changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read builds the matrix instead of returning the identity
    /// placeholder.
    /// </summary>
    private bool _worldDirty = true;

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // The world point goes through the parent's inverse. Under a parent at (10, 0, 0) with
        // scale 2, setting x to 12 stores a local x of 1.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        // Angles are summed and not wrapped: a parent at 270 with a local 180 reads as 450.
        get => _parent is null ? _localRotation : _parent.Rotation + _localRotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (rotation is not folded in).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateRotationZ(_localRotation * Mathf.Deg2Rad)
                    * Matrix4x4.CreateTranslation(_localPosition);
                // System.Numerics uses row vectors, so the local matrix stands on the left and the
                // parent's on the right; swapping them would apply the parent first. Reading the
                // parent's matrix also cleans the parent, so a clean node never sits under a dirty
                // one, which MarkDirty relies on.
                _worldMatrix = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }

            return _worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale, gives the zero vector, so
    /// setting Position under such a parent stores a local position of zero.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : Vector3.Zero;

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? GameObject.RootIndex();
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.SetRootIndex(index);
            return;
        }

        // Removal comes first, so the index counts the siblings without this one, and clamping to
        // the reduced count allows appending. With A, B, C, moving A to 1 gives B, A, C.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // The walk starts at the new parent itself, so parenting to oneself is refused too. It
        // runs before anything changes, because a cycle would leave Root and the recursive world
        // getters without an end.
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot make '{Name}' a child of its own descendant '{parent!.Name}'.");
            }
        }

        if (parent is not null && parent.World != World)
        {
            throw new InvalidOperationException("Cannot parent an object to an object of another world.");
        }

        World.AssertMutable();
        // The scene and world values must be read before the links change, since the world getters
        // go through the old parent.
        Scene? oldScene = GameObject.Scene;
        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        if (_parent is null)
        {
            GameObject.DetachFromScene();
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        if (parent is null)
        {
            GameObject.AttachToScene(oldScene ?? World.Scenes.ActiveScene);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            // World values are converted against the new parent: world rotation 90 under a parent
            // at 30 becomes 60, and world scale 2 under scale 4 becomes 0.5. Position goes last,
            // through its setter, which uses the new parent's inverse matrix.
            _localRotation = parent is null ? worldRot : worldRot - parent.Rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            // The local values stay as they were, so the object may jump in the world; only the
            // cached matrices are outdated.
            MarkDirty();
        }

        GameObject.RefreshActiveInHierarchy();
        OnParentChanged();
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched against direct children only, so a bare name does not reach
        // grandchildren. The first child with the name is taken without backtracking, inactive
        // ones included, and an empty path returns this transform.
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current!._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path => _parent is null ? GameObject.Name : _parent.Path + "/" + GameObject.Name;

    /// <summary>Copies local position, rotation and scale from another transform.</summary>
    public virtual void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    protected virtual void OnParentChanged()
    {
    }

    protected void MarkDirty()
    {
        // A dirty node has only dirty descendants, so the walk can stop here. Clearing the flag
        // without first cleaning the parent would break this and leave stale matrices below.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// A parent scale near zero returns the world scale undivided, which avoids infinite or NaN
    /// local scales: 2 over 0 stays 2.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
