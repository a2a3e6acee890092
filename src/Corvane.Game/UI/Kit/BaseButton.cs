namespace Corvane.Game.UI.Kit;

/// <summary>A button that plays the click sound. Every button of the kit is one.</summary>
public class BaseButton : Button
{
    private const string ClickSound = "ButtonClick";

    public void PlayButtonClickSound()
    {
        if (!IsDestroyed)
            PlayClickSound();
    }

    internal static void PlayClickSound() => AudioUtils.RequestPlaySFXUnscaled(ClickSound, 1, 1);

    protected override void OnClicked()
    {
        PlayButtonClickSound();
        base.OnClicked();
    }
}
