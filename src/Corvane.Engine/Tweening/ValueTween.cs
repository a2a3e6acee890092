namespace Corvane.Engine.Tweening;

/// <summary>Takes one value from where it stands when the tween starts to an end.</summary>
public sealed class ValueTween<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend) : Tween(duration)
{
    private T _start = default!;
    private bool _hasStart;

    /// <summary>Starts from this value, which is shown at once, even through a delay.</summary>
    public ValueTween<T> From(T start)
    {
        _start = start;
        _hasStart = true;
        set(start);
        return this;
    }

    private protected override void Begin()
    {
        if (!_hasStart)
            _start = get();
    }

    private protected override void Show(float seconds) => set(blend(_start, end, Progress(seconds)));
}
