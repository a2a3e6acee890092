/*
 * Lays out the stats popup as a table: a caption row, one line for each source of health and
 * damage reduction, a divider and the totals. Building it fills the label fields through out
 * parameters, and RefreshUI in the other half of the class writes the rounded figures into them,
 * so the layout must be built before the first refresh.
 */
namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerStatsPopupUI
{
    private Label _baseHealthText = null!;
    private Label _baseDamageReductionText = null!;
    private Label _upgradeHealthText = null!;
    private Label _upgradeDamageReductionText = null!;
    private Label _skillHealthText = null!;
    private Label _skillDamageReductionText = null!;
    private Label _chipHealthText = null!;
    private Label _chipDamageReductionText = null!;
    private Label _totalHealthText = null!;
    private Label _totalDamageReductionText = null!;

    /// <summary>
    /// The spacer pushes the two captions to the right, over the value columns; their width of 300
    /// must stay equal to the one in Line.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("bunker_stats_title", out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Row(Spacer(), Caption("bunker_stat_health").Width(300), Caption("bunker_stat_reduction").Width(300)),
                Line("bunker_stat_base", out _baseHealthText, out _baseDamageReductionText, "Base"),
                Line("bunker_stat_upgrade", out _upgradeHealthText, out _upgradeDamageReductionText, "Upgrade"),
                Line("bunker_stat_skill", out _skillHealthText, out _skillDamageReductionText, "Skill"),
                Line("bunker_stat_chip", out _chipHealthText, out _chipDamageReductionText, "Chip"),
                Divider(),
                Line("bunker_stat_total", out _totalHealthText, out _totalDamageReductionText, "Total"))
            .OnTapOutside(Close);

    /// <summary>
    /// The name prefixes both value labels, so "Base" gives "BaseHealth" and "BaseReduction"; two
    /// lines sharing a name would get equal element names.
    /// </summary>
    private static Element Line(string key, out Label health, out Label reduction, string name) =>
        Tile(Row(Body(key).Left().Flex(),
            Heading(out health).Named($"{name}Health").Width(300),
            Heading(out reduction).Named($"{name}Reduction").Width(300)));
}
