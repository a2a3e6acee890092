namespace Corvane.Game.Lobby.Stamina;

/// <summary>Sells stamina and hands out the supply bundles.</summary>
[Unbuilt("Lobby")]
public sealed class StaminaPurchasePopupUI : UnbuiltScreen;
