namespace Corvane.Dev.Benchmarks;

/// <summary>Listens to a trigger, as only then are its contacts tracked.</summary>
internal sealed class ContactCounter : Component, ITriggerEnter, ITriggerStay, ITriggerExit
{
    private const float Radius = 0.25f;

    public int Contacts { get; private set; }

    /// <summary>Moving triggers, one to each square unit however many they are.</summary>
    public static ContactCounter[] Scatter(int count) => [.. Enumerable.Range(0, count).Select(_ => Spawn(MathF.Sqrt(count) / 2))];

    /// <summary>A scene in which nothing touched would measure nothing.</summary>
    public static void RequireContacts(ContactCounter[] counters)
    {
        if (counters.All(counter => counter.Contacts == 0))
            throw new DriverException("no trigger ever fired");
    }

    public void OnTriggerEnter(Collider other) => Contacts++;

    public void OnTriggerStay(Collider other) => Contacts++;

    public void OnTriggerExit(Collider other) => Contacts++;

    private static ContactCounter Spawn(float halfSide)
    {
        var node = Drifter.Spawn(new Vector2(halfSide)).Node;
        var counter = node.Add<ContactCounter>();
        node.Add(new CircleCollider { Radius = Radius });
        return counter;
    }
}
