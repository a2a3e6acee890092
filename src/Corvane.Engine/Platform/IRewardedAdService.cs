namespace Corvane.Engine.Platform;

/// <summary>An ad network's rewarded videos. The account's keys and ad unit are the implementation's own.</summary>
public interface IRewardedAdService
{
    string PlatformName { get; }

    string CountryCode { get; }

    bool IsReady { get; }

    /// <summary>Who hears about loads and shows, on the main thread.</summary>
    IRewardedAdListener? Listener { get; set; }

    Task InitializeAsync();

    void Load();

    void Show();
}

/// <summary>A network may send these late, twice, in any order or not at all.</summary>
public interface IRewardedAdListener
{
    void OnRewardedAdLoadedEvent();

    void OnRewardedAdLoadFailedEvent();

    void OnRewardedAdDisplayedEvent(AdInfo? adInfo);

    void OnRewardedAdFailedToDisplayEvent(AdError? error, AdInfo? adInfo);

    void OnRewardedAdClickedEvent(AdInfo? adInfo);

    void OnRewardedAdHiddenEvent(AdInfo? adInfo);

    void OnRewardedAdReceivedRewardEvent(AdInfo? adInfo);

    void OnRewardedAdRevenuePaidEvent(AdInfo? adInfo);
}

public sealed record AdInfo
{
    public string? NetworkName { get; init; }
    public string? NetworkPlacement { get; init; }
    public string? Placement { get; init; }
    public string? AdUnitIdentifier { get; init; }
    public string? AdFormat { get; init; }
    public string? DspName { get; init; }
    public string? CreativeIdentifier { get; init; }

    /// <summary>In US dollars.</summary>
    public double Revenue { get; init; }
}

public sealed record AdError(int Code, string Message);
