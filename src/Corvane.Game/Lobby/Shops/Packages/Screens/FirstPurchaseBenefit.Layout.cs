/*
 * Lays out the benefit as one tile, with the reward icon on a glow, the heading and note beside it
 * and the claim button last; the count label starts hidden.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class FirstPurchaseBenefit
{
    private ItemDisplayComponent _rewardIcon = null!;
    private Label _rewardCountText = null!;
    private FreeRewardClaimButton _claimButton = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Glow(Theme.Accent.WithAlpha(0.6f)), Nest(out _rewardIcon)).Size(220),
                Column(Heading("first_purchase_benefit_title").Left(), Note("first_purchase_benefit_desc").Left(),
                    Body(out _rewardCountText).Hidden()).Gap(Theme.GapSmall).Flex(),
                Nest(out _claimButton)))
            .Pad(Theme.Gap);
}
