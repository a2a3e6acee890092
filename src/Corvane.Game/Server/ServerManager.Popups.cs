using System.Net.NetworkInformation;

namespace Corvane.Game.Server;

// What the player sees of the server: the loading popup, the network prompts, and the notices that end the game.
public sealed partial class ServerManager
{
    private const float InquiryToastSeconds = 4;

    private const double TimeoutPerPendingRequest = 10;

    private readonly ServerPrompts _prompts;
    // The update notice keeps a flag of its own: a session that ends after an offered update was put aside must still say so.
    private bool _isUpdatePopupShown;
    private bool _isMaintenancePopupShown;
    private bool _isSessionExpiredPopupShown;
    private bool _isBannedPopupShown;
    private bool _isUnsavedGrantPopupShown;

    /// <summary>Nothing more is sent for this account.</summary>
    private bool IsSessionOver => _isSessionExpiredPopupShown || _isBannedPopupShown || IsSignedInElsewhere;

    /// <summary>
    /// The account was signed in on another device, which ended this one's session: nothing more is sent from here, and what
    /// waits for an answer waits for good, since the server stored none of it. The title tells the player, and starts the game
    /// again from what the server holds.
    /// </summary>
    public bool IsSignedInElsewhere { get; private set; }

    /// <summary>A server on this machine needs no network.</summary>
    public static bool HasConnectedNetwork() =>
        App.FindService<INetworkStatus>()?.IsReachable
        ?? ((Uri.TryCreate(BaseServerService.BASE_URL, UriKind.Absolute, out var server) && server.IsLoopback)
            || NetworkInterface.GetIsNetworkAvailable());

    /// <summary>The time-out grows with the queue ahead of the call; <paramref name="pending"/> is that queue's length.</summary>
    public static double ComputeEffectiveTimeout(float baseTimeoutSeconds, out int pending)
    {
        pending = PendingRequestCount;
        return pending * TimeoutPerPendingRequest + baseTimeoutSeconds;
    }

    public bool ShowRequireNetworkMessageIfNeeded() => HasConnectedNetwork();

    /// <summary>True once the device is online; false when the player chose to exit.</summary>
    public async Task<bool> ShowNetworkErrorPopupAndWaitAsync()
    {
        while (!HasConnectedNetwork())
        {
            if (!await _prompts.AskRetryAsync("network_error_message"))
                return false;
        }

        return true;
    }

    /// <summary>True when the player chose to retry; false when the player chose to exit, or play has ended here.</summary>
    public Task<bool> ShowNetworkTimeoutPopupAsync() => _prompts.AskRetryAsync("network_timeout_message");

    /// <summary>Returns when the device is online, or the game is quitting. After a wait the loading popup is put away.</summary>
    public async Task InfinityWaitNetworkConnectFlow()
    {
        if (HasConnectedNetwork())
            return;

        try
        {
            if (!await ShowNetworkErrorPopupAndWaitAsync() && !IsSignedInElsewhere)
                RLog.LogError($"{Tag} 네트워크 연결 실패 - 사용자가 게임 종료를 선택했습니다.");
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    /// <summary>
    /// Runs a call behind the loading popup, which turns visible after the delay. When the time-out passes (game time; 0 for none)
    /// the player may exit or retry. Retry waits on for the same call, so that the server never carries it out twice. Once the
    /// account was signed in elsewhere nobody is asked: the call waits for good, as the request pipeline holds it, with nothing
    /// over the title.
    /// </summary>
    public async Task<T?> ExecuteWithDelayedLoadingAsync<T>(
        Func<Task<T>> apiCall, string loadingMessage, float delaySeconds, float timeoutSeconds)
    {
        try
        {
            Task<T>? call = null;
            do
            {
                double limit = timeoutSeconds > 0 ? ComputeEffectiveTimeout(timeoutSeconds, out _) : double.PositiveInfinity;
                ServerLoadingPopupUI.ShowWithDelayedVisibility(loadingMessage, delaySeconds);
                if (call is null || (call.IsCompleted && await call is null))
                    call = apiCall();
                if (await FinishesInTimeAsync(call, limit))
                    return await call;
            }
            while (await ShowNetworkTimeoutPopupAsync());

            if (IsSignedInElsewhere)
            {
                ServerLoadingPopupUI.Hide();
                return await call;
            }

            call.Detach();
            return default;
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    /// <inheritdoc cref="ExecuteWithDelayedLoadingAsync{T}"/>
    public Task ExecuteWithDelayedLoadingAsync(Func<Task> apiCall, string loadingMessage, float delaySeconds, float timeoutSeconds) =>
        ExecuteWithDelayedLoadingAsync(
            async () =>
            {
                await apiCall();
                return true;
            },
            loadingMessage, delaySeconds, timeoutSeconds);

    public void HandleUpdate(bool isRequired) =>
        RaiseOnce(ref _isUpdatePopupShown, "업데이트 안내", () => ConfirmPopupUI.ShowUpdatePopup(isRequired), endsGame: isRequired);

    public void HandleMaintenance(UserData userData) =>
        RaiseOnce(ref _isMaintenancePopupShown, "점검", () => ConfirmPopupUI.ShowMaintenancePopup(
            Loc.Text("maintenance_message"), userData.maintenance_startTime, userData.maintenance_endTime));

    public void HandleSessionExpired() =>
        RaiseOnce(ref _isSessionExpiredPopupShown, "세션 만료", () => ConfirmPopupUI.ShowSessionExpiredPopup("server_error_9997"));

    /// <summary>A reward could not be stored with its marks, so nothing more is saved in this run; the next start loads the account as it was.</summary>
    public void HandleUnsavedGrant() =>
        RaiseOnce(ref _isUnsavedGrantPopupShown, "보상 저장 실패", () => ConfirmPopupUI.ShowSessionExpiredPopup("save_grant_failed"));

    public void HandleSignedInElsewhere()
    {
        if (IsSignedInElsewhere)
            return;

        IsSignedInElsewhere = true;
        Managers.GetManager<SaveDataManager>()?.EndPlayHere();
        // What waits now waits for good: no cover of a call may stay over the title.
        ServerLoadingPopupUI.Hide();
        ReturnToTitleAsync().Detach();
    }

    private static async Task ReturnToTitleAsync()
    {
        if (Managers.GetManager<SceneManager>() is not { } scenes)
            return;

        // A scene that is loading would refuse the title. A title that shows already is loaded again, so that it says why. What
        // the server stored before the other device signed in (a repeat is answered as the first was) is seen before the title
        // says that play has stopped here: a reward popup is left open until the player closes it.
        await Wait.Until(() => !scenes.IsLoading && Managers.GetManager<UIManager>()?.IsOpened<RewardClaimPopupUI>() is null);
        await scenes.LoadTitleSceneAsync();
    }

    public void HandleBannedUser(string? bannedGamerId) =>
        RaiseOnce(ref _isBannedPopupShown, "밴 유저", () => ConfirmPopupUI.ShowBannedUserPopup("server_error_101", bannedGamerId));

    /// <summary>
    /// Opens a mail to support that names the account, the version and the device. Without a mail program a toast tells where to
    /// write, clear of what <paramref name="clearOf"/> shows.
    /// </summary>
    public void OpenInquiryEmail(string? overrideGamerId = null, Element? clearOf = null) =>
        OpenSupportMail(Tag, string.IsNullOrEmpty(overrideGamerId) ? CurrentGamerId : overrideGamerId, clearOf);

    /// <summary>The support mail for an account that may be unknown; <paramref name="tag"/> names who writes a failure down.</summary>
    public static void OpenSupportMail(string tag, string? gamerId, Element? clearOf = null)
    {
        try
        {
            OpenInquiryEmailOrSayWhere(tag, gamerId, clearOf);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{tag} 문의하기 메일 열기 실패: {exception.Message}");
            SayWhereToWrite(clearOf);
        }
    }

    /// <summary>A toast that gives the support address, long enough to be copied down.</summary>
    public static void SayWhereToWrite(Element? clearOf = null) => ToastManager.ShowToast(
        new ToastData(Loc.Text("inquiry_mail_failed", AppSettings.Current.SupportEmail), InquiryToastSeconds) { clearOf = clearOf });

    private static void OpenInquiryEmailOrSayWhere(string tag, string? gamerId, Element? clearOf)
    {
        string subject = Loc.Text("inquiry_mail_subject");
        string body = string.Join('\n',
            $"gamerId : {gamerId ?? "Unknown"}",
            $"Version : {App.Version}",
            $"Device Model : {DeviceInfo.Model}",
            "",
            $"Device OS : {DeviceInfo.OperatingSystem}",
            "",
            "________________________________________",
            "",
            Loc.Text("inquiry_mail_body_placeholder"));

        string address = AppSettings.Current.SupportEmail;
        if (Shell.TryOpenUrl($"mailto:{address}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}", out string failure))
            return;

        // Without a mail program the toast says where to write instead.
        RLog.LogError($"{tag} 문의하기 메일 열기 실패: {failure}");
        SayWhereToWrite(clearOf);
    }

    /// <summary>
    /// Whether the call ends within the limit of game time from now. The limit runs on while a prompt shows. A prompt puts the
    /// loading popup away, and it stays away for the rest of the call, as after a wait for the network.
    /// </summary>
    private static async Task<bool> FinishesInTimeAsync(Task call, double limit) =>
        await Wait.Until(() => call.IsCompleted, limit, TimeMode.Scaled);

    private void RaiseOnce(ref bool isShown, string popupName, Action show, bool endsGame = true)
    {
        if (isShown)
            return;

        isShown = true;
        RaiseAsync(popupName, show, endsGame).Detach();
    }

    private async Task RaiseAsync(string popupName, Action show, bool endsGame)
    {
        bool isShown = await RLog.GuardAsync(
            $"{Tag} {popupName} 팝업 표시 실패: ", () => endsGame ? _prompts.ShowUntilQuitAsync(show) : _prompts.ShowAsync(show));
        if (!isShown && endsGame)
            App.Quit();
    }

    private void ResetPopups() => _isUpdatePopupShown = _isMaintenancePopupShown = _isSessionExpiredPopupShown = _isBannedPopupShown = false;
}
