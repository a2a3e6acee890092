namespace Corvane.Game.UI.Widgets;

/// <summary>The way that a tiled background drifts.</summary>
public enum TileDirection { LeftTopToRightBottom, RightTopToLeftBottom, LeftBottomToRightTop, RightBottomToLeftTop }

/// <summary>
/// Drifts the tiled image of its element. The element outgrows its parent by a tile, so that parent is the screen or a
/// mask.
/// </summary>
public sealed class UI_MoveTileComponent : UIComponent
{
    private Vector2 _tile;

    /// <summary>In tiles a second.</summary>
    public float MoveSpeed { get; init; } = 0.1f;

    public TileDirection Direction { get; init; }

    /// <summary>The game's clock, which stands still while the game is paused and runs faster at a higher speed.</summary>
    public TimeMode Clock { get; init; }

    protected override void OnCreated()
    {
        var image = Node.Require<Image>();
        image.Mode = ImageMode.Tiled;
        _tile = (image.Sprite?.Size ?? Vector2.Zero) * image.DetailScale;
        Element.Stretch(new Insets(-_tile.X / 2, -_tile.Y / 2));
    }

    protected override void OnFrame()
    {
        var heading = new Vector2(
            Direction is TileDirection.LeftTopToRightBottom or TileDirection.LeftBottomToRightTop ? 1 : -1,
            Direction is TileDirection.LeftBottomToRightTop or TileDirection.RightBottomToLeftTop ? 1 : -1);
        Element.AnchoredPosition = heading * _tile * (float)(Time.NowOn(Clock) * MoveSpeed % 1 - 0.5);
    }
}
