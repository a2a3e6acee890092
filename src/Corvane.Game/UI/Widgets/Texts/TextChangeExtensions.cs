namespace Corvane.Game.UI.Widgets;

/// <summary>Makes a label's number count to its new value, with a punch and a green or red flash.</summary>
public static class TextChangeExtensions
{
    public static readonly Color RiseColor = new(0.3f, 1, 0.3f);
    public static readonly Color FallColor = new(1, 0.3f, 0.3f);

    private const float CountDuration = 0.6f;
    private const float FlashDuration = 0.4f;
    private const float ReturnDuration = 0.2f;

    public static Sequence PlayHeroPowerChangeAnimation(this Label text, double previousValue, double currentValue)
    {
        text.StopHeroPowerChangeAnimation();
        var restColor = text.Color;
        void Show(float t) => text.Text = NumberText.Count((long)Math.Round(double.Lerp(previousValue, currentValue, t)));

        return Tweens.Sequence().OnRealTime().OwnedBy(text)
            .Append(Tweens.Value(0, 1, CountDuration, Show).Eased(Ease.OutCubic))
            .Join(text.PunchNumber())
            .Join(text.TweenColor(previousValue < currentValue ? RiseColor : FallColor, FlashDuration))
            .Insert(CountDuration, text.TweenColor(restColor, ReturnDuration).Eased(Ease.InQuad));
    }

    /// <summary>Takes a running count to its end, so that the label is back at its own colour and size.</summary>
    public static void StopHeroPowerChangeAnimation(this Label text) => text.KillTweens(complete: true);

    public static Tween PunchNumber(this Label text) => text.Node.PunchScale(0.2f, 0.3f, vibrato: 5, elasticity: 0.5f);
}
