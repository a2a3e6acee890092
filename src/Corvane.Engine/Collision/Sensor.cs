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
    private readonly List<(Collider Other, int Life)> _contacts = new(4);
    private readonly bool _hearsStay = listener.Get<ITriggerStay>() is not null;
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

    /// <summary>Compares the contacts with those of the last step, and appends what changed.</summary>
    public void Update(ColliderGrid grid, List<Collider> nearby, long stamp, List<ContactEvent> events)
    {
        int kept = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            var (other, life) = _contacts[i];
            bool isSameMeeting = IsSameLife && other.Life == life;
            bool lasts = isSameMeeting && collider.Overlaps(other);
            if (!lasts || _hearsStay)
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
        int firstEnter = events.Count;
        foreach (var other in nearby)
        {
            if (other.Stamp != stamp && (collider.IsTrigger || other.IsTrigger))
                TryMeet(other, events, firstEnter);
        }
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
