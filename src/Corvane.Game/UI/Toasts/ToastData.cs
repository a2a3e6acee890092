namespace Corvane.Game.UI.Toasts;

/// <summary>How a toast comes in: a fade and slide, or a counting number beside an arrow.</summary>
public enum ToastAnimationStyle { Default, CombatPower }

/// <summary>One toast.</summary>
/// <param name="message">A text key, or a text that is shown as it is.</param>
/// <param name="duration">The seconds between fading in and fading out.</param>
public readonly record struct ToastData(string message, float duration, ToastType type = ToastType.Default)
{
    public ToastData(string message, Sprite? iconSprite, float duration, ToastType type, ToastAnimationStyle animStyle)
        : this(message, duration, type)
    {
        useIcon = true;
        this.iconSprite = iconSprite;
        this.animStyle = animStyle;
    }

    public bool useIcon { get; init; }

    /// <summary>Null stands for the arrow.</summary>
    public Sprite? iconSprite { get; init; }

    public ToastAnimationStyle animStyle { get; init; }

    public bool isNumericCounter { get; init; }

    public int fromValue { get; init; }

    public int toValue { get; init; }

    public bool showSign { get; init; }

    public string? numberFormat { get; init; }

    /// <summary>What the toast tells of, such as the number that changed: it rests where it does not cover that.</summary>
    public Element? clearOf { get; init; }

    public bool IsValid() => !string.IsNullOrEmpty(message) && duration > 0;
}
