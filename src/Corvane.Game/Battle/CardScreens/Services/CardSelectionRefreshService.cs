namespace Corvane.Game.Battle.CardScreens;

/// <summary>The refresh button: a new offer for a watched ad, as often as the battle's allowance lasts.</summary>
public sealed class CardSelectionRefreshService(Element refreshButtonPanel, Label refreshCountText)
{
    private const string AdPlacement = "levelup";

    private bool _isProcessingRefreshAd;

    private static CardManager Cards => Managers.Get<CardManager>();

    /// <summary>Shows the button if a refresh is left, and hides it otherwise.</summary>
    public void ShowRefreshButton()
    {
        refreshCountText.SetKey("refresh_count_format", Cards.GetRemainingRefreshCount(), Cards.GetMaxRefreshCount());
        refreshButtonPanel.KillTweens();
        refreshButtonPanel.LocalScale = Vector2.One;
        refreshButtonPanel.SetActive(Cards.CanUseRefreshThisGame());
    }

    public void HideRefreshButton() => refreshButtonPanel.SetActive(false);

    public void PlayRefreshButtonEntranceAnimation()
    {
        ShowRefreshButton();
        refreshButtonPanel.LocalScale = Vector2.Zero;
        Tweens.Sequence()
            .Append(refreshButtonPanel.TweenScale(1.3f, 0.4f).Eased(Ease.OutBack))
            .Append(refreshButtonPanel.TweenScale(1, 0.2f).Eased(Ease.InOutQuad))
            .OnRealTime().OwnedBy(refreshButtonPanel);
    }

    /// <summary>Shows the ad and draws anew. A refresh is spent only when this gives true.</summary>
    /// <param name="draw">Replaces the offer; false when it found no card.</param>
    public async Task<bool> RefreshAsync(Func<bool> draw, CancellationToken token)
    {
        if (_isProcessingRefreshAd || !Cards.CanUseRefreshThisGame())
            return false;

        // Without the ad service the refresh is the player's at once.
        _isProcessingRefreshAd = true;
        var ad = new TaskCompletionSource<bool>();
        if (Managers.GetManager<AppLovinManager>() is { } ads)
            ads.ShowRewardedAd(AdPlacement, () => ad.TrySetResult(true), () => ad.TrySetResult(false));
        else
            ad.TrySetResult(true);
        var wasWatched = await ad.Task;
        _isProcessingRefreshAd = false;
        token.ThrowIfCancellationRequested();
        if (!wasWatched)
            return false;

        if (!draw())
        {
            ToastManager.ShowToast("card_refresh_nothing");
            return false;
        }
        Cards.MarkRefreshUsed();
        return true;
    }
}
