namespace Corvane.Game.Lobby.Shops;

/// <summary>Pays the reward rows of a package. Every record it changes is queued for the next batch, and none is sent.</summary>
public static class PackageRewards
{
    /// <summary>A row that names a chip pays that chip and nothing else.</summary>
    public static bool IsChipReward(this IPackageReward row) => row.ChipId > 0;

    public static bool IsCurrencyReward(this IPackageReward row) =>
        row.ChipId <= 0 && row.Currency != ECurrencyType.None && Enum.IsDefined(row.Currency) && row.Amount > 0;

    /// <summary>
    /// Grants the rows in their order, boxes opened, and tells what they gave; an unknown chip or currency gives nothing. The
    /// equipment that a box gives is granted and never told, and so are its chips unless <paramref name="tellsBoxChips"/>: those
    /// stand among the chips where the box's row stands.
    /// </summary>
    /// <param name="granted">Where to add it, for a claim of several days.</param>
    public static GrantedRewards Grant(IEnumerable<IPackageReward> rows, GrantedRewards? granted = null, bool tellsBoxChips = true)
    {
        granted ??= new GrantedRewards();
        var chips = Managers.Get<ChipManager>();
        int chipsBefore = granted.Chips.Count;
        foreach (var row in rows)
        {
            if (row.IsChipReward())
            {
                if (chips.CreateChipByID(row.ChipId) is not { } chip)
                    continue;
                chips.AddToInventory(chip, autoSave: false, trackAcquisition: true);
                granted.Chips.Add(chip);
            }
            else if (row.IsCurrencyReward())
            {
                var fromCurrency = Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int> { [row.Currency] = row.Amount });
                granted.Currencies.MergeRewardDictionary(fromCurrency.Currencies);
                if (tellsBoxChips)
                    granted.Chips.AddRange(fromCurrency.Chips);
            }
        }

        if (granted.Chips.Count > chipsBefore)
            chips.SaveChipDataAsync().Detach();
        return granted;
    }

    /// <summary>
    /// The shared reward popup with what was really granted (the contents of a kit box, never the box), and
    /// <paramref name="closed"/> once it closes; nothing, and <paramref name="closed"/> at once, when that is nothing or no
    /// screen can show it.
    /// </summary>
    public static void Show(GrantedRewards granted, string titleKey, Action? closed = null)
    {
        if (granted.IsEmpty || Managers.GetManager<UIManager>() is null)
            closed?.Invoke();
        else
            RewardClaimPopupUI.Present(granted, Loc.Text(titleKey), closed);
    }

    /// <summary>
    /// Makes a shop's purchase as one grant (<see cref="SaveDataManager.GrantThenShow(string, Func{bool}, Action, Action)"/>),
    /// and <see cref="Show"/>s what <paramref name="granted"/> holds once the server has stored it. <paramref name="closed"/> runs as
    /// <see cref="Show"/> has it, and also once the server has refused the purchase or left it unknown, so that the screen that
    /// waits for it goes on; never when the step refused, which the caller answers from the result.
    /// </summary>
    /// <param name="titleKey">Asked once the step has run, which may choose the offer.</param>
    public static bool GrantThenShow(string operation, Func<bool> step, GrantedRewards granted, Func<string> titleKey, Action? closed)
    {
        bool isMade = false;
        return SaveDataManager.GrantThenShow(
            operation, () => isMade = step(), () => Show(granted, titleKey(), closed), () =>
            {
                if (isMade)
                    closed?.Invoke();
            });
    }
}
