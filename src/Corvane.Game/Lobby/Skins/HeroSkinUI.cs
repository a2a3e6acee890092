namespace Corvane.Game.Lobby.Skins;

/// <summary>The hero skins, as a tab of the hero's screen.</summary>
[Unbuilt("Skins")]
public sealed class HeroSkinUI : Widget
{
    /// <summary>Hides the skin tabs. It goes with the mark.</summary>
    public static bool IsAvailable => false;

    public void RefreshUI() { }

    protected override Element Build() => Stack();
}
