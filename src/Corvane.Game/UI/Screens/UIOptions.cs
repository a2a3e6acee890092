namespace Corvane.Game.UI.Screens;

/// <summary>What becomes of a screen when it has closed.</summary>
public sealed record UIOptions(bool isDestroyOnHide)
{
    public static readonly UIOptions DestroyOnHide = new(isDestroyOnHide: true);

    /// <summary>The screen is kept, inactive, and opened again with new parameters.</summary>
    public static readonly UIOptions KeepOnHide = new(isDestroyOnHide: false);
}
