namespace Corvane.Engine.Rendering;

/// <summary>Something that cameras draw: by layer, then by order, then oldest first.</summary>
public abstract class Renderer : Component, ITinted
{
    private readonly RenderScene _scene = GameLoop.Get<RenderScene>();

    private protected RenderScene Scene => _scene;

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

    /// <summary>Where in its trail the last frame's drawing noted the renderer, or -1. See <see cref="DrawTrail"/>.</summary>
    internal int TrailAt { get; set; } = -1;

    /// <summary>A sorting group's members, in the order that they are drawn; null for a renderer that is no group.</summary>
    private protected List<Renderer>? GroupMembers { get; init; }

    /// <summary>Draws with the colour and material that result from this renderer's own and those of its groups.</summary>
    protected internal abstract void Draw(SpriteBatch batch, Color color, Material material);

    /// <summary>Has the drawing's trail note this renderer as it is about to draw. See <see cref="DrawTrail"/>.</summary>
    internal void Pass() => _scene.Trail.Pass(this, GroupMembers);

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
