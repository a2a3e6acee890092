/*
 * Builds a scrolling grid, four across, with all SlotCount slots made up front: 20 slots give five
 * rows. SetRewardList fills them and hides those without a reward.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRewardListPopup
{
    private Button _closeButton = null!;
    private Button _backgroundCloseButton = null!;
    private ArkRewardSlot[] _arkRewardSlots = null!;

    protected override Element Build() =>
        Dialog(
                Header("ark_reward_list_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickClose),
                Note("ark_reward_list_note").Tinted(Theme.Muted),
                Scroll(Grid(4, Nest(out _arkRewardSlots, SlotCount)).Gap(Theme.Gap)).Flex())
            .TapOutside(out _backgroundCloseButton)
            .Also(_ => _backgroundCloseButton.Clicked += OnClickClose);
}
