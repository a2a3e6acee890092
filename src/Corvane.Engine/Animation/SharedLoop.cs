using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>
/// A looped clip that many figures play alike, each from the frame in which it was shown, as an animator playing that clip alone
/// would: without states, parameters or events, it needs no animator of its own. One pass a frame, after the animators, moves on the
/// time of every figure that plays one, and each is posed only as it is drawn; a figure that is hidden
/// (<see cref="Rendering.SortingGroup.IsHidden"/>) or inactive costs nothing, and when shown again it starts from the beginning.
/// </summary>
public sealed class SharedLoop
{
    public SharedLoop(AnimationClip clip)
    {
        if (!clip.Loops || clip.Events.Count > 0 || clip.Flipbooks.Count > 0 || clip.Tracks.Any(track => track.Channel >= Channel.Active))
            throw new ArgumentException($"A shared loop plays a looped clip of curves that move and tint, not '{clip.Name}'.", nameof(clip));
        Clip = clip;
    }

    public AnimationClip Clip { get; }
}

/// <summary>
/// Plays a <see cref="SharedLoop"/> on the nodes beneath its own, as an animator would: a channel's rest value is taken when the
/// loop starts to key it and given back when it is reset. Disabling it or its node resets it: unlike an animator's, its pose does not
/// freeze. Its time moves on in the update, but it is posed as its figure is drawn: nothing else looks at its nodes, and the drawing
/// reads them next. What it keys lies in one array, one place for each channel of each node, so that posing reads little more than
/// the nodes that it writes.
/// </summary>
internal sealed class LoopPlayer(SharedLoop loop) : Component
{
    private Keyed[] _keyed = [];

    /// <summary>Of each place of <see cref="_keyed"/>, the curves of the clip's tracks that add up on it.</summary>
    private Curve[] _curves = [];

    /// <summary>Runs of the clip since it was shown.</summary>
    private float _time;

    /// <summary>Whether it has stepped since it was shown: until it has, it rests, as an animator does until its first step.</summary>
    private bool _hasStepped;

    /// <summary>The <see cref="_time"/> of the pose that the nodes wear.</summary>
    private float _posedAt;

    /// <summary>Whether the nodes wear the loop's pose, and <see cref="Keyed.Rest"/> holds what they wore before.</summary>
    private bool _isPosed;

    /// <summary>A factor on keyed positions; see <see cref="Animator.MoveScale"/>.</summary>
    public float MoveScale { get; set; } = 1;

    /// <summary>In <see cref="SharedLoops"/>' list, which drops it only once it is disabled.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Back to the rest pose, to start from the beginning at the next step.</summary>
    public void Restart()
    {
        (_time, _hasStepped) = (0, false);
        if (!_isPosed)
            return;
        _isPosed = false;
        foreach (ref var keyed in _keyed.AsSpan())
        {
            if (!keyed.Node.IsDestroyed)
                NodePose.Write(keyed.Node, keyed.Tinted, keyed.Channel, keyed.Rest);
        }
    }

    /// <summary>Goes to the rest pose and looks for the clip's targets anew. Call it when nodes were added beneath.</summary>
    public void Rebind()
    {
        var (time, hasStepped) = (_time, _hasStepped);
        Restart();
        (_time, _hasStepped) = (time, hasStepped);
        foreach (var keyed in _keyed)
            keyed.Node.Poses--;
        Bind();
    }

    internal void Step(float seconds)
    {
        _time += Math.Max(seconds, 0) / loop.Clip.Length;
        _hasStepped = true;
    }

    /// <summary>
    /// Writes the pose of the present time, just before the figure is drawn, and quietly where it may: <see cref="SharedLoops"/>
    /// counted a change in the graph before the drawing, and nothing has read these nodes since.
    /// </summary>
    internal void Pose()
    {
        if (!_hasStepped || (_isPosed && _posedAt.Equals(_time)))
            return;

        float progress = new AnimatorState(loop.Clip, _time).Progress;
        var keyedSpan = _keyed.AsSpan();
        for (int i = 0; i < keyedSpan.Length;)
        {
            var node = keyedSpan[i].Node;
            bool isQuiet = node.Poses == 1 && node.MayMoveQuietly;
            var place = new QuietPlace(node);
            for (; i < keyedSpan.Length && keyedSpan[i].Node == node; i++)
            {
                ref var keyed = ref keyedSpan[i];
                var channel = keyed.Channel;
                if (node.IsDestroyed)
                    continue;
                if (!_isPosed)
                    keyed.Rest = NodePose.Read(node, keyed.Tinted, channel);

                float change = 0;
                float weight = channel <= Channel.Y ? MoveScale : 1;
                for (int track = keyed.FirstTrack; track < keyed.FirstTrack + keyed.Tracks; track++)
                    change += NodePose.Change(channel, _curves[track](progress), weight);
                float value = NodePose.Keyed(channel, keyed.Rest, change);

                if (isQuiet && QuietPlace.Gathers(channel))
                    place.Put(channel, value);
                else
                    NodePose.Write(node, keyed.Tinted, channel, value);
            }

            if (isQuiet && !node.IsDestroyed)
                place.SetOn(node);
        }

        (_isPosed, _posedAt) = (true, _time);
    }

    protected override void OnAttached() => Bind();

    protected override void OnEnabled() => GameLoop.Get<SharedLoops>().Add(this);

    protected override void OnDisabled() => Restart();

    /// <summary>One place for each channel of each node that the clip keys, in the order of the nodes and then of the channels.</summary>
    private void Bind()
    {
        var beneath = Node.SelfAndDescendants().Skip(1).ToList();
        var tracks = loop.Clip.Tracks;
        var keys = tracks
            .SelectMany((track, index) => PoseMixer.Targets(Node, track.Target, beneath), (track, node) => (node, track.Channel))
            .Distinct()
            .OrderBy(key => key.node == Node ? -1 : beneath.IndexOf(key.node))
            .ThenBy(key => key.Channel)
            .ToList();

        List<Curve> order = [];
        _keyed = new Keyed[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var (node, channel) = keys[i];
            int first = order.Count;
            for (int track = 0; track < tracks.Count; track++)
            {
                if (tracks[track].Channel == channel && PoseMixer.Targets(Node, tracks[track].Target, beneath).Contains(node))
                    order.Add(tracks[track].Curve);
            }

            _keyed[i] = new Keyed(node, NodePose.TintedOf(node), channel, first, order.Count - first);
            node.Poses++;
        }

        _curves = [.. order];
    }

    /// <summary>One channel of one node, with the tracks of the clip that key it and its value at rest.</summary>
    private struct Keyed(Node node, ITinted[] tinted, Channel channel, int firstTrack, int tracks)
    {
        public readonly Node Node = node;
        public readonly ITinted[] Tinted = tinted;
        public readonly Channel Channel = channel;
        public readonly int FirstTrack = firstTrack;
        public readonly int Tracks = tracks;
        public float Rest;
    }
}

/// <summary>
/// Moves on the time of every enabled <see cref="LoopPlayer"/> once a frame, right after the animators, and before the drawing counts
/// the change in the graph of the poses that the players write as their figures are drawn.
/// </summary>
internal sealed class SharedLoops : LoopSystem
{
    private readonly List<LoopPlayer> _players = [];
    private const int FetchedAhead = 8;

    protected internal override int Order => 11;

    public void Add(LoopPlayer player)
    {
        if (player.IsListed)
            return;
        player.IsListed = true;
        _players.Add(player);
    }

    protected internal override void OnAnimate()
    {
        long start = FrameTrace.Now;
        float seconds = Time.DeltaOn(TimeMode.Scaled);

        // One pass drops the disabled players and steps the others; each is asked for some places ahead of its turn.
        int kept = 0;
        for (int i = 0; i < _players.Count; i++)
        {
            if (i + FetchedAhead < _players.Count)
                Prefetch.Object(_players[i + FetchedAhead], 2);
            var player = _players[i];
            if (!player.IsActiveAndEnabled)
            {
                player.IsListed = false;
                continue;
            }

            _players[kept++] = player;
            try
            {
                player.Step(seconds);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        _players.RemoveRange(kept, _players.Count - kept);

        FrameTrace.Record("animation", "shared loops", start);
    }

    protected internal override void OnLayout()
    {
        if (_players.Count > 0)
            GameLoop.Current.Graph.CountTransformChange();
    }
}
