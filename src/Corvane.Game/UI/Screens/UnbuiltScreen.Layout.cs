/*
 * Supplies the default full-screen layout, which subclasses inherit unless they override Build.
 */
namespace Corvane.Game.UI.Screens;

public abstract partial class UnbuiltScreen
{
    protected override Element Build() => FullScreen();
}
