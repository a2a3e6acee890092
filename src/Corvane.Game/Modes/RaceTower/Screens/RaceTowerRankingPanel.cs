/*
 * Shows one tower's ranking as a podium, a scrolling list and the player's own row. LoadAsync
 * answers from the cache when it can and otherwise asks the server, and both paths end in
 * ApplyData, which redraws the panel from one reply. A null reply stands for no answer and gives
 * the coming-soon text; a reply with no rows gives the no-data text. Cleanup empties the cache, so
 * the next opening asks again.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>A tower's ranking: the top three, every ranked player, and the player's own place. Each tower's answer is kept until the window closes.</summary>
public sealed class RaceTowerRankingPanel : Widget
{
    /// <summary>
    /// Holds null as well, for a tower whose request gave no usable data, so that tower is not
    /// asked about again before Cleanup.
    /// </summary>
    private readonly Dictionary<EUnitRaceType, RaceTowerRankResponse?> _cache = [];
    private ServerManager? _server;
    private BaseTopRankSlot[] _topSlots = null!;
    private WidgetList<RankingDisplaySlot> _rows = null!;
    private Label _statusText = null!;
    private RankingDisplaySlot _myRankSlot = null!;

    public IReadOnlyList<RaceTowerRankingItem> Rows { get; private set; } = [];

    /// <summary>
    /// Counts requests sent, not answers taken from the cache.
    /// </summary>
    public int ServerCalls { get; private set; }

    internal ScrollView ListScroll => _rows.Scroll;

    public void Initialize(ServerManager? serverManager) => _server = serverManager;

    public async Task LoadAsync(EUnitRaceType race)
    {
        if (_cache.TryGetValue(race, out var cached))
        {
            ApplyData(cached);
            return;
        }

        _statusText.SetKey("loading_ranking");
        _statusText.SetVisible(true);
        RaceTowerRankResponse? reply = null;
        if (_server is not null)
        {
            ServerCalls++;
            var envelope = await _server.GetRaceTowerRankAsync(race);
            // The panel may be gone after the wait; then nothing is cached or drawn.
            if (!this.Exists())
                return;
            if (envelope is { hasError: false, data: { } data })
                reply = data;
        }

        _cache[race] = reply;
        ApplyData(reply);
    }

    internal void ApplyData(RaceTowerRankResponse? reply)
    {
        Rows = reply?.ranking ?? [];
        if (reply is null)
        {
            _statusText.SetKey("race_tower_ranking_coming_soon");
            _statusText.SetVisible(true);
            foreach (var slot in _topSlots)
                slot.Element.SetActive(false);
            _myRankSlot.Element.SetActive(false);
            _rows.Clear();
            return;
        }

        // Slots are filled by index in the reply's order: with two rows, the first two slots show
        // and the third is hidden.
        for (int k = 0; k < _topSlots.Length; k++)
        {
            _topSlots[k].Element.SetActive(k < Rows.Count);
            if (k < Rows.Count)
                _topSlots[k].Init(Rows[k].ToRankingItem());
        }

        SetupMyRank(reply);
        _statusText.SetVisible(Rows.Count == 0);
        if (Rows.Count == 0)
            _statusText.SetKey("race_tower_ranking_no_data");
        _rows.Show(Rows, (slot, row) => slot.Init(row.ToRankingItem()));
        // Every ranking put in the list is read from its top.
        _rows.Scroll.Offset = 0;
    }

    private void SetupMyRank(RaceTowerRankResponse reply)
    {
        // A rank below 1 means the player has no place, so the row is hidden. Rank and stage come
        // from the reply, name and looks from the local player data, with blanks or 0 if that is
        // missing.
        _myRankSlot.Element.SetActive(reply.myRank >= 1);
        if (reply.myRank < 1)
            return;

        var player = Managers.GetManager<PlayerDataManager>();
        _myRankSlot.Init(new RankingItem
        {
            rank = reply.myRank,
            stage_id = reply.myStage,
            gamerId = player?.UserID ?? "",
            nick_name = player?.UserNickname ?? "",
            profile_border = player?.EquippedFrameIndex ?? 0,
            profile_icon = player?.EquippedIconIndex ?? 0,
        });
    }

    public void Cleanup()
    {
        _cache.Clear();
        Rows = [];
        _rows.Clear();
    }

    protected override Element Build()
    {
        var look = Column(
                Row(
                        Nest(out BaseTopRankSlot second).Named("SecondPlace").Flex(),
                        Nest(out BaseTopRankSlot first).Named("FirstPlace").Flex(),
                        Nest(out BaseTopRankSlot third).Named("ThirdPlace").Flex())
                    .Gap(Theme.GapSmall).AlignItems(Align.End),
                Stack(ScrollList(out _rows).Height(900), Body(out _statusText).Wrap().Hidden()).Height(900),
                Section("ranking_my_rank"),
                Nest(out _myRankSlot).Hidden())
            .Gap(Theme.GapSmall);
        // The podium is laid out second, first, third, but the array runs by rank so that index 0
        // takes the top row.
        _topSlots = [first, second, third];
        return look;
    }
}
