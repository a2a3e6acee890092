namespace Corvane.Game.UI.Kit;

/// <summary>A button that plays the click sound. Every button of the kit is one.</summary>
public class BaseButton : Button
{
    /// <summary>False for a button whose screen plays a sound of its own, or none, as its tabs may.</summary>
    public bool PlaysClickSound { get; set; } = true;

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
    internal static void PlayClickSound() => AudioUtils.PlayInterfaceClick();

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
