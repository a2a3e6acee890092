using Corvane.Engine.Tweening;

namespace Corvane.Engine.UI;

/// <summary>Tweens of elements and of what they show. Each is owned by the element or component that it is called on.</summary>
public static class UITweens
{
    extension(Element element)
    {
        public ValueTween<Vector2> TweenAnchoredMove(Vector2 position, float seconds) =>
            Tweens.To(() => element.AnchoredPosition, value => element.AnchoredPosition = value, position, seconds).OwnedBy(element);

        public ValueTween<float> TweenAnchoredMoveX(float x, float seconds) =>
            Tweens.To(
                () => element.AnchoredPosition.X, value => element.AnchoredPosition = element.AnchoredPosition.WithX(value), x, seconds)
                .OwnedBy(element);

        public ValueTween<float> TweenAnchoredMoveY(float y, float seconds) =>
            Tweens.To(
                () => element.AnchoredPosition.Y, value => element.AnchoredPosition = element.AnchoredPosition.WithY(value), y, seconds)
                .OwnedBy(element);

        public ValueTween<float> TweenHeight(float height, float seconds) =>
            Tweens.To(() => element.Size.Y, value => element.FixedHeight = value, height, seconds).OwnedBy(element);

        /// <summary>Fades the element and all below it, through a group that is added if there is none.</summary>
        public ValueTween<float> TweenFade(float alpha, float seconds) =>
            element.GetOrAdd<CanvasGroup>().TweenFade(alpha, seconds).OwnedBy(element);
    }

    extension(Label label)
    {
        /// <summary>Counts from one number to another; by default with thousands separators.</summary>
        public ValueTween<long> TweenNumber(long from, long to, float seconds, Func<long, string>? format = null) =>
            Tweens.Number(from, to, seconds, value => label.Text = format?.Invoke(value) ?? value.ToString("N0")).OwnedBy(label);

        /// <summary>Types a text letter by letter. However the tween ends, the whole text is shown.</summary>
        public ValueTween<float> TweenTyping(string text, float seconds)
        {
            label.KillTweens();
            label.Text = text;
            label.MaxVisibleCharacters = 0;
            return Tweens.Value(0, label.CharacterCount, seconds, count => label.MaxVisibleCharacters = (int)count)
                .Eased(Ease.Linear)
                .OnEnd(() => label.MaxVisibleCharacters = int.MaxValue)
                .OwnedBy(label);
        }
    }

    public static ValueTween<float> TweenFade(this CanvasGroup group, float alpha, float seconds) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, seconds).OwnedBy(group);

    public static ValueTween<float> TweenFade(this Graphic graphic, float alpha, float seconds) =>
        Tweens.To(() => graphic.Alpha, value => graphic.Alpha = value, alpha, seconds).OwnedBy(graphic);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color color, float seconds) =>
        Tweens.To(() => graphic.Color, value => graphic.Color = value, color, seconds).OwnedBy(graphic);

    public static ValueTween<float> TweenValue(this Slider slider, float end, float seconds) =>
        Tweens.To(() => slider.Value, value => slider.Value = value, end, seconds).OwnedBy(slider);

    /// <summary>Scrolls to a normalised position.</summary>
    public static ValueTween<float> TweenScroll(this ScrollView view, float position, float seconds) =>
        Tweens.To(() => view.NormalizedPosition, value => view.NormalizedPosition = value, position, seconds).OwnedBy(view);

    public static ValueTween<float> TweenScrollTo(this ScrollView view, Element target, float seconds, float place = 0.5f) =>
        Tweens.To(() => view.Offset, value => view.Offset = value, view.OffsetOf(target, place), seconds).OwnedBy(view);
}
