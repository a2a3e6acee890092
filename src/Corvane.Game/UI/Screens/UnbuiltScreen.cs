namespace Corvane.Game.UI.Screens;

/// <summary>
/// The base of screens that are still to come, each marked with its own feature. It shows nothing and lets input through,
/// and goes with the last of them.
/// </summary>
public abstract partial class UnbuiltScreen : UIBase
{
    /// <summary>For the buttons that lead to a screen, which stay hidden until it is there.</summary>
    public static bool IsBuilt<T>() where T : UIBase => IsBuilt(typeof(T));

    public static bool IsBuilt(Type screen) => !screen.IsSubclassOf(typeof(UnbuiltScreen));
}
