/*
 * Lays out one winner's row: the picture with the level tag pinned at its bottom, a column of
 * name, ticket count and time, then the prize. SetUp fills them all, and the clock's handler
 * rewrites only the time afterwards.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class RewardInfoRow
{
    private ProfilePicture _profilePicture = null!;
    private Label _levelText = null!;
    private Label _nicknameText = null!;
    private Label _selectCountText = null!;
    private Label _timeText = null!;
    /// <summary>
    /// SetUp hides it when the prize id cannot be parsed, so a reused row does not keep the
    /// previous winner's prize.
    /// </summary>
    private ItemDisplayComponent _itemDisplay = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(
                        Nest(out _profilePicture).Size(150),
                        Tag(out _levelText, tone: Tone.Secondary).Pin(Anchor.Bottom, 0, -16))
                    .Size(150),
                Column(
                        Body(out _nicknameText).Plain().Left(),
                        Caption(out _selectCountText).Left().Tinted(Theme.Accent),
                        Caption(out _timeText).Left().Tinted(Theme.Muted))
                    .Gap(4).Flex(),
                Nest(out _itemDisplay).Also(_ => _itemDisplay.SetSize(150)))
            .Gap(Theme.Gap));
}
