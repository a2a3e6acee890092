using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Animation;

/// <summary>
/// The keyed values of one node. A channel's rest value is taken when a clip starts to key it and is given back when none does,
/// so everything that no clip keys stays the game's to change.
/// </summary>
internal sealed class NodePose(Node node)
{
    private const int ActiveBit = 1 << (int)Channel.Active;

    private const int ChannelCount = (int)Channel.Flash + 1;

    private readonly ITinted[] _tinted = TintedOf(node);
    private readonly ISpriteHolder? _holder = node.Get<ISpriteHolder>();
    private readonly Renderer? _renderer = node.Get<Renderer>();
    private readonly float[] _rest = new float[ChannelCount];
    private readonly float[] _change = new float[ChannelCount];
    private int _keyed;
    private int _held;
    private Sprite? _frame;
    private Sprite? _restFrame;
    private bool _holdsFrame;

    /// <summary>The run of <see cref="PoseMixer.ApplyAhead"/> that last wrote this pose; see <see cref="TryApplyAhead"/>.</summary>
    private int _aheadRun;

    /// <summary>Adds one curve's value to this frame's pose.</summary>
    public void Add(Channel channel, float value, float weight)
    {
        _keyed |= 1 << (int)channel;
        if (channel >= Channel.Active)
            _change[(int)channel] = value;
        else
            _change[(int)channel] += Change(channel, value, weight);
    }

    /// <summary>What one curve's value adds to the change of a channel that is no switch; see <see cref="Keyed"/>.</summary>
    internal static float Change(Channel channel, float value, float weight) => (channel >= Channel.ScaleX ? value - 1 : value) * weight;

    /// <summary>A channel's value from its rest value and the change that its curves add up to: factors, but for moves and turns.</summary>
    internal static float Keyed(Channel channel, float rest, float change) =>
        channel >= Channel.Active ? change : channel >= Channel.ScaleX ? rest * (1 + change) : rest + change;

    public void Show(Sprite frame) => _frame = frame;

    /// <summary>Asks for the node and the values that writing the pose reads.</summary>
    public void FetchAhead()
    {
        Prefetch.Object(node, 4);
        Prefetch.Object(_rest, 1);
        Prefetch.Object(_change, 1);
    }

    /// <summary>Forgets what was added since the last <see cref="Apply"/>.</summary>
    public void Discard()
    {
        for (int pending = _keyed; pending != 0; pending &= pending - 1)
            _change[BitOperations.TrailingZeroCount(pending)] = 0;
        (_keyed, _frame) = (0, null);
    }

    /// <summary>
    /// Writes what was added since the last call, and lets go of everything else; a pose that the run of
    /// <see cref="PoseMixer.ApplyAhead"/> named wrote already is left as it is.
    /// </summary>
    public void Apply(int aheadRun = 0)
    {
        if ((aheadRun == 0 || aheadRun != _aheadRun) && !node.IsDestroyed)
            Write(quietly: false);
    }

    /// <summary>
    /// Writes the pose now, on any thread, if nothing but the node itself is changed by it: no other animator poses the node, no
    /// collider hears of its moves, and it neither switches the node on or off nor lays out a UI element. Then the next
    /// <see cref="Apply"/> of that run has nothing to do. Besides the transform it sets colours, materials and sprites, which must
    /// stay plain values that tell nobody of a change.
    /// </summary>
    public bool TryApplyAhead(int run)
    {
        if (node.Poses != 1 || ((_keyed | _held) & ActiveBit) != 0 || !node.MayMoveQuietly || node.IsDestroyed)
            return false;
        Write(quietly: true);
        _aheadRun = run;
        return true;
    }

    /// <summary>This pose lets go of its node for good: another mixer takes it over.</summary>
    public void Release() => node.Poses--;

    private void Write(bool quietly)
    {
        var place = new QuietPlace(node);
        for (int pending = _keyed | _held; pending != 0; pending &= pending - 1)
        {
            int index = BitOperations.TrailingZeroCount(pending);
            var channel = (Channel)index;
            if ((_held >> index & 1) == 0)
                _rest[index] = Read(channel);

            float rest = _rest[index];
            float value = (_keyed >> index & 1) == 0 ? rest : Keyed(channel, rest, _change[index]);
            _change[index] = 0;
            if (quietly && QuietPlace.Gathers(channel))
                place.Put(channel, value);
            else
                Write(channel, value);
        }

        if (quietly)
            place.SetOn(node);
        (_held, _keyed) = (_keyed, 0);
        if (_holder is not null && (_frame is not null || _holdsFrame))
            ApplyFrame(_holder);
    }

    // A group passes its colour on to whatever else is on its node.
    internal static ITinted[] TintedOf(Node node) =>
        (node.Get<SortingGroup>() ?? (ITinted?)node.Get<CanvasGroup>()) is { } group ? [group] : [.. node.Components.OfType<ITinted>()];

    private void ApplyFrame(ISpriteHolder holder)
    {
        if (!_holdsFrame)
            _restFrame = holder.Sprite;
        holder.Sprite = _frame ?? _restFrame;
        _holdsFrame = _frame is not null;
        _frame = null;
    }

    private float Read(Channel channel) => Read(node, _tinted, channel);

    private void Write(Channel channel, float value)
    {
        switch (channel)
        {
            case Channel.Active:
                node.Active = value > 0.5f;
                break;
            case Channel.Flash:
                _renderer?.Material = value > 0.5f ? Material.Flash : Material.Normal;
                break;
            default:
                Write(node, _tinted, channel, value);
                break;
        }
    }

    // An element is moved from its place in the layout, which may change while a clip plays.
    private static Vector2 PositionOf(Node node) => node is Element element ? element.AnchoredPosition : node.LocalPosition;

    internal static float Read(Node node, ITinted[] tinted, Channel channel)
    {
        var color = tinted.Length > 0 ? tinted[0].Color : Color.White;
        return channel switch
        {
            Channel.X => PositionOf(node).X,
            Channel.Y => PositionOf(node).Y,
            Channel.Rotation => node.LocalRotation,
            Channel.ScaleX => node.LocalScale.X,
            Channel.ScaleY => node.LocalScale.Y,
            Channel.Red => color.R,
            Channel.Green => color.G,
            Channel.Blue => color.B,
            Channel.Alpha => color.A,
            Channel.Active => node.Active ? 1 : 0,
            _ => 0,
        };
    }

    /// <summary>Writes a channel that moves or tints the node.</summary>
    internal static void Write(Node node, ITinted[] tinted, Channel channel, float value)
    {
        switch (channel)
        {
            case Channel.X:
                MoveTo(node, PositionOf(node).WithX(value));
                break;
            case Channel.Y:
                MoveTo(node, PositionOf(node).WithY(value));
                break;
            case Channel.Rotation:
                node.LocalRotation = value;
                break;
            case Channel.ScaleX:
                node.LocalScale = node.LocalScale.WithX(value);
                break;
            case Channel.ScaleY:
                node.LocalScale = node.LocalScale.WithY(value);
                break;
            default:
                WriteColor(tinted, channel, value);
                break;
        }
    }

    private static void MoveTo(Node node, Vector2 position)
    {
        if (node is Element element)
            element.AnchoredPosition = position;
        else
            node.LocalPosition = position;
    }

    private static void WriteColor(ITinted[] tinted, Channel channel, float value)
    {
        foreach (var each in tinted)
        {
            each.Color = channel switch
            {
                Channel.Red => each.Color with { R = value },
                Channel.Green => each.Color with { G = value },
                Channel.Blue => each.Color with { B = value },
                _ => each.Color with { A = value },
            };
        }
    }
}
