/*
 * Loads both reward tables in InitializeAsync and answers lookups from memory afterwards.
 * Overloads taking a tier and grade read the dictionary, while those taking a bare rank search the
 * sorted list through RankBrackets. CurrentTier is separate state set from outside, and no lookup
 * here reads it.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The horde's two reward tables: a season's tier and grade (cut-offs 1, 6, 21 and 51 in a tier) and the older single ranking,
/// whose cut-off is a bracket's last rank.
/// </summary>
public sealed class HordeRankingService
{
    public const int GradeCount = 4;

    /// <summary>
    /// Turns a row's cut-off into its grade, so a row with cut-off 21 is stored as grade 3.
    /// </summary>
    private static readonly Dictionary<int, int> GradeOfCutline = new() { [1] = 1, [6] = 2, [21] = 3, [51] = 4 };

    private readonly Dictionary<(ETierType Tier, int Grade), HordeTierRewardDataSO> _rankRewardDataMap = [];
    private readonly List<HordeRankRewardDataSO> _rankRewardDataList = [];

    /// <summary>The player's tier of the running season, as the lobby last heard it from the server.</summary>
    public ETierType CurrentTier { get; set; } = ETierType.Bronze;

    public async Task InitializeAsync()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("[HordeRankingService] ResourceManager를 찾을 수 없습니다.");
            return;
        }

        var tiers = resources.LoadAllAsync<HordeTierRewardDataSO>("ScriptableObjects/HordeTierRewardData");
        var legacy = resources.LoadAllAsync<HordeRankRewardDataSO>("ScriptableObjects/HordeRankRewardData");
        // Both loads finish before either table is cleared, so a failed load leaves the former
        // tables standing.
        await Task.WhenAll(tiers, legacy);

        _rankRewardDataMap.Clear();
        foreach (var row in await tiers)
        {
            // Rows with a cut-off outside the four are skipped, and of two rows for one tier and
            // grade the first stays.
            if (row is not null && GradeOfCutline.TryGetValue(row.rankingCutline, out int grade))
                _rankRewardDataMap.TryAdd((row.HordeRank, grade), row);
        }

        _rankRewardDataList.Clear();
        // Sorted by ascending last rank for the bracket search.
        _rankRewardDataList.AddRange((await legacy).Where(row => row is not null).OrderBy(row => row.rankingCutline));
    }

    public HordeTierRewardDataSO? GetRankRewardData(ETierType tier, int grade) => _rankRewardDataMap.GetValueOrDefault((tier, grade));

    public Dictionary<ECurrencyType, int> GetRankRewards(ETierType tier, int grade) => RankBrackets.RewardsOf(GetRankRewardData(tier, grade));

    /// <summary>
    /// The icon is read from the tier's grade 1 row; a missing row gives 0.
    /// </summary>
    public int GetRewardIconId(ETierType tier) => GetRankRewardData(tier, 1)?.rewardIconId ?? 0;

    public int GetMinClearPoint(ETierType tier, int grade) => GetRankRewardData(tier, grade)?.minClearPoint ?? 0;

    public HordeRankRewardDataSO? GetRankRewardData(int rank) => RankBrackets.ByLastRank(_rankRewardDataList, rank, row => row.rankingCutline);

    public Dictionary<ECurrencyType, int> GetRankRewards(int rank) => RankBrackets.RewardsOf(GetRankRewardData(rank));

    public void SetCurrentTier(ETierType tier) => CurrentTier = tier;
}
