namespace Corvane.Game.UI.Kit;

/// <summary>
/// A button that can play the kit's click. Every button of the kit is one. It is silent unless its call names a sound
/// (<c>.Clicks()</c>, <c>.ButtonClick()</c>), or it is built by a screen whose buttons click on every tap
/// (<see cref="ButtonSounds.ClicksOnEveryTap"/>).
/// </summary>
public class BaseButton : Button
{
    /// <summary>True for a button that plays its click on a tap; false for one that is silent, or whose handler sounds itself.</summary>
    public bool PlaysClickSound { get; set; } = ButtonSounds.ClickByDefault;

    /// <summary>While this holds, a tap is ignored in silence: the button clicks only when its screen takes the tap.</summary>
    public Func<bool>? IsSilent { get; set; }

    /// <summary>The click played in place of the kit's, for a screen that says its buttons click otherwise.</summary>
    public Action? ClickSound { get; set; }

    public void PlayButtonClickSound()
    {
        if (!IsDestroyed)
            (ClickSound ?? ButtonSounds.PlayClickSound)();
    }

    protected override void OnClicked()
    {
        if (PlaysClickSound && IsSilent?.Invoke() != true)
            PlayButtonClickSound();
        base.OnClicked();
    }
}

/// <summary>The kit's click sound, for the buttons that say what they sound like themselves.</summary>
public static class ButtonSounds
{
    // The screens whose buttons click on every tap, all of them: the card, minion and quest screens.
    private static readonly string[] ClickingNamespaces =
        ["Corvane.Game.Battle.CardScreens", "Corvane.Game.Lobby.Minions", "Corvane.Game.Lobby.Quests"];

    /// <summary>Whether a button built now plays the kit's click: true only while a widget of <see cref="ClicksOnEveryTap"/> builds.</summary>
    [ThreadStatic]
    private static bool _clickByDefault;

    internal static bool ClickByDefault => _clickByDefault;

    /// <summary>
    /// Whether every button that a widget of this type builds clicks on every tap unless its call says otherwise: the card,
    /// minion and quest screens and their rows do; every other button is silent unless its call names a sound.
    /// </summary>
    public static bool ClicksOnEveryTap(Type widget) =>
        widget.Namespace is { } space && ClickingNamespaces.Any(clicking =>
            space == clicking || space.StartsWith(clicking + ".", StringComparison.Ordinal));

    /// <summary>Builds a widget's look with the buttons' sound that its type gives, and then puts back the one before.</summary>
    internal static T Building<T>(Type widget, Func<T> build)
    {
        bool outer = _clickByDefault;
        _clickByDefault = ClicksOnEveryTap(widget);
        try
        {
            return build();
        }
        finally
        {
            _clickByDefault = outer;
        }
    }

    internal static void PlayClickSound() => AudioUtils.PlayInterfaceClick();

    /// <summary>Has the button play the kit's click on every tap, also where its screen's buttons are silent.</summary>
    public static void UseKitClick(this Button button)
    {
        if (button is BaseButton kit)
        {
            kit.PlaysClickSound = true;
            kit.ClickSound = null;
            return;
        }

        button.Clicked -= PlayClickSound;
        button.Clicked += PlayClickSound;
    }

    /// <summary>The lobby's own button click at full volume: pitched a little each time, cutting off the one before.</summary>
    public static void PlayButtonClick() => AudioUtils.PlayButtonClick(1);

    /// <summary>Keeps the kit's click off the button; its handler plays what it plays.</summary>
    public static void Silence(this Button button)
    {
        if (button is BaseButton kit)
            kit.PlaysClickSound = false;
        else
            button.Clicked -= PlayClickSound;
    }
}
