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
