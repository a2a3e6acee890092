namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The lucky rolls' own pictures.</summary>
public static class LuckyRollArt
{
    private const string Folder = "Sprites/LuckyRoll/";

    public const string Wheel = Folder + "wheel";
    public const string Wheel2 = Folder + "wheel2";
    // The wheels' highlight, which stays lit from above while the wheel turns beneath it.
    public const string WheelShine = Folder + "wheel_shine";
    public const string Pointer = Folder + "pointer";
    public const string HeroCorner = Folder + "hero_corner";
    public const string Ticket = "Sprites/Currency/LuckyRollCurrency";
    public const string Ticket2 = "Sprites/Currency/LuckyRoll2Currency";
}
