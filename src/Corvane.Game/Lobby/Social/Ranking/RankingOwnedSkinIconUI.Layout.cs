namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingOwnedSkinIconUI
{
    private Image _icon = null!;
    private Label _kindText = null!;
    private Label _idText = null!;
    private StarRow _stars = null!;

    protected override Element Build() =>
        Tile(
            Caption(out _kindText),
            ItemFrame(out Box _, out _icon, 170).Over(Caption(out _idText).Plain().Pin(Anchor.Bottom, 0, 6)),
            Stars(out _stars, MaxStars, 40));
}
