namespace Corvane.Game.UI.Kit;

/// <summary>A button that plays the click sound. Every button of the kit is one.</summary>
public class BaseButton : Button
{
    /// <summary>False for a button whose screen plays a sound of its own, or none, as its tabs may.</summary>
    public bool PlaysClickSound { get; set; } = true;

    /// <summary>While this holds, a tap is ignored in silence: the button clicks only when its screen takes the tap.</summary>
    public Func<bool>? IsSilent { get; set; }

    public void PlayButtonClickSound()
    {
        if (!IsDestroyed)
            ButtonSounds.PlayClickSound();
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

    /// <summary>Keeps the kit's click off the button; its handler plays what it plays.</summary>
    public static void Silence(this Button button)
    {
        if (button is BaseButton kit)
            kit.PlaysClickSound = false;
        else
            button.Clicked -= PlayClickSound;
    }
}
