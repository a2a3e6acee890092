using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Collision;

internal enum ContactChange
{
    Exit,
    Stay,
    Enter,
}

/// <summary><see cref="Moment"/> is how far through the step, from 0 to 1, the two met.</summary>
internal readonly record struct ContactEvent(Sensor Sensor, ContactChange Change, Collider Other, int OtherLife, float Moment = 0f);

/// <summary>
/// The contacts of one collider that has hooks listening. Colliders that nobody listens to have none, and cost no searches.
/// </summary>
internal sealed class Sensor(Collider collider, Node listener)
{
    /// <summary>A few more than a missile meets in a step in a crowd: so many are on their way from memory at once.</summary>
    private const int CollidersFetchedAhead = 8;

    private readonly List<(Collider Other, int Life)> _contacts = new(4);

    // Events that no hook hears are not raised: a missile through a crowd leaves several enemies in each step.
    private readonly bool _hearsStay = listener.Get<ITriggerStay>() is not null;
    private readonly bool _hearsExit = listener.Get<ITriggerExit>() is not null;
    private int _life = collider.Life;

    public bool IsListed { get; set; }

    public Collider Collider => collider;

    private bool IsSameLife => _life == collider.Life;

    /// <summary>The node whose components hear of a collider's contacts: its own, else that of the body that carries it.</summary>
    public static Node? FindListener(Collider collider)
    {
        if (HasHooks(collider.Node))
            return collider.Node;
        return collider.Node.GetInParents<Body>()?.Node is { } carrier && HasHooks(carrier) ? carrier : null;
    }

    /// <summary>
    /// Compares the contacts with those of the last step, and appends what changed. The colliders that it reads are asked for some
    /// places ahead, as a step after a long wait finds few of them in the caches.
    /// </summary>
    public void Update(ColliderGrid grid, List<Collider> nearby, long stamp, List<ContactEvent> events)
    {
        for (int i = 0; i < Math.Min(CollidersFetchedAhead, _contacts.Count); i++)
            Prefetch.Fields(_contacts[i].Other, Collider.Bytes);

        int kept = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            if (i + CollidersFetchedAhead < _contacts.Count)
                Prefetch.Fields(_contacts[i + CollidersFetchedAhead].Other, Collider.Bytes);
            var (other, life) = _contacts[i];
            bool isSameMeeting = IsSameLife && other.Life == life;
            bool lasts = isSameMeeting && collider.Overlaps(other);
            if (lasts ? _hearsStay : _hearsExit)
                events.Add(new ContactEvent(this, lasts ? ContactChange.Stay : ContactChange.Exit, other, life));
            if (lasts)
                _contacts[kept++] = _contacts[i];
            if (isSameMeeting)
                other.Stamp = stamp;
        }
        _contacts.RemoveRange(kept, _contacts.Count - kept);
        _life = collider.Life;
        if (!collider.IsActiveAndEnabled)
            return;

        collider.Stamp = stamp;
        grid.Find(grid.BoundsOf(collider), collider.Detects, nearby);
        for (int i = 0; i < Math.Min(CollidersFetchedAhead, nearby.Count); i++)
            Prefetch.Fields(nearby[i], Collider.Bytes);

        int firstEnter = events.Count;
        for (int i = 0; i < nearby.Count; i++)
        {
            if (i + CollidersFetchedAhead < nearby.Count)
                Prefetch.Fields(nearby[i + CollidersFetchedAhead], Collider.Bytes);
            var other = nearby[i];
            if (other.Stamp != stamp && (collider.IsTrigger || other.IsTrigger))
                TryMeet(other, events, firstEnter);
        }
    }

    /// <summary>Asks for what <see cref="Update"/> reads first, while the sensor before it is updated.</summary>
    public unsafe void FetchAhead()
    {
        Prefetch.Object(this);
        Prefetch.Fields(collider, Collider.Bytes);
        Prefetch.Object(_contacts);
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        if (!contacts.IsEmpty)
            Prefetch.At((nint)Unsafe.AsPointer(ref contacts[0]));
    }

    public void Raise(in ContactEvent contact)
    {
        var components = listener.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // An earlier hook may have put either side back into its pool.
            bool stillHolds = IsSameLife && contact.Other.Life == contact.OtherLife;
            switch (contact.Change, components[i])
            {
                case (ContactChange.Exit, ITriggerExit hook):
                    hook.OnTriggerExit(contact.Other);
                    break;
                case (ContactChange.Stay, ITriggerStay hook) when stillHolds:
                    hook.OnTriggerStay(contact.Other);
                    break;
                case (ContactChange.Enter, ITriggerEnter hook) when stillHolds:
                    hook.OnTriggerEnter(contact.Other);
                    break;
            }
        }
    }

    private static bool HasHooks(Node node) =>
        node.Get<ITriggerEnter>() is not null || node.Get<ITriggerStay>() is not null || node.Get<ITriggerExit>() is not null;

    private void TryMeet(Collider other, List<ContactEvent> events, int firstEnter)
    {
        float moment = collider.Shape.SweptInto(other.Shape, collider.Movement - other.Movement);
        if ((moment > 1f && !collider.Overlaps(other)) || other.Node == collider.Node)
            return;

        // What lay first on the way is met first, so that a fast shot hits the front of a crowd.
        int index = events.Count;
        while (index > firstEnter && events[index - 1].Moment > moment)
            index--;
        events.Insert(index, new ContactEvent(this, ContactChange.Enter, other, other.Life, moment));
        _contacts.Add((other, other.Life));
    }
}
