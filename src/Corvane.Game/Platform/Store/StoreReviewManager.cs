using System.Globalization;

namespace Corvane.Game.Platform.Store;

/// <summary>
/// Asks for a rating after a moment of success: at most once in seven days, and never again once the player has
/// answered.
/// </summary>
public sealed class StoreReviewManager : BaseService
{
    private const string STORE_REVIEW_KEY = "StoreReview";
    private const string LAST_REVIEW_POPUP_DATE_KEY = "LastReviewPopupDate";
    private const int RequiredStageID = 2005;
    private const int DaysBetweenPrompts = 7;
    private const long TicksMask = (1L << 62) - 1;

    public bool IsAlreadyReview
    {
        get => Prefs.GetBool(STORE_REVIEW_KEY);
        set => Prefs.SetBool(STORE_REVIEW_KEY, value);
    }

    private bool? _isPopupOpenWithinSevenDays;

    /// <summary>
    /// Whether the prompt was shown in the last seven days, decided once a run. Setting it true stamps the server's time as
    /// the prompt's last showing.
    /// </summary>
    public bool IsPopupOpenWithInSevenDays
    {
        get => _isPopupOpenWithinSevenDays ??=
            long.TryParse(Prefs.GetString(LAST_REVIEW_POPUP_DATE_KEY), CultureInfo.InvariantCulture, out long stamp)
            && Now?.Ticks - (stamp & TicksMask) < DaysBetweenPrompts * TimeSpan.TicksPerDay;
        set
        {
            _isPopupOpenWithinSevenDays = value;
            if (value && Now is { } now)
                Prefs.SetString(LAST_REVIEW_POPUP_DATE_KEY, now.ToBinary().ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The prompt is armed; callers test this before <see cref="OpenReviewPopup"/>.</summary>
    public bool ReadyToOpen { get; private set; }

    /// <summary>There was a jackpot since the prompt was last armed.</summary>
    public bool IsJackpot { get; private set; }

    private static DateTime? Now => Managers.GetManager<ServerTimeManager>()?.NowUnscaled;

    public void SetIsJackpot(bool isJackpot) => IsJackpot = isJackpot;

    public void SetAlreadyReview() => IsAlreadyReview = true;

    public bool CheckClearCondition() => Managers.GetManager<PlayerDataManager>()?.HasStageClearRecord(RequiredStageID) == true;

    public void ReadyToOpenPopup()
    {
        ReadyToOpen = CheckClearCondition() && !IsAlreadyReview && !IsPopupOpenWithInSevenDays;
        if (ReadyToOpen)
            IsJackpot = false;
    }

    /// <summary>Shows the prompt and ends when it has been closed.</summary>
    public async Task OpenReviewPopup()
    {
        if (!CheckClearCondition() || Managers.GetManager<UIManager>() is not { } screens)
            return;

        IsPopupOpenWithInSevenDays = true;
        ReadyToOpen = false;
        await screens.ShowAsync<InduceReviewPopup>();
        await Wait.Until(() => screens.IsOpened<InduceReviewPopup>() is null, CleanupToken);
    }

    public override void Cleanup()
    {
        _isPopupOpenWithinSevenDays = null;
        base.Cleanup();
    }

    public void OpenReview() => RequestStoreReviewAsync().Detach();

    public void OpenInquiryEmail() =>
        ServerManager.OpenSupportMail("[StoreReviewManager]", Managers.GetManager<ServerManager>()?.CurrentGamerId);

    public string GetStoreUrl() => AppSettings.Current.StoreUrl;

    public void OpenGooglePlayStorePage() => Shell.OpenUrl(GetStoreUrl());

    private async Task RequestStoreReviewAsync()
    {
        var reviews = App.Service<IReviewService>();
        if (await reviews.RequestReviewFlowAsync() is { } requestError)
            RLog.LogError("리뷰 요청 실패: " + requestError);
        else if (await reviews.LaunchReviewFlowAsync() is { } launchError)
            RLog.LogError("리뷰 창 실행 실패: " + launchError);
        else
            return;

        OpenGooglePlayStorePage();
    }
}
