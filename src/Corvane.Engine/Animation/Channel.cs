namespace Corvane.Engine.Animation;

/// <summary>What a clip can key on a node. Values are relative to the node's rest pose, so one clip fits many figures.</summary>
public enum Channel
{
    /// <summary>Added to the position.</summary>
    X,
    Y,

    /// <summary>Degrees added, counter-clockwise.</summary>
    Rotation,

    /// <summary>A factor on the scale.</summary>
    ScaleX,
    ScaleY,

    /// <summary>A factor on the colour.</summary>
    Red,
    Green,
    Blue,
    Alpha,

    /// <summary>Above one half, the node is active.</summary>
    Active,

    /// <summary>Above one half, the node's renderer flashes white.</summary>
    Flash,
}
