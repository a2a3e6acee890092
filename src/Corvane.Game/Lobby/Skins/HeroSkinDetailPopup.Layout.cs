namespace Corvane.Game.Lobby.Skins;

public sealed partial class HeroSkinDetailPopup
{
    private const float ShipWidth = 640;

    private SkinDetailCard _card = null!;
    private Element _shipParents = null!;
    private Button _toggleWeaponPreviewButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("skin_detail_title", Close),
                Well(Stack().As(out _shipParents)
                        .Over(Button(out _toggleWeaponPreviewButton, "skin_preview_weapon", Tone.Quiet).Small().OnClick(ToggleWeaponPreview).Pin(Anchor.BottomRight, -8, 8)))
                    .Pad(Theme.GapSmall),
                Nest(out _card))
            .OnTapOutside(Close);
}
