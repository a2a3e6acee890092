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
    private AnimationClip? _lastLoop;
    private float _fadeLength;
    private float _fadeTime;
    private bool _isJustEntered;
    private int _entries;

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
            _controller = value;
            if (Node is not null)
                Reset();
        }
    }

    public float Speed { get; set; } = 1;

    public TimeMode Clock { get; set; } = TimeMode.Scaled;

    /// <summary>A factor on keyed positions. A figure sets it to its height, so that clips need not know its size.</summary>
    public float MoveScale { get; set; } = 1;

    /// <summary>During a transition, the state that is being left.</summary>
    public AnimatorState CurrentState { get; private set; }

    /// <summary>The state that is being entered; none outside a transition.</summary>
    public AnimatorState NextState { get; private set; }

    public bool IsInTransition => NextState.Clip is not null;

    private AnimatorState Leading => IsInTransition ? NextState : CurrentState;

    /// <summary>Whether that state is playing or being entered.</summary>
    public bool IsIn(string state) => CurrentState.Name == state || NextState.Name == state;

    public bool HasState(string name) => _controller?.FindClip(name) is not null;

    public bool HasParameter(string name) => _controller is not null && (_controller.HasCondition(name) || HasState(name));

    /// <summary>Stays set until a transition uses it. A name that the controller does not know is ignored.</summary>
    public void SetTrigger(string name)
    {
        if (HasParameter(name) && !_triggers.Contains(name))
            _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;

    public bool GetBool(string name) => GetInteger(name) != 0;

    public void SetInteger(string name, int value) => _values[name] = value;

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
        _mixer.Apply();
        _values.Clear();
        _triggers.Clear();
        _lastLoop = null;
        Enter(_controller?.Clips[0], fade: 0, normalizedTime: 0);
    }

    /// <summary>Goes to the rest pose and looks for the clips' targets anew. Call it when nodes were added beneath.</summary>
    public void Rebind()
    {
        _mixer.Apply();
        _mixer = new PoseMixer(Node);
    }

    /// <summary>Takes a transition that is due, moves time on, raises the events passed and writes the pose.</summary>
    public void Advance(float seconds)
    {
        if (_controller is null)
            return;

        TakeDueTransition(_controller);
        float before = Leading.NormalizedTime;
        seconds = Math.Max(seconds, 0);
        CurrentState = CurrentState.After(seconds);
        NextState = NextState.After(seconds);
        _fadeTime += seconds;
        if (IsInTransition && _fadeTime >= _fadeLength)
            (CurrentState, NextState) = (NextState, default);

        float blend = IsInTransition ? _fadeTime / _fadeLength : 0;
        _mixer.Add(CurrentState, 1 - blend, MoveScale);
        _mixer.Add(NextState, blend, MoveScale);
        _mixer.Apply();
        RaiseEvents(before);
    }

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

    private void Enter(string state, float fade, float normalizedTime)
    {
        if (_controller?.FindClip(state) is { } clip)
            Enter(clip, fade, normalizedTime);
        else
            Log.Warning($"{this} has no state '{state}'.");
    }

    private void Enter(AnimationClip? clip, float fade, float normalizedTime)
    {
        var entered = new AnimatorState(clip, normalizedTime);
        (CurrentState, NextState) = fade > 0 ? (Leading, entered) : (entered, default);
        _fadeLength = fade;
        _fadeTime = 0;
        _isJustEntered = true;
        _entries++;
        if (clip is { Loops: true })
            _lastLoop = clip;
    }

    private void TakeDueTransition(AnimatorController graph)
    {
        var state = Leading;
        foreach (var transition in graph.Transitions)
        {
            bool leaves = transition.From == AnimatorController.Any
                ? !state.Clip!.IsFinal && (transition.HasTrigger || transition.To != state.Name)
                : transition.From == state.Name;
            if (!leaves || state.NormalizedTime < transition.ExitTime || !AllHold(transition.Conditions))
                continue;

            foreach (var condition in transition.Conditions)
                _triggers.Remove(condition.Parameter);
            CrossFade(transition.To, graph.Fade);
            return;
        }

        if (state.Clip!.IsFinal)
        {
            _triggers.Clear();
            return;
        }

        foreach (string trigger in _triggers)
        {
            if (graph.HasCondition(trigger))
                continue;
            _triggers.Remove(trigger);
            CrossFade(trigger, graph.Fade);
            return;
        }

        if (state.NormalizedTime < 1)
            return;
        if (state.Clip.Successor is { } successor)
            CrossFade(successor, graph.Fade);
        else if (state.Clip.ReturnsToLoop)
            Enter(_lastLoop ?? graph.Clips[0], graph.Fade, normalizedTime: 0);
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
        bool includesStart = _isJustEntered;
        _isJustEntered = false;
        if (Leading is not { Clip: { Events.Count: > 0 } clip, NormalizedTime: var to })
            return;

        int entries = _entries;
        for (int run = clip.Loops ? (int)from : 0; run <= (clip.Loops ? (int)to : 0); run++)
        {
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var (at, name, argument) = clip.Events[i];
                at += run;
                if (at > to || at < from || (at == from && !includesStart))
                    continue;

                Log.Guard(_handlers.GetValueOrDefault(name), argument);
                if (entries != _entries)
                    return;
            }
        }
    }
}
