/*
 * Lays out one skin tile, a rarity frame with its icon and a star row, and sends taps silently to
 * OnButtonClicked.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class RankingOwnedSkinIconUI
{
    private Image _skinRarityBG = null!;
    private Image _skinIconImage = null!;
    private StarRow _rankStars = null!;

    protected override Element Build() =>
        Tile(
                SpriteFrame(out _skinRarityBG, out _, out _skinIconImage, 170),
                Stars(out _rankStars, MaxStars, 40))
            .OnClick(OnButtonClicked).Silent();
}
