namespace Corvane.Game.Lobby.Skins;

/// <summary>What the skin tabs show of the chosen skin when it has no ship: its picture, as large as the room allows.</summary>
public static class SkinPreview
{
    public static void Picture(Element host, Sprite? sprite)
    {
        if (sprite is null)
            return;

        Ui.Picture(out var image).Stretch().SetParent(host);
        image.Sprite = sprite;
    }
}
