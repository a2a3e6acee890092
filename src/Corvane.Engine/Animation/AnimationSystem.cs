namespace Corvane.Engine.Animation;

/// <summary>
/// Advances the enabled animators once a frame, after the tweens. In a crowd, each animator's step and pose are worked out ahead on
/// several cores, for they depend on nothing but the animator, and there too is written what of a pose changes nothing but the
/// animator's own nodes; then, in order on the game's thread, the rest of each pose is written and each event raised. An animator
/// that an earlier one's events or hooks touched is stepped again there, so the frame ends as one stepped wholly in order; only an
/// event that looks at the nodes of an animator after its own sees them already in this frame's pose.
/// </summary>
internal sealed class AnimationSystem : LoopSystem
{
    /// <summary>Below this many, planning ahead costs more than it saves.</summary>
    private const int LeastForPlanning = 256;

    private const int ChunkSize = 64;

    /// <summary>How many animators ahead of its turn in order each is asked for.</summary>
    private const int FinishFetchedAhead = 8;

    /// <summary>The last animators go in small pieces, so that no thread is left with a long one when the others are through.</summary>
    private const int TailChunkSize = 16;

    /// <summary>How many of the last animators go in small pieces: about a long piece for each thread.</summary>
    private const int Tail = 4 * ChunkSize;

    /// <summary>Beside the game's thread.</summary>
    private static readonly int Helpers = Math.Clamp(Environment.ProcessorCount / 2 - 1, 0, 3);

    private readonly List<Animator> _animators = [];
    private readonly HashSet<Animator> _listed = [];
    private readonly Predicate<Animator> _dropIfDisabled;
    private readonly Action<int> _planChunk;
    private PlanningCrew? _crew;
    private int _planned;
    private int _fullChunks;

    public AnimationSystem()
    {
        _dropIfDisabled = animator => !animator.IsActiveAndEnabled && _listed.Remove(animator);
        _planChunk = PlanChunk;
    }

    protected internal override int Order => 10;

    public void Add(Animator animator)
    {
        if (_listed.Add(animator))
            _animators.Add(animator);
    }

    /// <summary>
    /// A frame that follows one with a crowd calls the helpers at its start, so that they are awake when the planning begins: one
    /// woken only then comes, now and then, after the game's thread has planned the whole crowd itself.
    /// </summary>
    protected internal override void OnInput()
    {
        if (_planned > 0)
            _crew?.Prepare();
    }

    protected internal override void OnAnimate()
    {
        _animators.RemoveAll(_dropIfDisabled);
        _planned = Helpers > 0 && _animators.Count >= LeastForPlanning ? _animators.Count : 0;
        long start = FrameTrace.Now;
        if (_planned > 0)
        {
            _fullChunks = Math.Max(_planned - Tail, 0) / ChunkSize;
            int tailChunks = (_planned - _fullChunks * ChunkSize + TailChunkSize - 1) / TailChunkSize;
            (_crew ??= new PlanningCrew(Helpers)).Run(_fullChunks + tailChunks, _planChunk);
            GameLoop.Current.Graph.CountTransformChange();
            FrameTrace.Record("animation", "planning ahead", start);
        }
        else
            _crew?.StandDown();

        start = FrameTrace.Now;

        // By index: events and hooks may enable further animators, which step in this frame too.
        for (int i = 0; i < _animators.Count; i++)
        {
            FetchFinishAhead(i);
            var animator = _animators[i];
            try
            {
                if (!animator.IsActiveAndEnabled)
                    animator.ForgetPlanned();
                else if (i < _planned)
                    animator.FinishPlanned(DeltaOf(animator));
                else
                    animator.Advance(DeltaOf(animator));
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        FrameTrace.Record("animation", "in order", start);
    }

    protected internal override void OnShutdown() => _crew?.Dispose();

    private static float DeltaOf(Animator animator) => Time.DeltaOn(animator.Clock) * animator.Speed;

    /// <summary>
    /// Asks for an animator and its mixer some steps before their turn in order: most were planned on other cores, whose caches
    /// hold them now.
    /// </summary>
    private void FetchFinishAhead(int i)
    {
        if (i + FinishFetchedAhead < _animators.Count)
            _animators[i + FinishFetchedAhead].FetchAhead(Animator.FetchStages);
        if (i + FinishFetchedAhead / 2 < _animators.Count)
            _animators[i + FinishFetchedAhead / 2].FetchAhead(stage: 5);
    }

    private void PlanChunk(int chunk)
    {
        var (start, size) = chunk < _fullChunks
            ? (chunk * ChunkSize, ChunkSize)
            : (_fullChunks * ChunkSize + (chunk - _fullChunks) * TailChunkSize, TailChunkSize);
        int end = Math.Min(start + size, _planned);

        // After a long wait the animators are out of the caches, each a chain of objects: each step asks for one link of the
        // chain of the animators some steps ahead, so that a step waits on the links of several of them together. The first ones
        // get at once, stage by stage, what they would have got in the steps before.
        for (int stage = Animator.FetchStages; stage >= 1; stage--)
        {
            for (int k = 0; k < stage && start + k < end; k++)
                _animators[start + k].FetchAhead(stage);
        }
        for (int i = start; i < end; i++)
        {
            for (int stage = Animator.FetchStages; stage >= 1; stage--)
            {
                int at = i + stage;
                if (at < end)
                    _animators[at].FetchAhead(stage);
            }
            _animators[i].Plan(DeltaOf(_animators[i]));
        }
    }
}
