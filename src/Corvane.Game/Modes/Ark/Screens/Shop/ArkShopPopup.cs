namespace Corvane.Game.Modes.Ark;

/// <summary>The Ark's shop, which also makes the free draw after an early stage.</summary>
[Unbuilt("ArkShop")]
public sealed class ArkShopPopup : UnbuiltScreen
{
    /// <summary>One free draw that leads to its result. Until the shop comes, the player goes back to the lobby.</summary>
    public void OpenWithAutoGacha()
    {
        Close();
        Managers.GetManager<SceneManager>()?.LoadLobbySceneAsync().Detach();
    }
}
