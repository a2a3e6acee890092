/*
 * Lists the rank brackets of one tower with the buff each earns. The ranking popup calls
 * Initialize once, Build when its tab is shown or the race changes under it, and Cleanup on
 * closing. BuiltRace remembers whose rows stand, so a repeated Build for the same race does no
 * work until Cleanup resets it.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>Which rank bracket of a tower's ranking earns which rank buff.</summary>
public sealed class RaceTowerRankRewardPanel : Widget
{
    private RaceTowerManager? _manager;
    private WidgetList<RaceTowerRankRewardSlot> _slots = null!;

    public EUnitRaceType BuiltRace { get; private set; } = EUnitRaceType.None;

    public int BuildCount { get; private set; }

    public void Initialize(RaceTowerManager? manager) => _manager = manager;

    public void Build(EUnitRaceType race)
    {
        if (race == BuiltRace)
            return;

        // Clears the last race's rows even if the buff service is missing; BuiltRace is set after
        // that check, so a later Build for this race can try again.
        HideAll();
        if (_manager?.BuffService is not { } buffs)
            return;

        BuiltRace = race;
        BuildCount++;
        // Brackets whose buff id has no data are dropped, which is why Buff can be taken as not
        // null below.
        var rows = _manager.GetRankRewards(race)
            .Select(reward => (Reward: reward, Buff: buffs.GetBuffData(reward.buffId)))
            .Where(row => row.Buff is not null);
        _slots.Show(rows, (slot, row) => slot.Setup(row.Reward, row.Buff!));
    }

    public void HideAll() => _slots.Clear();

    public void Cleanup()
    {
        HideAll();
        BuiltRace = EUnitRaceType.None;
    }

    protected override Element Build() => ScrollList(out _slots).Height(2000);
}

/// <summary>One bracket: its ranks and the buff they earn.</summary>
public sealed class RaceTowerRankRewardSlot : Widget
{
    private Label _rankText = null!;
    private RaceTowerBuffIcon _buffIcon = null!;
    private Label _buffNameText = null!;
    private Label _buffDescriptionText = null!;

    /// <summary>
    /// Ranks 1 to 1 give the single text with 1; ranks 4 to 10 give the range text with 4 and 10.
    /// </summary>
    public static (string Key, object[] Args) RankRange(RaceTowerRankRewardDataSO reward) => reward.rankStart == reward.rankEnd
        ? ("race_tower_rank_single", [reward.rankStart])
        : ("race_tower_rank_range", [reward.rankStart, reward.rankEnd]);

    public void Setup(RaceTowerRankRewardDataSO reward, RaceTowerBuffDataSO buff)
    {
        var (key, args) = RankRange(reward);
        _rankText.SetKey(key, args);
        _buffNameText.SetKey(buff.buffName);
        _buffDescriptionText.SetKey(buff.buffDescription, buff.value);
        _buffIcon.Setup(buff);
    }

    protected override Element Build() =>
        Tile(Row(
                Heading(out _rankText).Width(280),
                Nest(out _buffIcon),
                Column(Body(out _buffNameText).Left(), Caption(out _buffDescriptionText).Left().Wrap().Tinted(Theme.Muted)).Flex())
            .Gap(Theme.Gap)).Pad(Theme.GapSmall);
}
