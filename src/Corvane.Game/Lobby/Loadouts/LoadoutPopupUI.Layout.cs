/*
 * Builds the loadout popup's widget tree and fills the fields through which the rest of the class
 * drives it. Build stacks a header, the shown slot's number and name beside the menu button, the
 * scrolling modules and the row of slot buttons, then lays the hidden dropdown menu over the
 * window. The out arguments set the fields while Build runs, so nothing may use them earlier.
 */
namespace Corvane.Game.Lobby.Loadouts;

public sealed partial class LoadoutPopupUI
{
    private const float WindowHeight = 1700;
    /// <summary>
    /// Half of the height that the window leaves free is the top edge of a centred window, and 360
    /// more places the menu below that edge. A change to WindowHeight therefore moves the menu
    /// along.
    /// </summary>
    private const float DropdownTop = (Viewport.DesignHeight - WindowHeight) / 2 + 360;
    private const float DropdownInset = (Viewport.DesignWidth - Theme.DialogWidth) / 2 + Theme.Margin;

    private Label _slotNumberText = null!;
    private Label _loadoutNameText = null!;
    private LoadoutModuleBase[] _modules = [];
    private LoadoutSlotButton[] _slotButtons = [];
    private Button _dropdownButton = null!;
    private Element _dropdownMenu = null!;
    private Element _dropdownContent = null!;
    private Button _pasteButton = null!;
    private Label _pasteSlotNumberText = null!;

    protected override Element Build() =>
        Dialog(
                Header("loadout_title", Close).ButtonClick(),
                Row(
                    Tag(out _slotNumberText).Height(88).MinWidth(88),
                    Heading(out _loadoutNameText).Plain().Left().Flex(),
                    IconButton(out _dropdownButton, Icons.Menu, Tone.Secondary).ButtonClick().OnClick(OnDropdownButtonClicked)),
                Modules().Flex(),
                Row(Nest(out _slotButtons, PresetManager.SlotCount)).Gap(Theme.GapSmall))
            .Window(window => window.Height(WindowHeight))
            .Over(Dropdown());

    private Element Modules()
    {
        var list = Scroll(
            Nest(out LoadoutCharacterModule character),
            Nest(out LoadoutHeroSkillModule heroSkills),
            Nest(out LoadoutUnitSkillModule unitSkills),
            Nest(out LoadoutBunkerSkinModule bunkerSkills),
            Nest(out LoadoutMinionModule minions));
        // Nest assigns the variables while the list is built, so the array can only be filled
        // afterwards. RefreshAllUI walks this array: a module nested above but left out here would
        // not be told of slot changes.
        _modules = [character, heroSkills, unitSkills, bunkerSkills, minions];
        return list;
    }

    /// <summary>
    /// Has to run after the row with the menu button is built, because LeavesTapsTo reads
    /// _dropdownButton. Build keeps that order, since the arguments of Dialog are evaluated before
    /// the call to Over.
    /// </summary>
    private Element Dropdown() =>
        new Element("DropdownMenu").Stretch().AsInlinePopup().Hidden().As(out _dropdownMenu).Over(
            Dimmer().Background(new BoxStyle(Color.Clear)).TapArea(out Button dropdownCloseBackground).OnClick(CloseDropdownMenu)
                .Also(_ => dropdownCloseBackground.Silence()).LeavesTapsTo(_dropdownButton.Element),
            Panel(
                    Entry(Button(out Button renameButton, Face(Icons.Edit, "loadout_rename"), Tone.Quiet), OnRenameClicked),
                    Entry(Button(out Button unequipAllButton, Face(Icons.Trash, "loadout_unequip_all"), Tone.Quiet), OnUnequipAllClicked),
                    Entry(Button(out Button copyButton, Face(Icons.Copy, "loadout_copy"), Tone.Quiet), OnCopyClicked),
                    Entry(
                        Button(out _pasteButton, Face(Icons.Down, "loadout_paste", "붙여넣기").Over(Body(out _pasteSlotNumberText)), Tone.Quiet),
                        OnPasteClicked))
                .Background(Theme.Toast).Pad(Theme.Gap).Width(680)
                .Pin(Anchor.TopRight, -DropdownInset, -DropdownTop).As(out _dropdownContent));

    private static Element Face(string icon, string key, string? fallback = null) =>
        Row(Icon(icon, Theme.IconSmall), (fallback is null ? Body(key) : Body(out _).KeyedOr(key, fallback)).Left().Flex()).Flex();

    private Element Entry(Element button, Action action) => button.Wide().ButtonClick().OnClick(CloseDropdownMenu).OnClick(action);
}
