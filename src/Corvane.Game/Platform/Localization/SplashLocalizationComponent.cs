namespace Corvane.Game.Platform.Localization;

/// <summary>Fades its node's group in once the login has settled the language, so that no text shows in the wrong one.</summary>
public sealed class SplashLocalizationComponent : Component
{
    private const float FadeDuration = 0.5f;

    protected override void OnFirstFrame() => WaitAndFadeInAsync(Node.Require<CanvasGroup>()).Detach();

    private async Task WaitAndFadeInAsync(CanvasGroup splashCanvasGroup)
    {
        await Wait.Until(() => LocalizationManager.IsLocaleFinalized, DestroyToken);
        await splashCanvasGroup.TweenFade(1, FadeDuration).Eased(Ease.Linear);
    }
}
