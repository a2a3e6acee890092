namespace Corvane.Game.UI.Screens;

/// <summary>The base of screens that are still to come. It shows nothing and lets input through.</summary>
[Unbuilt("Core")]
public abstract class UnbuiltScreen : UIBase
{
    protected override Element Build() => FullScreen();
}
