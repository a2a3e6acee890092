/*
 * Builds one row of the module list: icon with red dot, name and description, and the switch with
 * its on or off caption. SetUp and ShowSwitchState drive the two layers that start hidden.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkModuleSlot
{
    private Image _icon = null!;
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Label _onOffText = null!;
    /// <summary>
    /// Shown by SetUp over a module that is not owned.
    /// </summary>
    private Element _dimmedCover = null!;
    private RedDotComponent _redDot = null!;
    private Toggle _switch = null!;
    /// <summary>
    /// Follows the switch: ShowSwitchState shows it only while the module is on.
    /// </summary>
    private Element _activeFill = null!;

    protected override Element Build() =>
        Tile(
                Shape(Theme.Selection).Stretch(-4).PassThrough().As(out _activeFill).Hidden(),
                Row(
                        Stack(Shape(Theme.Well).Stretch(), Icon(out _icon, 128)).Size(160).RedDot(out _redDot),
                        Column(Body(out _nameText).Left(), Note(out _descriptionText).Left()).Gap(4).Flex(),
                        Column(Switch(out _switch, slides: false).Also(_ =>
                            {
                                // The switch sounds its own tab sound, without the kit's click.
                                _switch.Silence();
                                // Runs on a player's tap; ShowSwitchState sets the switch
                                // silently, so it does not come back here.
                                _switch.ValueChanged = OnSwitchTapped;
                            }), Caption(out _onOffText)).Gap(0))
                    .Gap(Theme.Gap).Pad(Theme.GapSmall),
                Shape(Theme.Well).Stretch().PassThrough().As(out _dimmedCover).Hidden())
            .Wide();
}
