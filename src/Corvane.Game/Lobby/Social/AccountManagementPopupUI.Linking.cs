namespace Corvane.Game.Lobby.Social;

// Linking a sign-in to this account, and switching to the account that a linked sign-in holds.
public sealed partial class AccountManagementPopupUI
{
    private static readonly Provider Apple = new(
        ApplePlatform, "Apple 로그인 중입니다...", "apple_login_failed", "Apple 로그인에 실패했습니다.", "apple_link_failed",
        "apple_link_success", "[AccountManagementPopupUI] Apple 계정 연동 실패: ", "apple_link_error", "Apple 계정 정보를 확인 중입니다...",
        "apple_login_failed_text", "Apple 계정 확인에 실패했습니다.");

    private static readonly Provider Google = new(
        GooglePlatform, "Google 로그인 중입니다...", "google_login_failed", "Google 로그인에 실패했습니다.", "google_link_failed",
        "google_link_success", "[AccountManagementPopupUI] Google 계정 연동 실패: ", "google_link_error", "Google 계정 정보를 확인 중입니다...",
        "google_login_failed_text", "Google 계정 확인에 실패했습니다.");

    /// <summary>What the two providers' flows say, and where they differ.</summary>
    private sealed record Provider(
        string PlatformType, string LinkLoadingFallback, string LinkNoIdKey, string LinkNoIdFallback, string LinkFailedKey,
        string LinkSuccessKey, string LinkErrorLog, string LinkErrorKey, string SwitchLoadingFallback, string SwitchNoIdKey,
        string SwitchNoIdFallback);

    public Task HandleAppleAccountAsync() =>
        GetLinkedAccount(ApplePlatform) is not null ? SwitchToAppleAccountAsync() : LinkAppleAccountAsync();

    public Task HandleGoogleAccountAsync() =>
        GetLinkedAccount(GooglePlatform) is not null ? SwitchToGoogleAccountAsync() : LinkGoogleAccountAsync();

    public Task LinkAppleAccountAsync() => LinkAsync(Apple, async () => (await GetAppleUserIdAsync(), ""));

    public Task LinkGoogleAccountAsync() => LinkAsync(Google, GetGoogleUserDataAsync);

    public Task SwitchToAppleAccountAsync() => SwitchToLinkedAsync(Apple, GetAppleUserIdAsync);

    public Task SwitchToGoogleAccountAsync() => SwitchToLinkedAsync(Google, GetGoogleUserIdAsync);

    /// <summary>
    /// Links the provider's sign-in to this account. When the sign-in holds another account with data, the player first chooses
    /// between linking here (that account's data is left behind) and switching to it. A search that fails stops the link, since
    /// linking without the comparison could take the sign-in from an account that the player meant to keep.
    /// </summary>
    private async Task LinkAsync(Provider provider, Func<Task<(string UserId, string Email)>> fetchIdentity)
    {
        try
        {
            var (userId, email) = await FetchWithLoadingAsync(provider.LinkLoadingFallback, fetchIdentity);
            if (userId.Length == 0)
            {
                Toast(GetLocalizedTextOrDefault(provider.LinkNoIdKey, provider.LinkNoIdFallback));
                return;
            }

            var server = _serverManager ?? Managers.Get<ServerManager>();
            if (await server.SearchPlatformLoginDataAsync(provider.PlatformType, userId) is not { hasError: false, data: { } found })
            {
                Toast(Loc.Text(provider.LinkFailedKey));
                return;
            }

            if (found.hasData)
            {
                switch (await AskComparisonAsync(provider.PlatformType, userId, found))
                {
                    case EAccountDataChoice.Cancel:
                        return;
                    case EAccountDataChoice.UsePlatform:
                        await SwitchAccount(provider.PlatformType, userId);
                        return;
                }
            }

            // The server adds the first link's rewards to the stored wallet, so that must hold what the player has now; and until
            // the wallet is loaded back, no save may replace the stored one with this copy, which lacks them.
            using var hold = await HoldSavesForLinkAsync();
            var reply = await server.LinkOtherPlatformAccountAsync(provider.PlatformType, userId, email);
            if (reply is not { hasError: false })
            {
                Toast(Loc.Text(provider.LinkFailedKey));
                return;
            }

            if (reply.data?.access_token is { Length: > 0 } token)
            {
                AuthTokenHelper.SaveAccessToken(token);
                if (reply.data.linkAccountData is { Length: > 0 } links)
                    server.CacheLinkAccountData(links);
                Toast(Loc.Text(provider.LinkSuccessKey));
                _uiManager?.Hide<AccountManagementPopupUI>();
                return;
            }

            Toast(Loc.Text(provider.LinkSuccessKey));
            _currentLinkAccounts = server.GetCachedLinkAccountData();
            RefreshUI();
            if (reply.data?.changedItems is { Length: > 0 } rewards)
                ShowLinkAccountRewards(rewards);
            await ReloadWalletAfterLinkAsync();
            _uiManager?.Hide<AccountManagementPopupUI>();
        }
        catch (Exception exception)
        {
            RLog.LogError(provider.LinkErrorLog + exception.Message);
            Toast(Loc.Text(provider.LinkErrorKey));
        }
    }

    /// <summary>Flushes what is queued, then holds saving; the caller releases the hold once the wallet is the server's again.</summary>
    private static async Task<IDisposable?> HoldSavesForLinkAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { IsDataLoaded: true } saves)
            return null;

        var hold = saves.HoldSaving();
        await saves.SaveAllQueuedAsync();
        return hold;
    }

    /// <summary>
    /// Takes the server's wallet, which now holds the link's rewards. Should the reload fail, the wallet is marked stale, so that
    /// its next save loads the server's copy first rather than writing this one over the rewards.
    /// </summary>
    private static async Task ReloadWalletAfterLinkAsync()
    {
        var reloaded = Managers.GetManager<PlayerDataManager>() is { } player && await player.LoadAndApplyServerCurrencyDataAsync();
        if (!reloaded)
            Managers.GetManager<CurrencyManager>()?.MarkServerDataStale();
    }

    private async Task SwitchToLinkedAsync(Provider provider, Func<Task<string>> fetchUserId)
    {
        if (GetLinkedAccount(provider.PlatformType) is null)
            return;

        var userId = await FetchWithLoadingAsync(provider.SwitchLoadingFallback, fetchUserId);
        if (userId.Length == 0)
        {
            Toast(GetLocalizedTextOrDefault(provider.SwitchNoIdKey, provider.SwitchNoIdFallback));
            return;
        }

        await SwitchAccount(provider.PlatformType, userId);
    }

    /// <summary>Toasts the loading text and covers the screen while the provider answers; the cover goes however that ends.</summary>
    private async Task<T> FetchWithLoadingAsync<T>(string loadingFallback, Func<Task<T>> fetch)
    {
        Toast(GetLocalizedTextOrDefault("loading", loadingFallback));
        var shouldHideLoadingPopup = TryShowServerLoadingPopup("loading", loadingFallback);
        try
        {
            return await fetch();
        }
        finally
        {
            HideServerLoadingPopup(shouldHideLoadingPopup);
        }
    }

    /// <summary>The player's choice in the comparison popup; closing it without one is <see cref="EAccountDataChoice.Cancel"/>.</summary>
    private async Task<EAccountDataChoice> AskComparisonAsync(string platformType, string userId, PlatformAccountData found)
    {
        var choice = EAccountDataChoice.Cancel;
        Action<EAccountDataChoice> onDecision = decided => choice = decided;
        var popup = (_uiManager ?? Managers.Get<UIManager>()).Show<AccountDataComparisonPopupUI>(
            platformType, userId, found, AccountDataComparisonPopupUI.CreateCurrentGuestAccountData(), onDecision);
        while (popup is not null && Managers.GetManager<UIManager>()?.IsOpened<AccountDataComparisonPopupUI>() is not null)
            await Wait.NextFrame();
        return choice;
    }

    /// <summary>
    /// Logs the device into the account that the sign-in holds, and quits so that the next start opens it. What waits to be saved
    /// is sent to this account first, and nothing is saved after: the records in memory are still this account's, and a later save
    /// would reach the other. The stored login is replaced only once the new one has succeeded.
    /// </summary>
    public async Task SwitchAccount(string platformType, string platformData)
    {
        var saves = Managers.GetManager<SaveDataManager>();
        var savingStopped = false;
        var switched = false;
        try
        {
            if (!await ShowAccountSwitchConfirmPopupAsync())
                return;

            Toast(Loc.Text("account_switching"));
            if (Managers.GetManager<ServerManager>() is not { } server)
                return;

            if (saves is not null)
            {
                await saves.StopSavingUntilQuitAsync();
                savingStopped = true;
            }

            if (await server.CreateAccountOrLoginAsync(platformType, platformData) is not { hasError: false } reply)
            {
                if (savingStopped)
                    saves!.ResumeSaving();
                Toast(Loc.Text("account_switch_failed"));
                return;
            }

            switched = true;
            server.CacheLinkAccountData(reply.data?.linkAccountData);
            await ShowRestartRequiredPopupAsync();
        }
        catch (Exception exception)
        {
            if (savingStopped && !switched)
                saves?.ResumeSaving();
            RLog.LogError("[AccountManagementPopupUI] 계정 전환 실패: " + exception.Message);
            Toast(Loc.Text("account_switch_error"));
        }
    }

    public static async Task SwitchToLinkedAccountAsync()
    {
        try
        {
            await ShowRestartRequiredPopupAsync();
        }
        catch (Exception exception)
        {
            RLog.LogError("[AccountManagementPopupUI] 연동 계정 전환 실패: " + exception.Message);
            Toast(Loc.Text("account_switch_error"));
        }
    }

    /// <summary>Shows what the server paid for the first link; the currency reload brings it into the wallet.</summary>
    public static void ShowLinkAccountRewards(RewardItem[] rewards)
    {
        var map = LinkRewardsOf(rewards);
        if (map.Count > 0)
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(map, Loc.Text("account_link_reward_title"));
    }

    /// <summary>
    /// The link rewards by currency, each named exactly as its currency; the server grants every item, so two of a kind add up.
    /// </summary>
    internal static Dictionary<ECurrencyType, int> LinkRewardsOf(IEnumerable<RewardItem> rewards) => SettingsUI.ReadRewardItems(
        rewards.Where(item => Enum.TryParse(item.item_id, out ECurrencyType type) && Enum.IsDefined(type) && item.item_id == type.ToString()));

    public static async Task<bool> ShowAccountSwitchConfirmPopupAsync()
    {
        bool? answer = null;
        ConfirmPopupUI.ShowConfirmPopup(
            GetLocalizedTextOrDefault("account_switch_confirm_message", "계정을 전환하면 게임이 재시작됩니다.\n계속하시겠습니까?"),
            GetLocalizedTextOrDefault("confirm", "확인"), GetLocalizedTextOrDefault("cancel", "취소"), () => answer = true, () => answer = false);
        while (answer is null)
            await Wait.NextFrame();
        return answer.Value;
    }

    /// <summary>Waits for the player's confirmation, then quits: the next start logs in with the login that the switch stored.</summary>
    public static async Task ShowRestartRequiredPopupAsync()
    {
        var confirmed = false;
        ConfirmPopupUI.ShowConfirmPopup(
            GetLocalizedTextOrDefault("account_switch_restart_message", "계정 전환이 완료되었습니다.\n게임을 재시작합니다."),
            GetLocalizedTextOrDefault("confirm", "확인"), cancelText: null, () => confirmed = true);
        while (!confirmed)
            await Wait.NextFrame();
        App.Quit();
    }

    private static void Toast(string text) => ToastManager.ShowToast(text, ToastSeconds);
}
