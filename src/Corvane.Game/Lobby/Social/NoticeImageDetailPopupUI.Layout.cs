/*
 * Builds the picture area at a fixed size, with the image disabled until a sprite is shown.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class NoticeImageDetailPopupUI
{
    private Image _image = null!;

    protected override Element BuildPicture() =>
        Picture(out _image).Width(1160).Height(650).Also(_ => { _image.Mode = ImageMode.Fit; _image.Enabled = false; });
}
