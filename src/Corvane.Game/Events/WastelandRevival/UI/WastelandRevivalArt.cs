namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The event's own pictures.</summary>
public static class WastelandRevivalArt
{
    private const string Folder = "Sprites/WastelandRevival/";

    public const string BoxClosed = Folder + "box_closed";
    public const string BoxOpen = Folder + "box_open";
    public const string Scene = Folder + "scene";
    public const string Water = "Sprites/Currency/Event/icon_water";

    /// <summary>The tree's stages in growth order: 0–24, 25–49, 50–74, 75–99 and 100 units in the cycle.</summary>
    public static readonly string[] Stages = [.. Enumerable.Range(0, 5).Select(stage => $"{Folder}stage_{stage}")];
}
