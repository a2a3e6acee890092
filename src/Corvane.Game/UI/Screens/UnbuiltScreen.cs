namespace Corvane.Game.UI.Screens;

/// <summary>The base of screens that are still to come. It shows nothing and lets input through.</summary>
[Unbuilt("Core")]
public abstract class UnbuiltScreen : UIBase
{
    /// <summary>For the buttons that lead to a screen, which stay hidden until it is there.</summary>
    public static bool IsBuilt<T>() where T : UIBase => IsBuilt(typeof(T));

    public static bool IsBuilt(Type screen) => !screen.IsSubclassOf(typeof(UnbuiltScreen));

    protected override Element Build() => FullScreen();
}
