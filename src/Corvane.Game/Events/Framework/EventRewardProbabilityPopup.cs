/*
 * Turns the draw tables of one event into a flat list of titles and chances and shows it in the
 * popup. Opening, or showing again while open, resolves the parameter to a source, rebuilds _lines
 * from that source's manager and then binds the lines to the row widgets. Each section drops
 * entries without a positive weight, sorts the rest and divides each weight by the sum of those
 * kept. A manager or service that cannot be found adds no lines, which leaves the empty notice
 * showing.
 */
using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// The chance of every reward of an event's draw, rarest first, read from the running season's tables each time it opens.
/// Opened with the <see cref="EventRewardProbabilitySource"/> to list; the curtain call's event type stands for its wheels.
/// </summary>
public sealed partial class EventRewardProbabilityPopup : UIBase
{
    /// <summary>
    /// The order here is the order of the sections in the popup.
    /// </summary>
    private static readonly ECurtainCallRouletteType[] CurtainCallWheels =
        [ECurtainCallRouletteType.Base, ECurtainCallRouletteType.Bonus, ECurtainCallRouletteType.Roulette, ECurtainCallRouletteType.Random];

    /// <summary>
    /// Cleared and refilled in place at each rebuild; Lines hands out this same list, so a reader
    /// that holds it sees the next rebuild too.
    /// </summary>
    private readonly List<ProbabilityLine> _lines = [];

    /// <summary>The titles and chances shown now, in their order.</summary>
    internal IReadOnlyList<ProbabilityLine> Lines => _lines;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        InitializeProbabilityList(ResolveSource(param));
    }

    /// <summary>
    /// A second show may name another source, so the list is rebuilt here as well.
    /// </summary>
    public override void OnShowWhileOpen(object[] param) => InitializeProbabilityList(ResolveSource(param));

    /// <summary>
    /// Looks at the first argument only. Null, an empty array, or any other value, including an
    /// event type other than CurtainCall, falls to the Zergling tables.
    /// </summary>
    public static EventRewardProbabilitySource ResolveSource(object[]? param) => param?.FirstOrDefault() switch
    {
        EventRewardProbabilitySource source => source,
        EEventType.CurtainCall => EventRewardProbabilitySource.CurtainCallRoulette,
        _ => EventRewardProbabilitySource.Zergling,
    };

    /// <summary>Under 0.01 % reads as such; a total of nothing reads 0 %.</summary>
    public static string FormatProbability(float weight, float totalWeight)
    {
        // Guards the division: a zero total would give NaN or infinity.
        if (totalWeight <= 0)
            return "0%";

        float percent = weight / totalWeight * 100f;
        // Weight 5 of 200 gives 2.5 and reads 2.50%; weight 1 of 20000 gives 0.005, which two
        // decimals could not show truthfully, so it reads <0.01%.
        return percent < 0.01f ? "<0.01%" : NumberText.Format("{0:F2}%", percent);
    }

    private void ClosePanel() => UIManager.Hide<EventRewardProbabilityPopup>();

    private void InitializeProbabilityList(EventRewardProbabilitySource source)
    {
        // The labels need the wallet. Without it the method leaves before the clear, so the lines
        // and widgets stay as they were.
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return;

        _lines.Clear();
        switch (source)
        {
            case EventRewardProbabilitySource.CurtainCallRoulette:
                if (Managers.GetManager<CurtainCallManager>()?.MiniGameService is { } game)
                {
                    foreach (var wheel in CurtainCallWheels)
                        AddCurtainCallSection(wallet, wheel, game.GetRouletteEntries(wheel));
                }

                break;
            case EventRewardProbabilitySource.LuckyRollRoulette:
                AddSlotSection(wallet, Managers.GetManager<LuckyRollManager>(), "goldenzergling_info", "LuckyRoll 룰렛 확률");
                break;
            case EventRewardProbabilitySource.LuckyMinionRoulette:
                AddSlotSection(wallet, Managers.GetManager<LuckyMinionManager>(), "luckyminion_probability_title", null);
                break;
            case EventRewardProbabilitySource.LuckyCapsuleRoulette:
                AddSlotSection(wallet, Managers.GetManager<LuckyCapsuleManager>(), "lc_probability_title", null);
                break;
            default:
                if (Managers.GetManager<EventZerglingManager>() is { } zergling)
                {
                    AddZerglingSection(wallet, "goldenzergling_price_lower", zergling.GetNormalRewardList());
                    AddZerglingSection(wallet, "goldenzergling_price_upper", zergling.GetRareRewardList());
                }

                break;
        }

        ShowLines();
    }

    private void AddCurtainCallSection(CurrencyManager wallet, ECurtainCallRouletteType wheel, IReadOnlyList<CurtainCallPercentageDataSO> entries)
    {
        // The pattern drops null entries along with those of no weight. Slot and index break ties,
        // so equal weights keep a steady order.
        var kept = entries.Where(entry => entry is { weight: > 0 }).OrderBy(entry => entry.weight).ThenBy(entry => entry.slotIndex)
            .ThenBy(entry => entry.index).ToList();
        if (kept.Count == 0)
            return;

        _lines.Add(ProbabilityLine.Title(Loc.Text(WheelTitleKey(wheel))));
        // Entries whose label comes out empty count here and are still listed, so the section's
        // chances add up to 100% but for rounding.
        float total = kept.Sum(entry => (float)entry.weight);
        if (total < 1)
            return;

        foreach (var entry in kept)
            _lines.Add(new(CurtainCallEntryLabel(wallet, entry), FormatProbability(entry.weight, total)));
    }

    private static string WheelTitleKey(ECurtainCallRouletteType wheel) => wheel switch
    {
        ECurtainCallRouletteType.Bonus => "curtaincall_roulette_bonus",
        ECurtainCallRouletteType.Roulette => "curtaincall_roulette_special",
        ECurtainCallRouletteType.Random => "curtaincall_roulette_random",
        _ => "curtaincall_roulette_base",
    };

    // A slot that names no currency the wallet knows keeps its chance without a name.
    private static string CurtainCallEntryLabel(CurrencyManager wallet, CurtainCallPercentageDataSO entry) => entry switch
    {
        { isBonus: true } => Loc.Text("curtaincall_roulette_bonus_slot"),
        { isRoulette: true } => Loc.Text("curtaincall_roulette_special_slot"),
        { isRandom: true } => Loc.Text("curtaincall_roulette_random_slot"),
        { isPoint: true } => Loc.Text("curtaincall_earn_point2", entry.rewardAmount),
        _ when entry.isCurrency || entry.rewardType != ECurrencyType.None => CurrencyLabel(wallet, entry.rewardType, entry.rewardAmount),
        _ => "",
    };

    /// <summary>
    /// An empty result means the wallet does not know the currency: the slot section skips such a
    /// row, while the curtain call section lists it unnamed.
    /// </summary>
    private static string CurrencyLabel(CurrencyManager wallet, ECurrencyType type, int amount) =>
        wallet.GetCurrencyData(type) is { } data ? $"{Loc.Text(data.currencyName)} x{amount}" : "";

    private void AddSlotSection(CurrencyManager wallet, IEventServices? services, string titleKey, string? fallbackTitle)
    {
        var rows = services?.RouletteService?.GetAllSlotData();
        // A missing manager, service or table makes this null, which the next check treats like an
        // empty list.
        var kept = rows?.Where(row => row is { weight: > 0 }).OrderBy(row => row.weight).ThenBy(row => row.slotIndex).ToList();
        if (kept is not { Count: > 0 })
            return;

        string title = Loc.Text(titleKey);
        // An empty text or the key itself counts as a missing translation; then the caller's
        // fallback is used, or the goldenzergling_info text when it gave none.
        if (title.Length == 0 || title == titleKey)
            title = fallbackTitle ?? Loc.Text("goldenzergling_info");
        _lines.Add(ProbabilityLine.Title(title));
        float total = kept.Sum(row => (float)row.weight);
        if (total < 1)
            return;

        foreach (var row in kept)
        {
            // A skin box takes its name from its own row, not the wallet, and shows a count only
            // from 2 up: one box reads as the bare name, three as the name with x3.
            string label = row is BoxRouletteSlotRow { isSkinBox: true } box
                ? (box.rewardAmount >= 2 ? $"{Loc.Text(box.skinBoxName)} x{box.rewardAmount}" : Loc.Text(box.skinBoxName))
                : CurrencyLabel(wallet, row.rewardType, row.rewardAmount);
            // The total was taken before this skip, so the listed chances stay true to the draw:
            // with weights 10, 30 and 60 and the 30 unnamed, the popup shows 10.00% and 60.00%.
            if (label.Length > 0)
                _lines.Add(new(label, FormatProbability(row.weight, total)));
        }
    }

    private void AddZerglingSection(CurrencyManager wallet, string titleKey, IReadOnlyList<GoldenZerglingSO> list)
    {
        var kept = list.Where(row => row is { weight: > 0 }).OrderBy(row => row.weight).ToList();
        if (kept.Count == 0)
            return;

        // A reward the wallet cannot name is not listed, but the board still draws it: the others' chances leave its share out.
        _lines.Add(ProbabilityLine.Title(Loc.Text(titleKey)));
        float total = kept.Sum(row => (float)row.weight);
        foreach (var row in kept.Where(row => wallet.GetCurrencyData(row.currencyType) is not null))
            _lines.Add(new(CurrencyLabel(wallet, row.currencyType, row.amount), FormatProbability(row.weight, total)));
    }

    /// <summary>
    /// Runs after each rebuild and needs the widgets that Build assigned. Titles count as lines, so
    /// a section with a title and no rewards keeps the notice hidden.
    /// </summary>
    private void ShowLines()
    {
        _rows.Show(_lines, (row, line) => row.Setup(line));
        _emptyNotice.SetActive(_lines.Count == 0);
    }

    /// <summary>A title of a section, or a reward and its chance.</summary>
    public sealed record ProbabilityLine(string Label, string Value, bool IsTitle = false)
    {
        /// <summary>
        /// The value stays empty because a row set up with a title shows only the label.
        /// </summary>
        public static ProbabilityLine Title(string text) => new(text, "", IsTitle: true);
    }
}
