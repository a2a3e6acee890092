namespace Corvane.Game.Events.Framework;

/// <summary>Marks a screen of an event, over which the lobby says so when the event closes.</summary>
public interface IEventRelatedUI;
