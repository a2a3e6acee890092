namespace Corvane.Game.Lobby.Skins;

public abstract partial class SkinSkillEquipScreen<TSlot>
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private TSlot[] _slots = [];
    private WidgetList<SkinSkillChoiceRow> _choices = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _closeButton.Clicked += Close),
                Row(Nest(out _slots, SkinSlotBoard<object>.SlotCount)).Gap(Theme.Gap),
                Note("skin_skill_hint").Tinted(Theme.Muted),
                ScrollList(out _choices).MaxHeight(1500))
            .OnTapOutside(Close);
}
