/*
 * Lays out the hero's stat dialog as a stat list above a card section in one scroll, and keeps the
 * two lists and the section for Opened to fill or hide.
 */
namespace Corvane.Game.Lobby.Upgrades;

public sealed partial class HeroStatInfoPanel
{
    private WidgetList<SimpleStatItem> _statItems = null!;
    private WidgetList<CardUnlockStatItem> _cardItems = null!;
    private Element _cardSection = null!;

    protected override Element Build() =>
        Dialog(
                Header("hero_stats_title"),
                Scroll(
                    Column().Gap(Theme.GapSmall).Items(out _statItems),
                    Column(Section("hero_stats_cards"), Column().Gap(Theme.GapSmall).Items(out _cardItems)).As(out _cardSection)))
            .OnTapOutside(Close);
}
