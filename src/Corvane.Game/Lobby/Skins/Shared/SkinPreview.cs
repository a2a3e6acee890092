namespace Corvane.Game.Lobby.Skins;

/// <summary>What the skin tabs show of the chosen skin when it has no ship: its picture, as large as the room allows.</summary>
public static class SkinPreview
{
    private const float Width = 560;
    private const float Height = 360;

    /// <summary>The sunken frame that a skin's look is drawn into; <paramref name="host"/> is where <see cref="ISkinEntry.ShowPreview"/> draws.</summary>
    public static Element Frame(out Element host) => Well(Stack().Size(Width, Height).As(out host)).Pad(Theme.GapSmall).AlignSelf(Align.Center);

    /// <summary>Draws an entry's look afresh.</summary>
    public static void Show(Element host, ISkinEntry entry)
    {
        host.DestroyChildrenNow();
        entry.ShowPreview(host);
    }

    /// <summary>Draws an icon on the frame picture of its rarity, in the middle of the room.</summary>
    public static void OnRarityFrame(Element host, Sprite? icon, ESkinRarity rarity)
    {
        Ui.SpriteFrame(out var frame, out _, out var image, Height - 2 * Theme.Gap).Named("RarityFrame").Pin(Anchor.Center).SetParent(host);
        frame.SetSprite(ResourceUtility.GetSkinRarityFramePath(rarity));
        image.Sprite = icon;
    }

    public static void Picture(Element host, Sprite? sprite)
    {
        if (sprite is null)
            return;

        Ui.Picture(out var image).Stretch().SetParent(host);
        image.Sprite = sprite;
    }
}
