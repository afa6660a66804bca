using System.Collections;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.Timing;

namespace CakeParty.Engine.Core;

/// <summary>
/// A component with an enabled switch and lifecycle hooks. Awake runs once when the object is first
/// active (even if disabled), OnEnable/OnDisable follow active-and-enabled, Start runs once before the
/// first Update. Hooks are plain virtual methods.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal int LiveIndex = -1;
    internal int LastUpdateFrame = -1;
    internal int LastLateUpdateFrame = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed && Awoken && GameObject.ActiveInHierarchy)
            {
                World.SetBehaviourLive(this, value);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledCalled;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Another collider began to touch one of this object's colliders. Called even when disabled.</summary>
    protected internal virtual void OnContactBegin2D(Collider2D own, Collider2D other)
    {
    }

    /// <summary>A contact of this object's collider ended. Called even when disabled.</summary>
    protected internal virtual void OnContactEnd2D(Collider2D own, Collider2D other)
    {
    }

    /// <summary>The primary pointer went down on this object's topmost collider.</summary>
    protected internal virtual void OnPointerPress()
    {
    }

    /// <summary>Every frame while the pointer that pressed this object is held.</summary>
    protected internal virtual void OnPointerDrag()
    {
    }

    /// <summary>The pointer that pressed this object was lifted, wherever it is now.</summary>
    protected internal virtual void OnPointerRelease()
    {
    }

    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => World.Coroutines.Stop(coroutine);

    public void StopCoroutine(IEnumerator? routine) => World.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action method, float delay) => World.Invokes.Schedule(this, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating invoke needs a positive rate.");
        }

        World.Invokes.Schedule(this, method, delay, repeatRate);
    }

    /// <summary>Cancels this behaviour's pending invokes of <paramref name="method"/> (all of them when null).</summary>
    public void CancelInvoke(Action? method = null) => World.Invokes.Cancel(this, method);

    public bool IsInvoking(Action? method = null) => World.Invokes.IsInvoking(this, method);
}
