using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>
/// A picture as a tree of nodes, one for each of its parts, with an animator to move them. To the rest of the game it is one
/// renderer, with one colour, material and sorting order. Without a controller it gets the ready-made one that suits its parts. A
/// figure that plays a <see cref="SharedLoop"/> has no animator of its own.
/// </summary>
public sealed class Figure : SortingGroup
{
    /// <summary>The node that clips fade, tint and flash. It holds the shadow and the rig.</summary>
    public const string Whole = "whole";

    /// <summary>The node that clips move. It holds every part but the shadow.</summary>
    public const string Rig = "rig";

    public const string Shadow = "shadow";

    private const float FlashSeconds = 0.07f;

    private readonly List<SpriteRenderer> _layers = [];
    private readonly List<Node> _parts = [];
    private readonly Animator? _animator;
    private readonly LoopPlayer? _loop;
    private FigureModel _model;
    private Node _whole = null!;
    private Node _rig = null!;
    private double _flashEnd;

    public Figure(FigureModel model, AnimatorController? controller = null)
    {
        _model = model;
        _animator = new Animator(controller ?? FigureClips.For(model));
    }

    public Figure(string path, AnimatorController? controller = null) : this(Resources.Require<FigureModel>(path), controller)
    {
    }

    public Figure(string path, SharedLoop loop)
    {
        _model = Resources.Require<FigureModel>(path);
        _loop = new LoopPlayer(loop);
    }

    /// <summary>A change of skin. Parts that both models have keep their nodes, and whatever the game attached to them.</summary>
    public FigureModel Model
    {
        get => _model;
        set
        {
            if (_model == value)
                return;
            _model = value;
            _animator?.Rebind();
            _loop?.Rebind();
            Build();
        }
    }

    /// <summary>On the figure's own node; a figure that plays a shared loop has none (see <see cref="HasAnimator"/>).</summary>
    public Animator Animator => _animator ?? throw new InvalidOperationException($"The figure {_model.Sprite} plays a shared loop, with no animator.");

    public bool HasAnimator => _animator is not null;

    /// <summary>Mirrors the figure with its anchor points. It can be set once the figure is on its node.</summary>
    public bool FlipX
    {
        get => _whole.LocalScale.X < 0;
        set => _whole.LocalScale = new Vector2(value ? -1 : 1, 1);
    }

    /// <summary>The upright box around the picture's frame at rest, in the world.</summary>
    public Rect Bounds => _model.Sprite.BoundsAt(_whole.WorldMatrix);

    /// <summary>A part or an anchor point that the picture is known to have.</summary>
    public Node Part(string name) => FindPart(name) ?? throw new KeyNotFoundException($"The figure {_model.Sprite} has no part '{name}'.");

    public Node? FindPart(string name)
    {
        foreach (var part in _parts)
        {
            if (part.Name == name)
                return part;
        }

        return null;
    }

    /// <summary>Turns white for an instant, whatever the animator is playing.</summary>
    public void Flash(float seconds = FlashSeconds) => _flashEnd = Time.Now + seconds;

    /// <summary>Asks for what <see cref="Flash"/> writes, which lies past the lines that drawing reads, ahead of a hit.</summary>
    public void FetchFlash() => Prefetch.Field(ref _flashEnd);

    /// <summary>A shared loop rests while the figure is hidden, and starts from the beginning when it is shown again.</summary>
    protected override void OnHiddenChanged() => _loop?.Enabled = !IsHidden;

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        _loop?.Pose();
        base.Draw(batch, color, Time.Now < _flashEnd ? Material.Flash : material);
    }

    protected override void OnAttached()
    {
        _whole = new Node(Whole, Node);
        _whole.Add<SortingGroup>();
        _rig = new Node(Rig, _whole);
        Build();
        Node.Add(_animator ?? (Component)_loop!);
    }

    /// <summary>Starts a shared loop from the beginning again, from the rest pose, as a figure that is hidden and shown.</summary>
    public void RestartLoop() => (_loop ?? throw new InvalidOperationException($"The figure {_model.Sprite} plays no shared loop.")).Restart();

    private void Build()
    {
        _layers.ForEach(layer => layer.DestroyNow());
        _layers.Clear();
        List<Node> spare = [.. _parts];
        _parts.Clear();
        foreach (var part in _model.Parts)
        {
            var parent = part.Parent >= 0 ? _parts[part.Parent] : part.Name == Shadow ? _whole : _rig;
            var node = spare.Find(old => old.Name == part.Name) ?? new Node(part.Name, parent);
            spare.Remove(node);
            node.SetParent(parent);
            node.LocalPosition = part.Position;
            node.Active = !part.Hidden;
            _parts.Add(node);
        }

        // The game may still hold parts that this model lacks, and the next model may have them again.
        spare.ForEach(node => node.Active = false);
        _parts.AddRange(spare);

        foreach (var (part, sprite, material) in _model.Layers)
        {
            // Below zero, so that what the game attaches lies on top.
            var renderer = new SpriteRenderer { Sprite = sprite, Material = material, SortingOrder = _layers.Count - _model.Layers.Count };
            _layers.Add((part >= 0 ? _parts[part] : _rig).Add(renderer));
        }

        float height = _model.Sprite.WorldSize.Y;
        if (_animator is not null)
            _animator.MoveScale = height;
        else
            _loop!.MoveScale = height;
    }
}
