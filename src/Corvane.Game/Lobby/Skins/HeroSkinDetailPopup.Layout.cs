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
                // The switch sits beneath the ship, which is drawn over anything laid on it.
                Well(Column(
                        Stack().As(out _shipParents),
                        Button(out _toggleWeaponPreviewButton, "skin_preview_weapon", Tone.Quiet).Small().OnClick(ToggleWeaponPreview)))
                    .Pad(Theme.GapSmall),
                Nest(out _card));
}
