using CakeParty.Engine.Core;
using CakeParty.Engine.Physics2D;

namespace CakeParty.Engine.Tests.Physics2D;

/// <summary>Writes "own+other" for each contact begin and "own-other" for each end into a shared journal.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider2D, Collider2D>? OnBegin { get; set; }

    public Action<Collider2D, Collider2D>? OnEnd { get; set; }

    protected internal override void OnContactBegin2D(Collider2D own, Collider2D other)
    {
        Journal.Add(own.Name + "+" + other.Name);
        OnBegin?.Invoke(own, other);
    }

    protected internal override void OnContactEnd2D(Collider2D own, Collider2D other)
    {
        Journal.Add(own.Name + "-" + other.Name);
        OnEnd?.Invoke(own, other);
    }
}
