using Corvane.Engine.Platform;

namespace Corvane.Desktop.Services;

/// <summary>
/// An ad network whose only ad is <see cref="AdPlaceholder"/>. Sitting it out earns the reward; closing it early
/// does not.
/// </summary>
internal sealed class PlaceholderAds : IRewardedAdService
{
    private static readonly AdInfo Info = new() { NetworkName = "placeholder", AdUnitIdentifier = "local", AdFormat = "rewarded" };

    public string PlatformName => "local";

    public string CountryCode => "";

    public bool IsReady { get; private set; }

    public IRewardedAdListener? Listener { get; set; }

    public Task InitializeAsync() => Task.CompletedTask;

    public void Load()
    {
        IsReady = true;
        Listener?.OnRewardedAdLoadedEvent();
    }

    public void Show()
    {
        IsReady = false;
        SystemWindow.Open<AdPlaceholder>().Closed += OnClosed;
        Listener?.OnRewardedAdDisplayedEvent(Info);
        Listener?.OnRewardedAdRevenuePaidEvent(Info);
    }

    private void OnClosed(bool watched)
    {
        if (watched)
            Listener?.OnRewardedAdReceivedRewardEvent(Info);
        Listener?.OnRewardedAdHiddenEvent(Info);
    }
}
