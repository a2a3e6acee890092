namespace Corvane.Game;

/// <summary>
/// Marks a type or member of a feature that is still to come. It has its final signature, and answers
/// what a player who owns nothing of that feature would get.
/// </summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class UnbuiltAttribute(string feature) : Attribute
{
    public string Feature { get; } = feature;
}
