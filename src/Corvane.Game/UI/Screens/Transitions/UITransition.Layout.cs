/*
 * Builds the full-screen black curtain, hidden until Play shows and fades its image.
 */
namespace Corvane.Game.UI.Screens;

public sealed partial class UITransition
{
    private Box _fadeImage = null!;

    protected override Element Build() => new Element("Curtain").Background(out _fadeImage, new BoxStyle(Color.Black)).Stretch().Hidden();
}
