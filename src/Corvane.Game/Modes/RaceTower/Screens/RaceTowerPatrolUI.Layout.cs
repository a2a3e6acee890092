/*
 * Builds the patrol window's elements and keeps those that RefreshUI and the frame update write
 * to. From top to bottom come the best floor over a scene, two hourly rates, the collected time,
 * the preview of rewards, the claim button and the membership banner. The preview list and the
 * empty notice share one well, and the code that fills the list shows the notice when there are no
 * rewards.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerPatrolUI
{
    private Label _accumulatedTimeText = null!;
    private Label _clearStageText = null!;
    private WidgetList<ItemDisplayComponent> _previewItems = null!;
    private Element _noRewardPanel = null!;
    private Button _claimButton = null!;
    private Element _membershipBanner = null!;
    /// <summary>
    /// The hourly rates fill these in order, and a slot without a rate is hidden whole through
    /// Slot.
    /// </summary>
    private (Image Icon, Label Label, Element Slot)[] _rateSlots = null!;

    protected override Element Build()
    {
        var look = Dialog(
                // The close and the claim act without a sound; the membership banner clicks.
                Header("race_tower_patrol_title", ClosePopup).Silent(),
                Stack(
                        Backdrop("rewards/patrol_scene"),
                        Pill(Caption("race_tower_best_floor"), Body(out _clearStageText).Tinted(Theme.Accent)).Pin(Anchor.TopLeft, 20, -20))
                    .Height(440).Clip(32),
                Row(Rate(out Image firstIcon, out Label firstRate, out Element firstSlot), Rate(out Image secondIcon, out Label secondRate, out Element secondSlot))
                    .Gap(Theme.GapSmall),
                Column(
                        Caption("race_tower_patrol_max").Tinted(Theme.Muted),
                        Well(Heading(out _accumulatedTimeText).Stretch()).Height(92))
                    .Gap(Theme.GapSmall),
                Well(
                        Grid(0).Items(out _previewItems),
                        Paragraph("race_tower_patrol_empty").Tinted(Theme.Muted).As(out _noRewardPanel))
                    .MinHeight(280).Justify(Align.Center),
                Button(out _claimButton, "claim_button").Height(180).Wide().Silent().OnClick(OnClickClaim),
                Card(Tone.Rare, Row(Icon(Icons.Crown), Paragraph("race_tower_patrol_membership_banner").Flex())).As(out _membershipBanner)
                    .Tappable(out Button _membershipButton).OnClick(OpenMembership));
        // The out variables get their values while the dialog is being built, so the array can be
        // made just after it.
        _rateSlots = [(firstIcon, firstRate, firstSlot), (secondIcon, secondRate, secondSlot)];
        return look;
    }

    private static Element Rate(out Image icon, out Label rate, out Element slot) =>
        Well(Row(Icon(out icon), Body(out rate)).Gap(Theme.GapSmall)).Pad(Theme.GapSmall).Flex().As(out slot);
}
