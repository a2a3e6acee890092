namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The event's own pictures.</summary>
public static class LuckyCapsuleArt
{
    private const string Folder = "Sprites/LuckyCapsule/";

    public const string Machine = Folder + "machine";
    public const string CrankOne = Folder + "crank_one";
    public const string CrankTen = Folder + "crank_ten";
    public const string Guarantee = Folder + "guarantee";
    public const string Finger = Folder + "finger";
    public const string Ticket = "Sprites/Currency/LuckyCapsuleCurrency";

    /// <summary>The four capsules that the dispenser can drop, one to each of its clips.</summary>
    public static readonly string[] Capsules = [Folder + "capsule_red", Folder + "capsule_blue", Folder + "capsule_green", Folder + "capsule_gold"];
}
