using CakeParty.Engine.Core;

namespace CakeParty.Engine.Physics2D;

// Contacts. A pair reports when their roles do (a dynamic side, or a kinematic side and a passive one: see
// ContactRole), the two do not share a body, and their layers collide. Each step finds the overlapping pairs
// with the broad phase and compares them with the contacts of the last step; a collider that leaves ends its contacts at once.
// Every contact is taken out of the books before its callbacks run, so callbacks may disable, deactivate
// or destroy anything, including the two objects of the contact.
public sealed partial class PhysicsWorld2D
{
    private readonly HashSet<ContactKey> _contactKeys = [];
    private readonly HashSet<ContactKey> _overlapKeys = [];
    private readonly List<ContactPair> _begins = [];
    private readonly List<ContactPair> _ends = [];
    private readonly ListPool<ContactPair> _pairPool = new();
    private readonly ListPool<Behaviour> _recipientPool = new();

    internal void Step()
    {
        var colliders = _colliders;
        int count = colliders.Count;
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            c.StepShape = c.ComputeShape();
            c.StepBody = c.AttachedRigidbody;
            c.StepRole = RoleOf(c.StepBody);
        }

        SortByLeftEdge(colliders);
        FindOverlaps(colliders);
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            for (int k = 0; k < c.Contacts.Count; k++)
            {
                var other = c.Contacts[k];
                if (c.Serial < other.Serial && !_overlapKeys.Contains(ContactPair.KeyOf(c, other)))
                {
                    _ends.Add(new ContactPair(c, other));
                }
            }
        }

        try
        {
            for (int i = 0; i < _ends.Count; i++)
            {
                var pair = _ends[i];
                if (_contactKeys.Contains(pair.Key))
                {
                    RemoveContact(pair.A, pair.B);
                    Notify(pair.A, pair.B, begin: false);
                }
            }

            // Earlier callbacks may have disabled a collider, removed a body or moved a layer.
            for (int i = 0; i < _begins.Count; i++)
            {
                var (a, b) = _begins[i];
                if (a.Registered && b.Registered && !_contactKeys.Contains(ContactPair.KeyOf(a, b)) && IsReportable(a, b))
                {
                    AddContact(a, b);
                    Notify(a, b, begin: true);
                }
            }
        }
        finally
        {
            _begins.Clear();
            _ends.Clear();
            _overlapKeys.Clear();
        }
    }

    /// <summary>Ends, now, the contacts that no longer qualify (a body was disabled).</summary>
    internal void EndUnreportableContacts()
    {
        var stale = _pairPool.Rent();
        try
        {
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                for (int k = 0; k < c.Contacts.Count; k++)
                {
                    var other = c.Contacts[k];
                    if (c.Serial < other.Serial && !IsReportable(c, other))
                    {
                        stale.Add(new ContactPair(c, other));
                    }
                }
            }

            for (int i = 0; i < stale.Count; i++)
            {
                var pair = stale[i];
                if (_contactKeys.Contains(pair.Key))
                {
                    RemoveContact(pair.A, pair.B);
                    Notify(pair.A, pair.B, begin: false);
                }
            }
        }
        finally
        {
            _pairPool.Return(stale);
        }
    }

    private void EndContactsOf(Collider2D collider)
    {
        // Re-read each time: a callback may end further contacts of this collider.
        while (collider.Contacts.Count > 0)
        {
            var other = collider.Contacts[^1];
            RemoveContact(collider, other);
            Notify(collider, other, begin: false);
        }
    }

    private bool IsReportable(Collider2D a, Collider2D b)
    {
        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        return RolesReport(RoleOf(bodyA), RoleOf(bodyB)) && bodyA != bodyB && _layers.Collide(a.GameObject.Layer, b.GameObject.Layer);
    }

    private static ContactRole RoleOf(Rigidbody2D? body) => body?.Role ?? ContactRole.Passive;

    /// <summary>A dynamic side reports with anything; otherwise one side must be kinematic and the other passive.</summary>
    private static bool RolesReport(ContactRole a, ContactRole b) => a == ContactRole.Dynamic || b == ContactRole.Dynamic || a != b;

    private void AddContact(Collider2D a, Collider2D b)
    {
        a.Contacts.Add(b);
        b.Contacts.Add(a);
        _contactKeys.Add(ContactPair.KeyOf(a, b));
    }

    private void RemoveContact(Collider2D a, Collider2D b)
    {
        a.Contacts.Remove(b);
        b.Contacts.Remove(a);
        _contactKeys.Remove(ContactPair.KeyOf(a, b));
    }

    /// <summary>Calls the contact hook on every behaviour of both sides, <paramref name="a"/>'s side first.</summary>
    private void Notify(Collider2D a, Collider2D b, bool begin)
    {
        using var scope = _world.Enter();
        var key = ContactPair.KeyOf(a, b);
        var sideA = _recipientPool.Rent();
        var sideB = _recipientPool.Rent();
        try
        {
            // Both sides are listed before any call, so a behaviour added by a callback hears nothing of this contact.
            GatherRecipients(a, sideA);
            GatherRecipients(b, sideB);
            Deliver(sideA, a, b, begin, key);
            Deliver(sideB, b, a, begin, key);
        }
        finally
        {
            _recipientPool.Return(sideA);
            _recipientPool.Return(sideB);
        }
    }

    private void Deliver(List<Behaviour> recipients, Collider2D own, Collider2D other, bool begin, ContactKey key)
    {
        for (int i = 0; i < recipients.Count; i++)
        {
            // A begin that a callback has already ended is not announced any further.
            if (begin && !_contactKeys.Contains(key))
            {
                return;
            }

            var behaviour = recipients[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (begin)
                {
                    behaviour.OnContactBegin2D(own, other);
                }
                else
                {
                    behaviour.OnContactEnd2D(own, other);
                }
            }
            catch (GameCodeException)
            {
                throw;
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, behaviour);
            }
        }
    }

    /// <summary>The behaviours of the collider's object and, when its body sits on an ancestor, of the body's object.</summary>
    private static void GatherRecipients(Collider2D collider, List<Behaviour> recipients)
    {
        var owner = collider.GameObject;
        AddBehaviours(owner, recipients);
        var body = collider.AttachedRigidbody;
        if (body is not null && body.GameObject != owner)
        {
            AddBehaviours(body.GameObject, recipients);
        }
    }

    private static void AddBehaviours(GameObject owner, List<Behaviour> recipients)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false } behaviour)
            {
                recipients.Add(behaviour);
            }
        }
    }
}
