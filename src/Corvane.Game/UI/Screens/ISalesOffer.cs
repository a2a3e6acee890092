namespace Corvane.Game.UI.Screens;

/// <summary>A screen that the game opens by itself to sell something. The lobby offers one of them at a time (UIManager.ShowQueued).</summary>
public interface ISalesOffer;
