/*
 * Builds the panel's dialog, with one slot widget per board slot above the scrolling skill list.
 * Its out arguments fill _slots and _rows, so Build must run before Opened uses them.
 */
namespace Corvane.Game.Battle.Bunker;

public sealed partial class BunkerSkinSkillEquipPanelUI
{
    private BunkerSkinSkillSlotUI[] _slots = [];
    private WidgetList<BunkerSkinSkillItemUI> _rows = null!;

    protected override Element Build() =>
        Dialog(
                Header("bunker_skin_skills", out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Note("bunker_skin_skills_hint"),
                Row(Nest(out _slots, SkinSlotBoard<EquippedBunkerSkinSkill>.SlotCount)).Gap(Theme.Gap),
                ScrollList(out _rows, "bunker_skin_none").Height(760),
                Button(out Button closeButton2, "close", Tone.Quiet).Small().OnClick(Close));
}
