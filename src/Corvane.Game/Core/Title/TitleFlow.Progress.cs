namespace Corvane.Game.Core.Title;

// The loading bar, the status line and the fades.
public sealed partial class TitleFlow
{
    private const float SyncingFrom = 0.3f;
    private const float ReadyFrom = 0.7f;

    private static ValueTween<float> Fade(Node node, float alpha, float seconds)
    {
        var group = node.GetOrAdd<CanvasGroup>();
        group.KillTweens();
        return Tweens.To(() => group.Alpha, value => group.Alpha = value, alpha, seconds).OwnedBy(group);
    }

    private ValueTween<float> TweenProgress(float end, float seconds)
    {
        _loadingProgressBar.KillTweens();
        return Tweens.To(() => _loadingProgressBar.Value, SetProgress, end, seconds).OwnedBy(_loadingProgressBar);
    }

    private void StartFakeLoadingProgress() =>
        TweenProgress(FakeProgressEnd, FakeProgressSeconds).Eased(Ease.OutCubic).Delayed(FakeProgressDelay);

    private void SetProgress(float progress)
    {
        _loadingProgressBar.Value = progress;
        UpdateLoadingMessage(progress switch
        {
            < SyncingFrom => LOADING_MESSAGE_CONNECTING_SERVER,
            < ReadyFrom => LOADING_MESSAGE_SYNCING_DATA,
            _ => LOADING_MESSAGE_READY,
        });
    }

    private async Task CompleteLoadingProgressAsync()
    {
        await TweenProgress(1, BarFinishSeconds).Eased(Ease.OutQuad);
        await Fade(_loadingProgressBar.Node, 0, BarFinishSeconds).Eased(Ease.OutQuad);
        _loadingProgressBar.Value = 0;
    }

    /// <summary>The line stays empty until the language is settled, so that it never changes language before the player's eyes.</summary>
    private void UpdateLoadingMessage(string key)
    {
        _loadingStatusText.Text = key != "" && LocalizationManager.IsLocaleFinalized ? Loc.Text(key) : "";
        _loadingStatusText.Node.Active = key != "";
    }

    /// <summary>Each part of the title fades in turn, the hidden ones too, so that the title always takes as long to leave.</summary>
    private async Task PlayFadeOutAnimation()
    {
        foreach (var node in (Node[])[
            _tapToContinueText.Node, _loadingStatusText.Node, _loadingProgressBar.Node, _serverErrorGuideText.Node, _splashImage, _titleFrame])
            await Fade(node, 0, FadeSeconds);
    }
}
