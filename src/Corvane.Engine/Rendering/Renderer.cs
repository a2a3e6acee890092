using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>Something that cameras draw: by layer, then by order, then oldest first.</summary>
public abstract class Renderer : Component, ITinted
{
    private readonly RenderScene _scene = GameLoop.Get<RenderScene>();

    public SortingLayer SortingLayer
    {
        get;
        set => Resort(ref field, value);
    } = SortingLayer.Default;

    public int SortingOrder
    {
        get;
        set => Resort(ref field, value);
    }

    public Color Color { get; set; } = Color.White;

    public Material Material { get; set; }

    /// <summary>Drawn over the camera's <see cref="Camera.Greyscale"/>, not under it. In a group, the group's setting counts.</summary>
    public bool KeepsColor { get; set; }

    internal int SceneIndex { get; set; }

    internal bool IsInScene { get; set; }

    /// <summary>The list of its group, or of the renderers in no group, that it is drawn from in order.</summary>
    internal List<Renderer>? ArrangedIn { get; set; }

    internal bool IsAwaitingPlace { get; set; }

    /// <summary>A sorting group's members, in the order that they are drawn; null for a renderer that is no group.</summary>
    private protected List<Renderer>? GroupMembers { get; init; }

    /// <summary>Draws with the colour and material that result from this renderer's own and those of its groups.</summary>
    protected internal abstract void Draw(SpriteBatch batch, Color color, Material material);

    /// <summary>
    /// While the renderer at <paramref name="index"/> draws, has the processor fetch what those after it will read, each a step
    /// deeper the nearer it comes: the renderer itself, then its node and a group's list of members, then the node's parent and the
    /// list's array, then the same for the first members of a group, and for theirs. A figure drawn next thus finds its group, its
    /// sprites and their nodes at hand. Each step reads only what an earlier one has fetched. See <see cref="Prefetch"/>.
    /// </summary>
    internal static void ForeseeAfter(ReadOnlySpan<Renderer> renderers, int index)
    {
        for (int depth = 0; depth < ForeseenDepths; depth++)
        {
            int ahead = index + ForeseenDepths - depth;
            if (ahead < renderers.Length)
                renderers[ahead].Foresee(depth);
        }
    }

    /// <summary>Three steps for a renderer, and three more for each level of groups within groups, as a figure has one.</summary>
    private const int ForeseenDepths = 9;

    /// <summary>The members of a group that are foreseen before it draws.</summary>
    private const int ForeseenMembers = 8;

    private void Foresee(int depth)
    {
        switch (depth)
        {
            case 0:
                Prefetch.Object(this);
                break;
            case 1:
                Prefetch.Object(Node);
                Prefetch.Object(GroupMembers);
                break;
            case 2:
                Prefetch.Object(Node.Parent);
                if (GroupMembers is { } members)
                    Prefetch.Items(CollectionsMarshal.AsSpan(members));
                break;
            default:
                if (GroupMembers is { } group)
                {
                    var span = CollectionsMarshal.AsSpan(group);
                    for (int i = 0; i < span.Length && i < ForeseenMembers; i++)
                        span[i].Foresee(depth - 3);
                }
                break;
        }
    }

    protected override void OnEnabled() => _scene.Add(this);

    protected override void OnDisabled() => _scene.Remove(this);

    /// <summary>Changes a key of the drawing order, taking the renderer out of the scene's order and putting it back where it is placed.</summary>
    private void Resort<T>(ref T key, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(key, value))
            return;
        bool wasPlaced = _scene.Unplace(this);
        key = value;
        if (wasPlaced)
            _scene.Place(this);
    }
}
