namespace Corvane.Game.Lobby.Upgrades;

/// <summary>Tells the player which cards a new unit level or hero rank has unlocked, once that is stored.</summary>
internal static class CardUnlockNotice
{
    public static void Show(EUnitType unitType, int newLevel)
    {
        if (Managers.GetManager<CardManager>() is not { } cardManager)
            return;
        List<CardDataSO> cards = [.. cardManager.GetUnitUnlockableCards(unitType).Where(card => card.unitLevelLimit == newLevel)];
        if (cards.Count > 0)
            SaveGrant.WhenStored(() => ShowCardUnlockPopupAsync(cards, UnitName(unitType)).Detach());
    }

    private static string UnitName(EUnitType unitType) => Managers.GetManager<DamageCalculationManager>()?.GetUnitName(unitType)
        ?? DamageCalculationManager.GetDefaultUnitName(unitType);

    // The notice follows the upgrade's storing, which may end after the player has left for a battle: it is shown in the lobby only.
    private static async Task ShowCardUnlockPopupAsync(List<CardDataSO> cards, string unitName)
    {
        await Wait.NextFrame();
        if (Managers.GetManager<SceneManager>() is not { IsLoading: false, CurrentSceneName: SceneNames.Lobby })
            return;
        Managers.GetManager<UIManager>()?.Show<CardUnlockPopupUI>()?.ShowCardsUnlock(cards, unitName, null);
    }
}
