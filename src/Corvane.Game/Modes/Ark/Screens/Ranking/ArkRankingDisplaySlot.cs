using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// A row of the Ark board: a group's header, a ranked player (rank or medal, name, best stage, attack, cards and how long ago
/// the entry was made, which keeps counting), or the player's own entry.
/// </summary>
public sealed partial class ArkRankingDisplaySlot : RankingDisplaySlot
{
    public const int ARK_STAGE_START_INDEX = 6000;

    internal static readonly string[] MedalSprites = ["Sprites/Ark/Ranking/medal_1", "Sprites/Ark/Ranking/medal_2", "Sprites/Ark/Ranking/medal_3"];

    private ServerTimeManager? _serverTimeManager;
    private TimeManager? _timeManager;
    private DateTime? _recordTimeUtc;

    /// <summary>The medals of ranks 1 to 3; a shorter list shows the later ranks as numbers.</summary>
    public IReadOnlyList<string> MedalSpritePaths { get; set; } = MedalSprites;

    public string ElapsedText => _elapsedTimeText.Text;

    public string HeaderRankText => _headerRankText.Text;

    public string HeaderConditionText => _headerConditionText.Text;

    public string RankText => _rankingText.Element.Active ? _rankingText.Text : "";

    public bool ShowsMedal => _topRankingImage.Element.Active;

    public void Init(ArkRankingHeaderInfo header)
    {
        Prepare();
        _headerGroup.SetActive(true);
        _playerGroup.SetActive(false);
        _headerRankText.SetVisible(true);
        var end = header.endRanking == 0 ? "" : header.endRanking.ToString(CultureInfo.InvariantCulture);
        _headerRankText.Text = $"{Loc.Text("ranking_board_button")} {header.startRanking}-{end}";
        _headerConditionText.Text = $"{Loc.Text("ark_ranking_stage_clear_condition")} {StageNumberOf(header.stageClearCondition)}";
    }

    public void Init(ArkRankingItem item)
    {
        Prepare();
        ShowPlayer(item.nick_name, item.applied_pass_type, item.rank, item.profile_icon, item.profile_border);
        LoadStageInfo(item.stage_id);
        _attackText.Text = item.atk.ToString(CultureInfo.InvariantCulture);
        _cardCountText.Text = item.card_count.ToString(CultureInfo.InvariantCulture);
        _recordTimeUtc = DateTime.TryParse(item.updatedAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeLocal, out var at)
            ? DateTime.SpecifyKind(at, DateTimeKind.Utc)
            : null;
        UpdateElapsed();
        _timeManager?.RegisterHandlerOnTimeChanged(OnClockTick);
    }

    /// <summary>The player's own entry: what the server ranked, with the player's own figures of this season.</summary>
    public void Init(ArkMyRankingItem mine)
    {
        Prepare();
        var player = Managers.GetManager<PlayerDataManager>();
        var pass = Managers.GetManager<MembershipManager>()?.GetAppliedPassType() ?? 0;
        ShowPlayer(player?.UserNickname ?? "", pass, mine.rank, player?.EquippedIconIndex ?? 0, player?.EquippedFrameIndex ?? 0);
        var ark = Managers.GetManager<ArkManager>();
        LoadStageInfo(ark?.GetLastClearStage() ?? 0);
        _attackText.Text = AttackPowerText(ark?.GetArkBaseAttackPower() ?? 0f);
        _cardCountText.Text = (ark?.GetOwnedCardCount() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's own attack power, in its shortest decimal form.</summary>
    public static string AttackPowerText(float attackPower) => NumberText.Format("{0}", attackPower);

    /// <summary>Stage ids count from 6000; the row shows the stage's number.</summary>
    protected override void LoadStageInfo(int stageID) => _maxClearStage.Text = StageNumberOf(stageID);

    /// <summary>The groups' tables name stages by id as the rows do, and the header shows the number as the rows do.</summary>
    public static string StageNumberOf(int stageID) => (stageID % ARK_STAGE_START_INDEX).ToString(CultureInfo.InvariantCulture);

    /// <summary>Ranks 1 to 3 wear their medal when there is one for them; every other rank shows its number.</summary>
    public void ApplyTopRankVisual(int rank)
    {
        var medal = rank is >= 1 and <= 3 && MedalSpritePaths.Count >= rank ? ResourceUtility.LoadSprite(MedalSpritePaths[rank - 1]) : null;
        _topRankingImage.Color = Color.White;
        _topRankingImage.Sprite = medal;
        _topRankingImage.SetVisible(medal is not null);
        _rankingText.SetVisible(medal is null);
        _headerRankText.SetVisible(false);
    }

    /// <summary>"1d ago", "3h ago", "12m ago" or "40s ago", in the player's language.</summary>
    public static string FormatCountdown(TimeSpan span)
    {
        var (number, unit) = span switch
        {
            { Days: >= 1 } => (span.Days, "time_unit_day"),
            { Hours: >= 1 } => (span.Hours, "time_unit_hour"),
            { Minutes: < 1 } => (span.Seconds, "time_unit_second"),
            _ => (span.Minutes, "time_unit_minute"),
        };
        return $"{number.ToString(CultureInfo.InvariantCulture)}{Loc.Text(unit)} {Loc.Text("goldenzergling_announce_time")}";
    }

    /// <summary>Stops the row listening to the clock; every fill starts with it.</summary>
    public void Clean()
    {
        _timeManager?.UnregisterHandlerOnTimeChanged(OnClockTick);
        _recordTimeUtc = null;
    }

    protected override void OnDisabled()
    {
        Clean();
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        Clean();
        base.OnDestroyed();
    }

    private void Prepare()
    {
        Clean();
        _serverTimeManager ??= Managers.GetManager<ServerTimeManager>();
        _timeManager ??= Managers.GetManager<TimeManager>();
    }

    private void ShowPlayer(string name, int passType, int rank, int icon, int frame)
    {
        _playerGroup.SetActive(true);
        _headerGroup.SetActive(false);
        _userName.Text = name;
        var colouring = passType is 2 or 3 ? passType : 0;
        _userName.Node.GetOrAdd<MembershipNameComponent>().Initialize(colouring, startTween: colouring != 0);
        _rankingText.Text = rank.ToString(CultureInfo.InvariantCulture);
        ApplyTopRankVisual(rank);
        LoadProfile(icon, frame);
        _elapsedTimeText.Text = "";
    }

    private void OnClockTick(int _) => UpdateElapsed();

    private void UpdateElapsed()
    {
        if (_recordTimeUtc is not { } recorded)
        {
            _elapsedTimeText.Text = "";
            return;
        }

        var now = _serverTimeManager?.NowUnscaled ?? Time.UtcNow;
        var elapsed = now - recorded;
        _elapsedTimeText.Text = FormatCountdown(TimeSpan.FromSeconds(Math.Floor(elapsed.TotalSeconds)));
    }
}
