using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>
/// Plays a controller's states on the nodes beneath its own. Disabling it freezes the pose. Deactivating its node resets it,
/// so a pooled object comes back at rest.
/// </summary>
public sealed class Animator(AnimatorController? controller) : Component
{
    private readonly Dictionary<string, int> _values = [];
    private readonly List<string> _triggers = [];
    private readonly Dictionary<string, Action<int>> _handlers = [];
    private AnimatorController? _controller = controller;
    private PoseMixer _mixer = null!;
    private Playhead _head;

    /// <summary>A step worked out ahead by <see cref="AnimationSystem"/>, whose pose waits in the mixer; see <see cref="Plan"/>.</summary>
    private Step _planned;
    private float _speed = 1;
    private TimeMode _clock = TimeMode.Scaled;
    private float _moveScale = 1;

    public Animator() : this(null)
    {
    }

    /// <summary>Another controller starts from its first state, with all parameters cleared.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            Touch();
            _controller = value;
            if (Node is not null)
                Reset();
        }
    }

    public float Speed
    {
        get => _speed;
        set
        {
            Touch();
            _speed = value;
        }
    }

    public TimeMode Clock
    {
        get => _clock;
        set
        {
            Touch();
            _clock = value;
        }
    }

    /// <summary>A factor on keyed positions. A figure sets it to its height, so that clips need not know its size.</summary>
    public float MoveScale
    {
        get => _moveScale;
        set
        {
            Touch();
            _moveScale = value;
        }
    }

    /// <summary>During a transition, the state that is being left.</summary>
    public AnimatorState CurrentState => _head.Current;

    /// <summary>The state that is being entered; none outside a transition.</summary>
    public AnimatorState NextState => _head.Next;

    public bool IsInTransition => _head.IsInTransition;

    /// <summary>Whether that state is playing or being entered.</summary>
    public bool IsIn(string state) => CurrentState.Name == state || NextState.Name == state;

    public bool HasState(string name) => _controller?.FindClip(name) is not null;

    public bool HasParameter(string name) => _controller is not null && (_controller.HasCondition(name) || HasState(name));

    /// <summary>Stays set until a transition uses it. A name that the controller does not know is ignored.</summary>
    public void SetTrigger(string name)
    {
        if (HasParameter(name) && !_triggers.Contains(name))
            _triggers.Add(Touch(name));
    }

    public void ResetTrigger(string name) => _triggers.Remove(Touch(name));

    public void SetBool(string name, bool value) => _values[Touch(name)] = value ? 1 : 0;

    public bool GetBool(string name) => GetInteger(name) != 0;

    public void SetInteger(string name, int value) => _values[Touch(name)] = value;

    public int GetInteger(string name) => _values.GetValueOrDefault(name);

    /// <summary>Jumps to a state. The pose follows when the animator next advances.</summary>
    public void Play(string state, float normalizedTime = 0) => Enter(state, fade: 0, normalizedTime);

    public void CrossFade(string state, float seconds) => Enter(state, seconds, normalizedTime: 0);

    /// <summary>Calls a method whenever a clip reaches an event of that name.</summary>
    public Animator On(string eventName, Action handler) => On(eventName, _ => handler());

    /// <summary>Calls a method with the event's argument whenever a clip reaches an event of that name.</summary>
    public Animator On(string eventName, Action<int> handler)
    {
        _handlers[eventName] = _handlers.GetValueOrDefault(eventName) + handler;
        return this;
    }

    /// <summary>Back to the rest pose and the first state, with all parameters cleared.</summary>
    public void Reset()
    {
        Touch();
        _mixer.Apply();
        _values.Clear();
        _triggers.Clear();
        _head.LastLoop = null;
        Enter(_controller?.Clips[0], fade: 0, normalizedTime: 0);
    }

    /// <summary>Goes to the rest pose and looks for the clips' targets anew. Call it when nodes were added beneath.</summary>
    public void Rebind()
    {
        Touch();
        _mixer.Apply();
        _mixer.Release();
        _mixer = new PoseMixer(Node);
    }

    /// <summary>Takes a transition that is due, moves time on, raises the events passed and writes the pose.</summary>
    public void Advance(float seconds)
    {
        Touch();
        if (_controller is null)
            return;

        var step = StepAhead(_controller, seconds, bindNew: true);
        if (step.IsValid)
            Finish(step);
    }

    /// <summary>
    /// Works out this frame's step and adds its pose to the mixer, where it writes what changes nothing but its own nodes: any thread
    /// may do it for many animators at once. False when it cannot be done ahead, as when a clip has yet to find its targets.
    /// </summary>
    internal bool Plan(float seconds)
    {
        Touch();
        if (_controller is not { } graph)
            return false;

        try
        {
            _planned = StepAhead(graph, seconds, bindNew: false);
            if (_planned.IsValid)
                _mixer.ApplyAhead();
        }
        catch (Exception)
        {
            // Advance does the step again, and logs what it throws.
            _mixer.Discard();
            _planned = default;
        }

        return _planned.IsValid;
    }

    /// <summary>Asks ahead for what <see cref="Plan"/> reads; see <see cref="PoseMixer.FetchAhead"/>, whose stages come after this one's.</summary>
    internal void FetchAhead(int stage)
    {
        if (stage > FetchStages - 1)
            Prefetch.Fields(this, 256);
        else
            _mixer.FetchAhead(stage);
    }

    /// <summary>How many steps ahead <see cref="FetchAhead"/> begins.</summary>
    internal const int FetchStages = 6;

    /// <summary>Takes the planned step if nothing touched the animator since, and otherwise advances it now.</summary>
    internal void FinishPlanned(float seconds)
    {
        if (_planned.IsValid)
            Finish(_planned with { });
        else
            Advance(seconds);
    }

    /// <summary>Drops a planned step that is not to be taken.</summary>
    internal void ForgetPlanned() => Touch();

    protected override void OnAttached()
    {
        _mixer = new PoseMixer(Node);
        Enter(_controller?.Clips[0], fade: 0, normalizedTime: 0);
    }

    protected override void OnEnabled() => GameLoop.Get<AnimationSystem>().Add(this);

    protected override void OnDisabled()
    {
        if (!Node.ActiveInHierarchy)
            Reset();
    }

    /// <summary>Whatever changes the animator makes a planned step stale, and lets go of its pose.</summary>
    private bool Touch()
    {
        if (!_planned.IsValid)
            return false;
        _planned = default;
        _mixer.Discard();
        return true;
    }

    private string Touch(string name)
    {
        Touch();
        return name;
    }

    /// <summary>Takes a transition that is due, moves time on and adds the pose: all on a copy of the playhead, and in the mixer.</summary>
    private Step StepAhead(AnimatorController graph, float seconds, bool bindNew)
    {
        var step = new Step { Head = _head, IsValid = true, MayWarn = bindNew };
        ref var head = ref step.Head;
        if (!TakeDueTransition(graph, ref step))
            return default;

        step.Before = head.Leading.NormalizedTime;
        seconds = Math.Max(seconds, 0);
        head.Current = head.Current.After(seconds);
        head.Next = head.Next.After(seconds);
        head.FadeTime += seconds;
        if (head.IsInTransition && head.FadeTime >= head.FadeLength)
            (head.Current, head.Next) = (head.Next, default);

        float blend = head.IsInTransition ? head.FadeTime / head.FadeLength : 0;
        if (_mixer.Add(head.Current, 1 - blend, _moveScale, bindNew) && _mixer.Add(head.Next, blend, _moveScale, bindNew))
            return step;

        _mixer.Discard();
        return default;
    }

    /// <summary>Makes the step the animator's own: uses up its triggers, writes the pose and raises the events passed.</summary>
    private void Finish(Step step)
    {
        _planned = default;
        _head = step.Head;
        if (step.UsedTransition is { } transition)
        {
            foreach (var condition in transition.Conditions)
                _triggers.Remove(condition.Parameter);
        }
        else if (step.UsedTrigger is { } trigger)
            _triggers.Remove(trigger);
        else if (step.ClearsTriggers)
            _triggers.Clear();

        _mixer.Apply();
        RaiseEvents(step.Before);
    }

    private void Enter(string state, float fade, float normalizedTime)
    {
        if (_controller?.FindClip(state) is { } clip)
            Enter(clip, fade, normalizedTime);
        else
            Log.Warning($"{this} has no state '{state}'.");
    }

    private void Enter(AnimationClip? clip, float fade, float normalizedTime)
    {
        Touch();
        _head.Enter(clip, fade, normalizedTime);
    }

    /// <summary>A state that the controller lacks is left out with a warning, which only <see cref="Advance"/> may give.</summary>
    private bool CrossFade(AnimatorController graph, ref Step step, string state)
    {
        if (graph.FindClip(state) is { } clip)
            step.Head.Enter(clip, graph.Fade, normalizedTime: 0);
        else if (step.MayWarn)
            Log.Warning($"{this} has no state '{state}'.");
        else
            return false;
        return true;
    }

    private bool TakeDueTransition(AnimatorController graph, ref Step step)
    {
        ref var head = ref step.Head;
        var state = head.Leading;
        foreach (var transition in graph.Transitions)
        {
            bool leaves = transition.From == AnimatorController.Any
                ? !state.Clip!.IsFinal && (transition.HasTrigger || transition.To != state.Name)
                : transition.From == state.Name;
            if (!leaves || state.NormalizedTime < transition.ExitTime || !AllHold(transition.Conditions))
                continue;

            step.UsedTransition = transition;
            return CrossFade(graph, ref step, transition.To);
        }

        if (state.Clip!.IsFinal)
        {
            step.ClearsTriggers = true;
            return true;
        }

        foreach (string trigger in _triggers)
        {
            if (graph.HasCondition(trigger))
                continue;
            step.UsedTrigger = trigger;
            return CrossFade(graph, ref step, trigger);
        }

        if (state.NormalizedTime < 1)
            return true;
        if (state.Clip.Successor is { } successor)
            return CrossFade(graph, ref step, successor);
        if (state.Clip.ReturnsToLoop)
            head.Enter(head.LastLoop ?? graph.Clips[0], graph.Fade, normalizedTime: 0);
        return true;
    }

    private bool AllHold(AnimatorCondition[] conditions)
    {
        foreach (var (parameter, value, isTrigger) in conditions)
        {
            if (isTrigger ? !_triggers.Contains(parameter) : GetInteger(parameter) != value)
                return false;
        }

        return true;
    }

    // Only the leading state raises events, so an interrupted attack does not strike while it fades out.
    private void RaiseEvents(float from)
    {
        bool includesStart = _head.IsJustEntered;
        _head.IsJustEntered = false;
        if (_head.Leading is not { Clip: { Events.Count: > 0 } clip, NormalizedTime: var to })
            return;

        int entries = _head.Entries;
        for (int run = clip.Loops ? (int)from : 0; run <= (clip.Loops ? (int)to : 0); run++)
        {
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var (at, name, argument) = clip.Events[i];
                at += run;
                if (at > to || at < from || (at == from && !includesStart))
                    continue;

                Log.Guard(_handlers.GetValueOrDefault(name), argument);
                if (entries != _head.Entries)
                    return;
            }
        }
    }

    /// <summary>Where the animator is in its states.</summary>
    private struct Playhead
    {
        public AnimatorState Current;
        public AnimatorState Next;
        public float FadeLength;
        public float FadeTime;
        public bool IsJustEntered;
        public int Entries;
        public AnimationClip? LastLoop;

        public readonly bool IsInTransition => Next.Clip is not null;

        public readonly AnimatorState Leading => IsInTransition ? Next : Current;

        public void Enter(AnimationClip? clip, float fade, float normalizedTime)
        {
            var entered = new AnimatorState(clip, normalizedTime);
            (Current, Next) = fade > 0 ? (Leading, entered) : (entered, default);
            FadeLength = fade;
            FadeTime = 0;
            IsJustEntered = true;
            Entries++;
            if (clip is { Loops: true })
                LastLoop = clip;
        }
    }

    /// <summary>One frame's step: the playhead after it, and the triggers that it uses up.</summary>
    private struct Step
    {
        public Playhead Head;
        public float Before;
        public AnimatorTransition? UsedTransition;
        public string? UsedTrigger;
        public bool ClearsTriggers;
        public bool MayWarn;
        public bool IsValid;
    }
}
