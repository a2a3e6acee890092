namespace Corvane.Engine.UI;

/// <summary>Where something sits in the room it has. The start is the left or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>
    /// Across a row or column: fills it, or is centred if of fixed size. Along one: spreads the children from end to end.
    /// </summary>
    Stretch,
}
