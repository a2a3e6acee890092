namespace Corvane.Game.UI.Kit;

/// <summary>A button that plays the click sound. Every button of the kit is one.</summary>
public class BaseButton : Button
{
    private const string ClickSound = "ButtonClick";

    /// <summary>False for a button whose screen plays a sound of its own, or none, as its tabs may.</summary>
    public bool PlaysClickSound { get; set; } = true;

    public void PlayButtonClickSound()
    {
        if (!IsDestroyed)
            PlayClickSound();
    }

    internal static void PlayClickSound() => AudioUtils.RequestPlaySFXUnscaled(ClickSound, 1, 1);

    protected override void OnClicked()
    {
        if (PlaysClickSound)
            PlayButtonClickSound();
        base.OnClicked();
    }
}

/// <summary>The kit's click sound, for the buttons that say what they sound like themselves.</summary>
public static class ButtonSounds
{
    /// <summary>Keeps the kit's click off the button; its handler plays what it plays.</summary>
    public static void Silence(this Button button)
    {
        if (button is BaseButton kit)
            kit.PlaysClickSound = false;
    }
}
