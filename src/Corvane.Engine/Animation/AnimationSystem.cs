namespace Corvane.Engine.Animation;

/// <summary>Advances the enabled animators once a frame, after the tweens.</summary>
internal sealed class AnimationSystem : LoopSystem
{
    private readonly List<Animator> _animators = [];
    private readonly HashSet<Animator> _listed = [];
    private readonly Predicate<Animator> _dropIfDisabled;

    public AnimationSystem() => _dropIfDisabled = animator => !animator.IsActiveAndEnabled && _listed.Remove(animator);

    protected internal override int Order => 10;

    public void Add(Animator animator)
    {
        if (_listed.Add(animator))
            _animators.Add(animator);
    }

    protected internal override void OnAnimate()
    {
        _animators.RemoveAll(_dropIfDisabled);
        for (int i = 0; i < _animators.Count; i++)
        {
            if (_animators[i].IsActiveAndEnabled)
                Log.Guard(static animator => animator.Advance(Time.DeltaOn(animator.Clock) * animator.Speed), _animators[i]);
        }
    }
}
