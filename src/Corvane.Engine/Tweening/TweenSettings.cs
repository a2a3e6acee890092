namespace Corvane.Engine.Tweening;

/// <summary>The chainable settings of a tween. Set them before the tween goes into a sequence.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>The default is <see cref="Ease.OutQuad"/>, and linear for a sequence.</summary>
        public T Eased(Ease ease, float overshoot = Easing.DefaultOvershoot)
        {
            tween.Ease = ease;
            tween.Overshoot = overshoot;
            return tween;
        }

        public T Eased(Func<float, float> curve)
        {
            tween.Curve = curve;
            return tween;
        }

        public T Delayed(float seconds)
        {
            tween.Delay = Math.Max(0f, seconds);
            return tween;
        }

        /// <summary>Plays that many cycles; a negative count never ends.</summary>
        public T Looped(int cycles = Tween.Forever, LoopMode mode = LoopMode.Restart)
        {
            tween.Loops = cycles < 0 ? Tween.Forever : Math.Max(1, cycles);
            tween.LoopMode = mode;
            return tween;
        }

        /// <summary>Plays on while the time scale is 0.</summary>
        public T OnRealTime() => tween.On(TimeMode.Real);

        public T On(TimeMode mode)
        {
            tween.Mode = mode;
            return tween;
        }

        /// <summary>What <see cref="Tweens.Kill"/> finds it by. It dies when a node or component that owns it is destroyed.</summary>
        public T OwnedBy(object owner)
        {
            tween.Owner = owner;
            return tween;
        }

        /// <summary>Kills it when the token fires, for example at the end of a pooled object's life.</summary>
        public T KilledBy(CancellationToken token)
        {
            tween.Token = token;
            return tween;
        }

        public T OnComplete(Action action)
        {
            tween.Completed += action;
            return tween;
        }

        /// <summary>Runs however it ends: completed or killed.</summary>
        public T OnEnd(Action action)
        {
            tween.Ended += action;
            return tween;
        }
    }
}
