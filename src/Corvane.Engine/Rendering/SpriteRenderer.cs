namespace Corvane.Engine.Rendering;

/// <summary>Shows a sprite in the world, with the sprite's pivot on the node.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    public SpriteRenderer()
    {
    }

    public SpriteRenderer(string spritePath) => Sprite = Resources.Require<Sprite>(spritePath);

    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The share of the sprite that is shown, from its bottom up.</summary>
    public float FillAmount { get; set; } = 1;

    internal Matrix3x2 ToWorld =>
        FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * Node.WorldMatrix : Node.WorldMatrix;

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        if (Sprite is not null)
            batch.Draw(Sprite, ToWorld, color, material, FillAmount);
    }
}
