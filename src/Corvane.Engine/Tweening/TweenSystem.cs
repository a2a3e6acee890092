/*
 * Holds each tween from its construction and advances the running ones in OnAnimate. Ended and
 * nested tweens stay listed until the sweep after that loop, so indices hold while callbacks add
 * or kill tweens.
 */
namespace Corvane.Engine.Tweening;

/// <summary>Advances the running tweens, oldest first.</summary>
internal sealed class TweenSystem : LoopSystem
{
    private readonly List<Tween> _tweens = [];

    public void Add(Tween tween) => _tweens.Add(tween);

    public void EnsureCapacity(int capacity) => _tweens.EnsureCapacity(capacity);

    public bool Has(object owner) => _tweens.Exists(tween => IsRunning(tween) && tween.Owner == owner);

    /// <summary>Kills one owner's tweens, or all when there is no owner.</summary>
    public void Kill(object? owner, bool complete)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            if (IsRunning(_tweens[i]) && (owner is null || _tweens[i].Owner == owner))
                _tweens[i].Kill(complete);
        }
    }

    protected internal override void OnAnimate()
    {
        // The count is taken beforehand, so a tween made by a callback first advances on the next
        // frame.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                if (IsRunning(tween))
                    tween.Advance();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                // Killed so that the same exception does not return each frame; the other tweens
                // carry on.
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static tween => !IsRunning(tween));
    }

    private static bool IsRunning(Tween tween) => tween.IsActive && !tween.IsNested;
}
