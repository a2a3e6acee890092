namespace Corvane.Game.Lobby.Minions;

/// <summary>One draw of the minion gacha.</summary>
public readonly record struct MinionGachaResult(ECurrencyType currencyType, int amount);

/// <summary>Turns gacha tickets into minion fragments: a weighted draw from the drop table for each ticket.</summary>
public sealed class MinionGachaService(MinionManager minions, CurrencyManager? wallet)
{
    public bool CanPullTicket(int count) => wallet is not null && wallet.CanAfford(ECurrencyType.MinionGachaCurrency, count);

    /// <summary>
    /// The draws in order and what the wallet really added, once the tickets, the fragments and the pass's points are stored in
    /// one grant; both empty when nothing was spent or the grant was not stored.
    /// </summary>
    public async Task<(List<MinionGachaResult> Results, Dictionary<ECurrencyType, int> Obtained)> PullTicketAsync(int count)
    {
        List<MinionGachaResult> results = [];
        Dictionary<ECurrencyType, int> obtained = [];
        bool stored = await SaveDataManager.GrantHereAsync("MinionGacha", () =>
        {
            if (!CanPullTicket(count) || (results = ExecutePull(count, minions.GetSaveData())).Count == 0)
                return false;

            wallet!.ModifyCurrency(ECurrencyType.MinionGachaCurrency, -count);
            ApplyResults(results, out obtained);
            Managers.GetManager<BattlePassManager>()?.AddBattlePassXP(BattlePassManager.MinionPassID, count);
            minions.Save();
            return true;
        });
        return stored ? (results, obtained) : Empty();
    }

    /// <summary>The record is not read: every draw is independent.</summary>
    public List<MinionGachaResult> ExecutePull(int count, MinionSystemSaveData saveData)
    {
        var rows = minions.GetDropDataList();
        if (rows.Count == 0)
            return [];

        int totalWeight = rows.Sum(row => row.weight);
        return [.. Enumerable.Range(0, count).Select(_ => GetWeightedResult(rows, totalWeight))];
    }

    public static MinionGachaResult GetWeightedResult(IReadOnlyList<MinionDropDataSO> dropDataList, int totalWeight) =>
        ResultAt(dropDataList, Rng.Range(0, totalWeight));

    /// <summary>The first row whose running sum of weights passes the number; the last row when none does.</summary>
    public static MinionGachaResult ResultAt(IReadOnlyList<MinionDropDataSO> dropDataList, int drawn)
    {
        int sum = 0;
        var row = dropDataList.FirstOrDefault(row => (sum += row.weight) > drawn) ?? dropDataList[^1];
        return new MinionGachaResult(row.currencyType, row.amount);
    }

    public void ApplyResults(List<MinionGachaResult> results, out Dictionary<ECurrencyType, int> obtainedRewards)
    {
        obtainedRewards = [];
        foreach (var result in results.Where(result => result.amount >= 1))
        {
            wallet!.ModifyCurrency(result.currencyType, result.amount, out var kits);
            foreach (var (type, amount) in kits)
                obtainedRewards[type] = obtainedRewards.GetValueOrDefault(type) + amount;
        }
    }

    private static (List<MinionGachaResult>, Dictionary<ECurrencyType, int>) Empty() => ([], []);
}
