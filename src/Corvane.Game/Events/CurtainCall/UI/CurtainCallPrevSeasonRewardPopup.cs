namespace Corvane.Game.Events.CurtainCall;

/// <summary>Last season's rank and its reward, with the claim; opened with that season's ranking.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallPrevSeasonRewardPopup : UnbuiltScreen;
