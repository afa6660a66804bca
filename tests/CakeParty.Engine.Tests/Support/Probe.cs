/*
 * Writes each lifecycle call to a list, so that tests can assert the order of hooks across several
 * objects. A probe takes its thread's default journal when it is constructed, so a test that wants
 * the earliest hooks in its own list must set DefaultJournal before AddComponent.
 */
using CakeParty.Engine.Core;

namespace CakeParty.Engine.Tests.Support;

/// <summary>Records its lifecycle hooks as "name.Hook" into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>Journal that new probes on this thread write to, so hooks run inside AddComponent are kept.</summary>
    [ThreadStatic]
    private static List<string>? t_defaultJournal;

    public static List<string> DefaultJournal
    {
        get => t_defaultJournal ??= [];
        set => t_defaultJournal = value;
    }

    /// <summary>
    /// Read once, at construction: replacing DefaultJournal later leaves existing probes on their
    /// old list.
    /// </summary>
    public List<string> Journal { get; set; } = DefaultJournal;

    public string Label { get; set; } = "";

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    /// <summary>
    /// Entries written before Label is set carry the object's Name instead.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Name;

    protected internal override void Awake()
    {
        Journal.Add(Id + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");

    protected internal override void Start() => Journal.Add(Id + ".Start");

    protected internal override void Update()
    {
        // Recorded before the callback runs, so whatever the callback journals comes after this
        // entry.
        Journal.Add(Id + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add(Id + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
}
