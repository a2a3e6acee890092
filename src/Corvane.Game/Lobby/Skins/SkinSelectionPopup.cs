namespace Corvane.Game.Lobby.Skins;

/// <summary>Lets the player pick one reward of a selection box. Opened bare, then asked.</summary>
[Unbuilt("Skins")]
public sealed class SkinSelectionPopup : UnbuiltScreen
{
    /// <summary>The pick, or null when the player closed the popup. <paramref name="preselected"/> is the pick kept so far.</summary>
    public Task<ECurrencyType?> ShowAndGetSelectionAsync(int boxId, int itemId, ECurrencyType? preselected = null) =>
        Task.FromResult<ECurrencyType?>(null);
}
