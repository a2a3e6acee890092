namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The ranking board: the player's own row above the list, and the rows under the headers of their groups. A row sits in the
/// group of its rank unless its points fall short of that group's, when it drops to the first lower group that it reaches.
/// </summary>
public sealed class CurtaincallEventRankingBoardPanel : Widget
{
    public static readonly CurtaincallRankingHeaderConfig[] HeaderConfigs =
    [
        new(3, 50_000, "curtaincall_ranking_group_1"),
        new(10, 30_000, "curtaincall_ranking_group_2"),
        new(50, 20_000, "curtaincall_ranking_group_3"),
        new(100_000, 0, "curtaincall_ranking_group_4"),
    ];

    private readonly List<CurtaincallRankingLine> _lines = [];
    private CurtaincallEventRankingDisplaySlot _myRankingSlot = null!;
    private CurtaincallRecycleListView _list = null!;
    private List<CurtainCallRankEntry> _rankingItems = [];
    private CurtainCallRankEntry? _myRank;

    public void SetRankingData(List<CurtainCallRankEntry> items, CurtainCallRankEntry? myInfo)
    {
        (_rankingItems, _myRank) = (items, myInfo);
        UpdateUI();
    }

    public void UpdateUI()
    {
        _myRankingSlot.BindRow(_myRank);
        ProcessAndSetRankingData();
    }

    /// <summary>The lines of the rows: each group up to a row's own gets its header once, also a group that holds no row.</summary>
    public static List<CurtaincallRankingLine> BuildLines(IReadOnlyList<CurtainCallRankEntry> rows, IReadOnlyList<CurtaincallRankingHeaderConfig> groups)
    {
        var lines = new List<CurtaincallRankingLine>();
        int last = -1;
        foreach (var row in rows)
        {
            int group = groups.Count == 0 ? -1 : GetEligibleHeaderIndex(row, groups);
            while (group > last)
            {
                last++;
                lines.Add(new(groups[last], null));
            }

            lines.Add(new(null, row));
            last = Math.Max(last, group);
        }

        return lines;
    }

    public static int GetHeaderIndexByRank(int rank, IReadOnlyList<CurtaincallRankingHeaderConfig> groups)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].MaxRank >= rank)
                return i;
        }

        return groups.Count - 1;
    }

    public static int GetEligibleHeaderIndex(CurtainCallRankEntry row, IReadOnlyList<CurtaincallRankingHeaderConfig> groups)
    {
        int start = GetHeaderIndexByRank(row.rank, groups);
        if (start >= groups.Count - 1)
            return groups.Count - 1;

        for (int i = start; i < groups.Count - 1; i++)
        {
            if (row.minigame_point >= groups[i].Point)
                return i;
        }

        return groups.Count - 1;
    }

    protected override Element Build() =>
        Column(
                Section("ranking_my_rank"),
                Nest(out _myRankingSlot),
                Nest(out _list).Flex())
            .Gap(Theme.GapSmall).Flex();

    private void ProcessAndSetRankingData()
    {
        _lines.Clear();
        _lines.AddRange(BuildLines(_rankingItems, HeaderConfigs));
        // Hundreds of rows: the list keeps cells only for those in sight.
        _list.Init(parent => Widget.Create<CurtaincallEventRankingDisplaySlot>(parent));
        _list.SetData([.. _lines.Select(line => line.Header is { } header
            ? new CurtaincallHeaderData(Loc.Text(header.Title), header.Point)
            : (ICurtaincallItemData)new CurtaincallSlotData(line.Row!))]);
    }
}
