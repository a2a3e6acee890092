namespace Corvane.Game.Battle.Combat;

/// <summary>Pins the time scale while it is enabled, over the head of <see cref="GameSpeed"/>: a tool for tuning and recording.</summary>
public sealed class TimeScaleApplier(float target = 1, bool guardExternalChanges = true) : Component
{
    private float _prevScale;
    private bool _restoreOnDisable;

    public void Configure(float targetScale, bool guard)
    {
        guardExternalChanges = guard;
        target = Math.Max(0, targetScale);
        ApplyNow();
    }

    public void ApplyNow() => Time.Scale = target;

    public void RemoveAndRestore() => Remove(restore: true);

    public void RemoveKeepCurrent() => Remove(restore: false);

    protected override void OnEnabled()
    {
        _prevScale = Time.Scale;
        _restoreOnDisable = true;
        Node.IsPersistent = true;
        ApplyNow();
    }

    /// <summary>Puts the scale back only when it is off by more than rounding, also while time stands still.</summary>
    protected override void OnFrame()
    {
        float scale = Time.Scale;
        float tolerance = Math.Max(1e-6f * Math.Max(Math.Abs(scale), Math.Abs(target)), 8 * float.Epsilon);
        if (guardExternalChanges && Math.Abs(scale - target) >= tolerance)
            ApplyNow();
    }

    protected override void OnDisabled()
    {
        if (_restoreOnDisable)
            Time.Scale = _prevScale;
    }

    private void Remove(bool restore)
    {
        _restoreOnDisable = restore;
        Node.Destroy();
    }
}
