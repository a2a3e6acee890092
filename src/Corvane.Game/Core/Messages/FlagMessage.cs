namespace Corvane.Game.Core.Messages;

/// <summary>A message without data, always published as its one <see cref="Instance"/>.</summary>
public abstract class FlagMessage<TSelf> : IMessage where TSelf : FlagMessage<TSelf>, new()
{
    public static TSelf Instance { get; } = new();

    public static void Publish() => Bus.Publish(Instance);
}
