/*
 * Shows one buff as a tile: SetupBuffItem copies its texts into the labels and leaves the picture
 * to HordeBuffIcons. Build creates those labels, so it must have run first.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>A row of the buff popup: the buff's picture, name, level and what it does today.</summary>
public sealed class HordeBuffItemComponent : Widget
{
    private Image _buffIcon = null!;
    private Label _buffNameText = null!;
    private Label _buffLevelText = null!;
    private Label _buffDescText = null!;

    public void SetupBuffItem(HordeDailyBuff? buff)
    {
        // A buff without table data changes nothing here, so a reused row would keep its former
        // texts; HordeBuffPopupUI filters such buffs out beforehand.
        if (buff?.buffData is null)
            return;

        _buffNameText.Text = buff.GetBuffName();
        _buffLevelText.Text = buff.GetBuffLevel();
        _buffDescText.Text = buff.GetFormattedDescription();
        HordeBuffIcons.Load(_buffIcon, buff, nameof(HordeBuffItemComponent));
    }

    protected override Element Build() =>
        Tile(Row(
                Icon(out _buffIcon, 170),
                Column(
                        Row(Heading(out _buffNameText).Left().Flex(), Tag(out _buffLevelText, tone: Tone.Rare)),
                        Paragraph(out _buffDescText).Left())
                    .Gap(Theme.GapSmall).Flex())
            .Gap(Theme.Gap));
}
