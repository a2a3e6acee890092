using Corvane.Game.Server.Transport;

namespace Corvane.Game.Server;

/// <summary>
/// The client of the game server, and the one door through which features reach it. It logs in when it is initialised.
/// A call never throws for a failure of the server or the network: it gives an envelope, or null when no answer came.
/// </summary>
public sealed partial class ServerManager : BaseManager, IServerService
{
    public const double HTTP_TIMEOUT = 10;
    public const float HTTP_CONNECT_TIMEOUT = 10;

    private const string Tag = "[ServerManager]";

    private readonly List<BaseServerService> _services = [];
    private AuthService _authService = null!;
    private GameDataService _gameDataService = null!;
    private StageService _stageService = null!;
    private HordeServerService _hordeServerService = null!;
    private RankingService _rankingService = null!;
    private MailService _mailService = null!;
    private NoticeService _noticeService = null!;
    private CouponService _couponService = null!;
    private ServerInfoService _serverInfoService = null!;
    private BalanceDataService _balanceDataService = null!;
    private LogService _logService = null!;
    private EventZerglingService _eventZeglingService = null!;
    private EventLuckyRollService _eventLuckyRollService = null!;
    private EventLuckyMinionService _eventLuckyMinionService = null!;
    private EventLuckyCapsuleService _eventLuckyCapsuleService = null!;
    private ArkService _arkService = null!;
    private CurtainCallService _curtainCallService = null!;
    private PunchKingService _punchKingService = null!;
    private RaceTowerServerService _raceTowerServerService = null!;

    private bool _isServerInitialized;
    private LinkAccountData[]? _cachedLinkAccountData;

    // Every start-up makes its services anew; until the first one, services that answer only that they are not initialised stand in.
    public ServerManager()
    {
        _prompts = new ServerPrompts(() => IsSignedInElsewhere);
        CreateServices();
    }

    /// <summary>When it is not empty, the login tries this gamer id first.</summary>
    public static string DebugGamerId { get; set; } = "";

    public bool IsLoggedIn { get; private set; }

    /// <summary>At login the server had no saved record of this account.</summary>
    public bool IsNewAccount { get; private set; }

    public string? CurrentGamerId { get; private set; }

    internal IServerTransport Transport { get; set; } = new HttpTransport(TimeSpan.FromSeconds(HTTP_TIMEOUT));

    /// <summary>Completes also when the login fails; see <see cref="IsLoggedIn"/>.</summary>
    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _isServerInitialized = true;
        await InitializeServicesAsync();

        IsLoggedIn = await AutoLoginAsync();
        if (!IsLoggedIn)
            RLog.LogError($"{Tag} 자동 로그인 실패 - 다른 매니저들이 서버 데이터를 요청할 수 없습니다");
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        _httpRequests.Clear();
        CleanupServices();
        _isServerInitialized = false;
        IsLoggedIn = false;
        SetCurrentGamerId(null);
        _relogin = null;
        ResetPopups();
        base.Cleanup();
    }

    public void SetCurrentGamerId(string? gamerId)
    {
        if (gamerId == CurrentGamerId)
            return;

        CurrentGamerId = gamerId;
        if (string.IsNullOrEmpty(gamerId))
            return;

        try
        {
            App.FindService<ICrashReportService>()?.SetUserId(gamerId);
        }
        catch (Exception)
        {
            // The crash reports would only lack the player's id.
        }
    }

    public void CacheLinkAccountData(LinkAccountData[]? linkAccountData) => _cachedLinkAccountData = linkAccountData;

    public LinkAccountData[]? GetCachedLinkAccountData() => _cachedLinkAccountData;

    public void ClearLinkAccountDataCache() => _cachedLinkAccountData = null;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Transport.Dispose();
    }

    private void CreateServices()
    {
        _services.Clear();
        _authService = AddService<AuthService>();
        _gameDataService = AddService<GameDataService>();
        _stageService = AddService<StageService>();
        _hordeServerService = AddService<HordeServerService>();
        _rankingService = AddService<RankingService>();
        _mailService = AddService<MailService>();
        _noticeService = AddService<NoticeService>();
        _couponService = AddService<CouponService>();
        _serverInfoService = AddService<ServerInfoService>();
        _balanceDataService = AddService<BalanceDataService>();
        _logService = AddService<LogService>();
        _eventZeglingService = AddService<EventZerglingService>();
        _eventLuckyRollService = AddService<EventLuckyRollService>();
        _eventLuckyMinionService = AddService<EventLuckyMinionService>();
        _eventLuckyCapsuleService = AddService<EventLuckyCapsuleService>();
        _arkService = AddService<ArkService>();
        _curtainCallService = AddService<CurtainCallService>();
        _punchKingService = AddService<PunchKingService>();
        _raceTowerServerService = AddService<RaceTowerServerService>();
    }

    private T AddService<T>() where T : BaseServerService, new()
    {
        var service = new T();
        _services.Add(service);
        return service;
    }

    private Task InitializeServicesAsync()
    {
        CreateServices();
        return Task.WhenAll(_services.Select(service => service.InitializeAsync(this)));
    }

    private void CleanupServices() => _services.ForEach(service => service.Cleanup());
}
