namespace Corvane.Game.Lobby.Upgrades;

/// <summary>Tells the player which cards a new unit level or hero rank has unlocked, once that is stored.</summary>
internal static class CardUnlockNotice
{
    private static Notices Coming => GameLoop.Get<Notices>();

    /// <summary>Whether a notice waits for its upgrade to be stored, or for its popup to open.</summary>
    public static bool IsComing => Coming.Count > 0;

    public static void Show(EUnitType unitType, int newLevel)
    {
        if (Managers.GetManager<CardManager>() is not { } cardManager)
            return;
        List<CardDataSO> cards = [.. cardManager.GetUnitUnlockableCards(unitType).Where(card => card.unitLevelLimit == newLevel)];
        if (cards.Count == 0)
            return;

        Coming.Count++;
        SaveGrant.WhenStored(() => ShowCardUnlockPopupAsync(cards, UnitName(unitType)).Detach(), otherwise: () => Coming.Count--);
    }

    private static string UnitName(EUnitType unitType) => Managers.GetManager<DamageCalculationManager>()?.GetUnitName(unitType)
        ?? DamageCalculationManager.GetDefaultUnitName(unitType);

    // The notice follows the upgrade's storing, which may end after the player has left for a battle: it is shown in the lobby only.
    private static async Task ShowCardUnlockPopupAsync(List<CardDataSO> cards, string unitName)
    {
        try
        {
            await Wait.NextFrame();
            if (Managers.GetManager<SceneManager>() is not { IsLoading: false, CurrentSceneName: SceneNames.Lobby })
                return;
            Managers.GetManager<UIManager>()?.Show<CardUnlockPopupUI>()?.ShowCardsUnlock(cards, unitName, null);
        }
        finally
        {
            Coming.Count--;
        }
    }

    private sealed class Notices : LoopSystem
    {
        public int Count { get; set; }
    }
}
