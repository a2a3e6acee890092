namespace Corvane.Engine.Rendering;

/// <summary>A component with a colour that clips can key.</summary>
public interface ITinted
{
    Color Color { get; set; }
}

/// <summary>A component with a sprite that clips can key.</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}
