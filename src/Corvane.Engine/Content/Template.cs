namespace Corvane.Engine;

/// <summary>
/// A recipe for a tree of nodes. To copy it is to call its factory; no hook runs before the tree is whole and in its place.
/// </summary>
public sealed class Template(string name, Func<Node> factory)
{
    /// <summary>A template that fills a plain root node.</summary>
    public Template(string name, Action<Node> build)
        : this(name, () =>
        {
            var root = new Node(name);
            build(root);
            return root;
        })
    {
    }

    public string Name => name;

    public Node Instantiate(Node? parent = null, bool active = true) => Create(parent, active, null, null);

    public Node Instantiate(Vector2 position, float rotation = 0f, Node? parent = null) => Create(parent, true, position, rotation);

    /// <summary>Makes a copy and gives the component at its root.</summary>
    public T Instantiate<T>(Node? parent = null) where T : class => Instantiate(parent).Require<T>();

    public override string ToString() => name;

    private Node Create(Node? parent, bool active, Vector2? position, float? rotation)
    {
        Node root;
        using (Node.Assemble())
        {
            root = factory();
            active &= root.Active;
            root.Active = false;
            root.SetParent(parent);
        }

        if (position is { } place)
            root.Position = place;
        if (rotation is { } angle)
            root.Rotation = angle;
        root.Active = active;
        return root;
    }
}
