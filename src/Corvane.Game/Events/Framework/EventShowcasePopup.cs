namespace Corvane.Game.Events.Framework;

/// <summary>Introduces an event once in each season.</summary>
[Unbuilt("Events")]
public sealed class EventShowcasePopup : UnbuiltScreen;
