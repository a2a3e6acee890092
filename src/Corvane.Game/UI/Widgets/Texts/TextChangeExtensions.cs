namespace Corvane.Game.UI.Widgets;

/// <summary>Makes a label's number count to its new value, with a punch and a green or red flash.</summary>
public static class TextChangeExtensions
{
    public static readonly Color RiseColor = new(0.3f, 1, 0.3f);
    public static readonly Color FallColor = new(1, 0.3f, 0.3f);

    /// <summary>
    /// How long the count runs, how long the flash takes to come, when it starts to go and how long that takes. The punch always
    /// lasts 0.3 s.
    /// </summary>
    public readonly record struct CountTiming(float Count, float Flash, float ReturnAt, float Return)
    {
        /// <summary>The amounts of an item cell: the flash goes once the count is over.</summary>
        public static readonly CountTiming Amount = new(0.6f, 0.4f, 0.6f, 0.2f);

        /// <summary>The hero's attack power on the character screen: the flash goes as soon as it has come.</summary>
        public static readonly CountTiming HeroPower = new(0.3f, 0.15f, 0.15f, 0.15f);
    }

    public static Sequence? PlayHeroPowerChangeAnimation(this Label? text, double previousValue, double currentValue) =>
        text.PlayHeroPowerChangeAnimation(previousValue, currentValue, CountTiming.Amount);

    /// <remarks>
    /// A count still running is taken to its end first, so that the flash returns to the label's own colour and not to a tint
    /// left over. Each step is the value rounded to a whole number, halves to the even one, as a plain integer: "1315", "12".
    /// Without a label nothing plays.
    /// </remarks>
    public static Sequence? PlayHeroPowerChangeAnimation(this Label? text, double previousValue, double currentValue, CountTiming timing)
    {
        if (!text.Exists())
            return null;

        text.StopHeroPowerChangeAnimation();
        var restColor = text.Color;
        void Show(float t) => text.Text = NumberText.Decimal(Math.Round(double.Lerp(previousValue, currentValue, t)), 0);

        return Tweens.Sequence().OnRealTime().OwnedBy(text)
            .Append(Tweens.Value(0, 1, timing.Count, Show).Eased(Ease.OutCubic))
            .Join(text.PunchNumber())
            .Join(text.TweenColor(previousValue < currentValue ? RiseColor : FallColor, timing.Flash))
            .Insert(timing.ReturnAt, text.TweenColor(restColor, timing.Return).Eased(Ease.InQuad));
    }

    /// <summary>Takes a running count to its end, so that the label is back at its own colour and size.</summary>
    public static void StopHeroPowerChangeAnimation(this Label text) => text.KillTweens(complete: true);

    public static Tween PunchNumber(this Label text) => text.Node.PunchScale(0.2f, 0.3f, vibrato: 5, elasticity: 0.5f);
}
