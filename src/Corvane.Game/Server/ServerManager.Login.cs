namespace Corvane.Game.Server;

// The login at start-up, and the one that renews a refused token during play.
public sealed partial class ServerManager
{
    private const int MaxLoginAttempts = 10;
    private const int ConnectionInfoTries = 5;
    private const double LoginRetrySeconds = 3;

    private const int ReloginWaitSteps = 100;
    private const double ReloginWaitStepSeconds = 0.1;

    private Task<bool>? _relogin;

    /// <summary>
    /// Logs in again as the device's guest, if that is the account in play. A caller that finds a login under way starts none of
    /// its own: it looks again every 100 ms of real time, for 10 s at most, and then answers whether requests have a token again.
    /// </summary>
    public Task<bool> TryAutoReloginAsync()
    {
        if (!_isServerInitialized)
        {
            RLog.LogError($"{Tag} 재로그인 불가: 서버가 초기화되지 않았거나 AuthService가 null입니다.");
            return Task.FromResult(false);
        }

        return _relogin is { IsCompleted: false } running ? WaitForReloginAsync(running) : _relogin = ReloginAsync();
    }

    private static async Task<bool> WaitForReloginAsync(Task<bool> relogin)
    {
        for (int waitCount = 0; !relogin.IsCompleted && waitCount < ReloginWaitSteps; waitCount++)
            await Wait.RealSeconds(ReloginWaitStepSeconds);
        return AuthTokenHelper.SessionToken.Length > 0;
    }

    private async Task<bool> ReloginAsync()
    {
        try
        {
            return await ReloginAsGuestAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 재로그인 중 오류 발생: {exception.Message}");
            RLog.LogError($"{Tag} 스택 트레이스: {exception.StackTrace}");
            return false;
        }
    }

    private async Task<bool> ReloginAsGuestAsync()
    {
        if (string.IsNullOrEmpty(CurrentGamerId))
            return false;

        var response = await _authService.ReloginAsync(CurrentGamerId);
        if (!response.Succeeded())
        {
            RLog.LogError($"{Tag} 자동 재로그인 실패: {response?.message}");
            return false;
        }

        if (response.data?.userData?.gamerId == CurrentGamerId)
            return true;

        // Going on would save this account's records over the guest's.
        RLog.LogError($"{Tag} 자동 재로그인 실패: 기기의 게스트 계정이 현재 계정과 다릅니다.");
        HandleSessionExpired();
        return false;
    }

    /// <summary>
    /// Up to ten attempts, 3 s of real time apart. Offline, the player is asked for the network, and each retry takes an attempt at
    /// once. After the last attempt the login gives up without asking, and the title ends the game.
    /// </summary>
    private async Task<bool> AutoLoginAsync()
    {
        for (int attempt = 1; attempt <= MaxLoginAttempts; attempt++)
        {
            try
            {
                if (!HasConnectedNetwork())
                {
                    if (!await _prompts.AskRetryAsync("network_error_message"))
                    {
                        RLog.LogError($"{Tag} 사용자가 네트워크 연결 없이 게임 종료를 선택했습니다.");
                        return false;
                    }

                    if (!HasConnectedNetwork())
                        continue;
                }

                if (await LoginAsync() is { } login)
                {
                    // An answer that names no account is no login: play on it would save under nobody's id.
                    if (login.data is not { maintenance: true } && string.IsNullOrEmpty(login.data?.userData?.gamerId))
                    {
                        RLog.LogError($"{Tag} 로그인 응답에 gamerId가 없음 (시도 #{attempt}/{MaxLoginAttempts})");
                    }
                    else
                    {
                        await ApplyLoginAsync(login.data);
                        return await CheckConnectionInfoAsync();
                    }
                }
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogError($"{Tag} 자동 로그인 중 오류 발생 (시도 #{attempt}/{MaxLoginAttempts}): {exception.Message}");
                RLog.LogError($"{Tag} 스택 트레이스: {exception.StackTrace}");
            }

            if (App.IsQuitRequested)
                return false;
            await Wait.RealSeconds(LoginRetrySeconds);
        }

        RLog.LogError($"{Tag} 최대 재시도 횟수({MaxLoginAttempts}) 초과. 자동 로그인 실패 - 큐 클리어.");
        _httpRequests.Clear();
        return false;
    }

    /// <summary>The answer of the first way of logging in that works: the debug gamer id, the stored token, the device's guest.</summary>
    private async Task<ServerResponse<UserData>?> LoginAsync()
    {
        if (DebugGamerId.Length > 0 && await LoginAccountByGamerIdAsync(DebugGamerId, saveToken: false) is { hasError: false } byGamerId)
            return byGamerId;

        if (AuthTokenHelper.HasAccessToken())
        {
            // Only a rejection erases the token. Silence says nothing about it, and the guest may be another account.
            var byToken = await LoginAccountByTokenAsync(AuthTokenHelper.GetAccessToken());
            if (byToken is not { hasError: true })
                return byToken;
            AuthTokenHelper.SetAsideRefusedToken();
            AuthTokenHelper.ClearAuthData();
        }

        var asGuest = await CreateAccountOrLoginAsync(AuthService.GuestPlatform, App.DeviceId);
        if (asGuest.Succeeded())
            return asGuest;

        RLog.LogError($"{Tag} 계정 생성/로그인 실패: {asGuest?.message}");
        return null;
    }

    private async Task ApplyLoginAsync(UserData? data)
    {
        if (data is { maintenance: true })
        {
            HandleMaintenance(data);
            await WaitForeverAsync();
        }

        SetCurrentGamerId(data?.userData?.gamerId);
        // Every login says whether the account is new, not only the guest's: an account whose first records never reached the
        // server is still new when it next logs in by its token, and loading it as an existing one would fail for good.
        IsNewAccount = data is { isNewAccount: true };
        if (data?.userData is not { } user)
            return;

        string locale = user.language.Length > 0 ? user.language : user.countryCode;
        if (locale.Length > 0)
            await LocalizationManager.SetLocaleFromServerCountryAsync(locale);
        if (Managers.GetManager<RankingManager>() is { } ranking)
        {
            ranking.SetClaimedDailyLikeReward(user.claimed_daily_like_reward);
            ranking.SetUnpaidLikeBonuses(user.unpaid_like_bonuses);
        }
    }

    /// <summary>
    /// Rounds of five tries. After a round that failed the player is asked for the network, which online answers at once: a server
    /// that answers logins and not this goes on being asked, round after round.
    /// </summary>
    private async Task<bool> CheckConnectionInfoAsync()
    {
        do
        {
            for (int attempt = 1; attempt <= ConnectionInfoTries; attempt++)
            {
                try
                {
                    var response = await GetConnectionInfoAsync();
                    if (response.Succeeded())
                    {
                        await ApplyConnectionInfoAsync(response.data ?? new ConnectionInfoData());
                        return true;
                    }
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    RLog.LogError($"{Tag} conninfo 조회 중 오류 (시도 #{attempt}): {exception.Message}");
                }

                if (App.IsQuitRequested)
                    break;
                if (attempt < ConnectionInfoTries)
                    await Wait.RealSeconds(LoginRetrySeconds);
            }
        }
        while (!App.IsQuitRequested && await ShowNetworkErrorPopupAndWaitAsync());

        RLog.LogError($"{Tag} 사용자가 conninfo 조회 실패로 게임 종료를 선택했습니다.");
        return false;
    }

    private Task ApplyConnectionInfoAsync(ConnectionInfoData info)
    {
        if (info.isRequiredUpdate || info.existsOptionUpdate)
            HandleUpdate(info.isRequiredUpdate);
        return info.isRequiredUpdate ? WaitForeverAsync() : Task.CompletedTask;
    }

    /// <summary>Holds the start-up behind a popup whose only way out is to quit.</summary>
    private static Task WaitForeverAsync() => new TaskCompletionSource().Task;
}
