/*
 * Lays out the mission pass screen: a closing header over a nested panel, initially inactive.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class DailyBattlePassUI
{
    private DailyBattlePassPanel _panel = null!;

    protected override Element Build() =>
        Page(Header("lobby_pass", Close), Nest(out _panel).Flex().Also(_ => _panel.Node.Active = false)).Gap(Theme.Gap);
}
