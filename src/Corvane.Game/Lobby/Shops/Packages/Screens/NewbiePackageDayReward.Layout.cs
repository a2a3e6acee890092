/*
 * Lays out one day's tile: a heading with a claimable tag that starts hidden, above the reward
 * grid, which shares a stack with the claimed overlay.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackageDayReward
{
    private Label _dayText = null!;
    private RewardGrid _rewards = null!;
    private Element _claimableIndicator = null!;
    private ClaimedOverlay _claimedOverlay = null!;

    protected override Element Build() =>
        Tile(
                Row(Heading(out _dayText).Left().Flex(), Tag("newbie_claimable", Tone.Confirm).As(out _claimableIndicator).Hidden()),
                Stack(Nest(out _rewards), Nest(out _claimedOverlay)))
            .Pad(Theme.Gap, 12).Gap(Theme.GapSmall);
}
