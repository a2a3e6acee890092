using System.Globalization;

namespace Corvane.Game.Core.Title;

/// <summary>Takes the player from the launch to the first playable scene: start-up, the save data, a tap, then tutorial or lobby.</summary>
public sealed partial class TitleFlow : Widget
{
    public const string LOADING_MESSAGE_CONNECTING_SERVER = "title_loading_connecting_server";
    public const string LOADING_MESSAGE_SYNCING_DATA = "title_loading_syncing_data";
    public const string LOADING_MESSAGE_READY = "title_loading_ready";
    public const string SIGNED_IN_ELSEWHERE_MESSAGE = "title_signed_in_elsewhere";

    private const float SplashSeconds = 1;
    private const int ManagerTimeoutSeconds = 300;
    private const float PromptDelay = 0.3f;
    private const float ProceedDelay = 0.2f;
    private const float FakeProgressDelay = 0.3f;
    private const float FakeProgressSeconds = 3.5f;
    private const float FakeProgressEnd = 0.8f;
    private const float BarFinishSeconds = 0.3f;
    private const float FadeSeconds = 0.5f;
    private const float TextBlinkDuration = 1;
    private const float BlinkLowAlpha = 0.05f;

    /// <summary>The message of play ended here takes a few lines, which stand clear above the tap prompt.</summary>
    private const float SignedInElsewhereBottom = 290;

    private bool _touchEnabled;

    /// <summary>True while the title waits for the player's tap.</summary>
    public bool IsWaitingForTap => _touchEnabled;

    protected override void OnCreated()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;

        // Before the server manager's login, which tries it first.
        if (AppSettings.Current.DebugGamerId.Length > 0)
            ServerManager.DebugGamerId = AppSettings.Current.DebugGamerId;
        this.Subscribe<AllManagersInitializedMessage>(OnAllManagersInitialized);
        this.Subscribe<TitleLoadingProgressMessage>(OnTitleLoadingProgress);
    }

    protected override void OnFirstFrame() => StartRoutine(RunAsync);

    private static void LogEvent(string name, string action, string label) =>
        AnalyticsEventLogger.LogEvent(new AnalyticsEventParams(name).WithAirbridgeAction(action).WithAirbridgeLabel(label));

    private static bool IsAnyPopupOpen() => Managers.Get<UIManager>().IsOpened<ConfirmPopupUI>() is not null;

    /// <summary>The login itself is part of the managers' start-up; the title only requires its outcome.</summary>
    private static bool InitializeServer()
    {
        if (!Managers.Get<ServerManager>().IsLoggedIn)
        {
            RLog.LogError("[TitleFlow] ServerManager 로그인 실패 - 애플리케이션 종료");
            RLog.LogError("[TitleFlow] 서버 초기화 실패 - 게임을 시작할 수 없습니다.");
            return false;
        }

        Managers.Get<SaveDataManager>().SetCloudSyncEnabled(true);
        return true;
    }

    /// <summary>Playing on without the save data would overwrite it, so the player can only retry or leave.</summary>
    private static async Task<bool> LoadGameDataAsync()
    {
        var saves = Managers.Get<SaveDataManager>();
        while (!await RLog.GuardAsync("[TitleFlow] 게임 데이터 로드 중 오류 발생: ", saves.LoadAllDataAsync, fallback: false))
        {
            if (!await StartupPrompt.AskRetryAsync(Loc.Text("title_save_load_failed")))
                return false;
        }

        return true;
    }

    private static async Task CheckFirstLoginAndProceed(SceneManager sceneManager)
    {
        await RLog.GuardAsync("[TitleScreenController] 첫 접속 체크 중 오류: ", async () =>
        {
            var tutorial = Managers.Get<TutorialManager>();
            await Wait.Seconds(ProceedDelay);
            int block = tutorial.GetCurrentBlock();
            if (!tutorial.IsCompleted() && (block == 0 || (block == 1 && !tutorial.IsBlockCompleted(1))))
                await tutorial.StartTutorialAsync();
        });

        // Also the way on when the tutorial started nothing.
        if (sceneManager.CurrentSceneName == SceneNames.Title)
            await sceneManager.LoadLobbySceneAsync();
    }

    private async Task RunAsync(CancellationToken token)
    {
        if (Managers.GetManager<ServerManager>() is { IsSignedInElsewhere: true })
        {
            await OfferToPlayHereAsync(token);
            return;
        }

        UpdateLoadingMessage(LOADING_MESSAGE_CONNECTING_SERVER);
        StartFakeLoadingProgress();
        await Wait.Seconds(SplashSeconds, token);
        if (!await PrepareAsync(token))
        {
            App.Quit();
            return;
        }

        await Wait.Seconds(PromptDelay, token);
        App.FindService<INotificationService>()?.RequestPermission();
        AllManagersInitializedMessage.Publish();
        UpdateLoadingMessage("");

        await Wait.Until(() => _touchEnabled && Input.PointerPressed && !IsAnyPopupOpen(), token);
        _touchEnabled = false;
        LoginSuccessMessage.Publish();
        LogEvent("first_ingame", "GameStart", "TapToContinue");
        await PlayFadeOutAnimation();
        token.ThrowIfCancellationRequested();
        await CheckFirstLoginAndProceed(Managers.Get<SceneManager>());
    }

    /// <summary>False when the managers take too long. Time that the player spends on a prompt of the start-up does not count.</summary>
    private static async Task<bool> WaitForManagersAsync(CancellationToken token)
    {
        double waited = 0;
        while (Managers.Instance is not { IsStarted: true })
        {
            if (waited >= ManagerTimeoutSeconds)
                return false;
            await Wait.NextFrame(token);
            if (Managers.GetManager<UIManager>()?.IsOpened<ConfirmPopupUI>() is null)
                waited += Time.Delta;
        }

        return true;
    }

    /// <summary>Everything that must be true before play can begin. False means that the game must quit.</summary>
    private async Task<bool> PrepareAsync(CancellationToken token)
    {
        if (!await WaitForManagersAsync(token))
        {
            RLog.LogError($"[TitleFlow] 매니저 초기화 타임아웃 ({ManagerTimeoutSeconds}초 초과)! 게임을 종료합니다.");
            return false;
        }

        await LocalizationManager.EnsureLocalizationInitializedAsync();
        LogEvent("first_loading", "AppOpen", "SplashScreen");
        SceneMusic.PlayTitleAsync(token).Detach();
        await CompleteLoadingProgressAsync();
        return InitializeServer() && await LoadGameDataAsync();
    }

    /// <summary>
    /// Play here ended because the account was signed in on another device. The title says so, and a tap starts the game again,
    /// which logs in again in the other's place and loads what the server holds.
    /// </summary>
    private async Task OfferToPlayHereAsync(CancellationToken token)
    {
        _loadingProgressBar.Node.Active = false;
        if (_loadingStatusText.Node is Element status)
            status.Pin(Anchor.Bottom, 0, SignedInElsewhereBottom).Wrap();
        UpdateLoadingMessage(SIGNED_IN_ELSEWHERE_MESSAGE);
        SceneMusic.PlayTitleAsync(token).Detach();
        AskForTap("title_tap_to_play_here");
        await Wait.Until(() => _touchEnabled && Input.PointerPressed && !IsAnyPopupOpen(), token);
        _touchEnabled = false;
        App.Restart();
    }

    private void OnAllManagersInitialized(AllManagersInitializedMessage message) => AskForTap("title_tap_to_continue");

    private void AskForTap(string key)
    {
        _touchEnabled = true;
        _tapToContinueText.Text = Loc.Text(key);
        _tapToContinueText.Node.Active = true;
        Fade(_tapToContinueText.Node, 1, FadeSeconds).Eased(Ease.OutCubic).From(0).OnComplete(() =>
            Fade(_tapToContinueText.Node, BlinkLowAlpha, TextBlinkDuration).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopMode.Yoyo));
    }

    private void OnTitleLoadingProgress(TitleLoadingProgressMessage message)
    {
        if (message.LocalizationKey is LOADING_MESSAGE_CONNECTING_SERVER or LOADING_MESSAGE_SYNCING_DATA or LOADING_MESSAGE_READY)
            UpdateLoadingMessage(message.LocalizationKey);
    }
}
