namespace Corvane.Game.Core.Messages;

/// <summary>Marks a record that travels on the bus. Records are reused, so a handler copies whatever it wants to keep.</summary>
public interface IMessage;
