/*
 * Builds one podium tile, with medal, ship, name and a row of like and details buttons, and fills
 * the fields through out arguments so that the other half of the class can write a ranking row
 * into them.
 */
namespace Corvane.Game.Lobby.Social;

public partial class BaseTopRankSlot
{
    private const float ShipWidth = 330;

    private Image _medal = null!;
    private UI_Ship _ship = null!;
    private Label _userNameText = null!;
    private Button _likeToggle = null!;
    /// <summary>
    /// ShowLiked recolours this heart to show the like; the picture itself stays the same.
    /// </summary>
    private Image _heart = null!;
    private Label _likeCountText = null!;
    private RedDotComponent _likeRedDot = null!;

    protected override Element Build() =>
        Tile(
                Icon(out _medal, Icons.Crown, 110),
                Nest(out _ship).Also(_ => _ship.SetWidth(ShipWidth)),
                Body(out _userNameText).Plain(),
                Row(
                        Button(out _likeToggle, Row(Icon(out _heart, Icons.Heart, 64).Named("Heart"), Body(out _likeCountText)).Gap(Theme.GapSmall), Tone.Quiet)
                            .Small().OnClick(OnLikeToggleClicked).RedDot(out _likeRedDot),
                        IconButton(Icons.Search, OpenUserDetailPopup).Silent().Named("DetailButton"))
                    .Gap(Theme.GapSmall))
            .AlignItems(Align.Center);
}
