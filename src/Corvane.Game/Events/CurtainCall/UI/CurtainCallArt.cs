/*
 * Keeps the resource paths of the event's pictures in one place as constants, for the panels to
 * pass to their icon calls.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's own pictures.</summary>
public static class CurtainCallArt
{
    private const string Folder = "Sprites/CurtainCall/";

    public const string Rock = Folder + "rock";
    public const string Paper = Folder + "paper";
    public const string Scissors = Folder + "scissors";
    public const string Wheel = Folder + "wheel";
    public const string Point = Folder + "point";
    public const string Lamp = Folder + "lamp";
    public const string Arrow = Folder + "arrow";
    public const string Curtain = Folder + "curtain";
    /// <summary>
    /// Written out in full because the ticket lies with the currency sprites, outside Folder.
    /// </summary>
    public const string Ticket = "Sprites/Currency/CurtainCallCurrency";
}
