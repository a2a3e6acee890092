namespace Corvane.Game.Lobby.Home;

/// <summary>What the lobby knows about the account as a whole.</summary>
public static class LobbyDataModule
{
    public static int GetGameStaminaCost() => new StaminaSettings(GameTable.Rows<StaminaSettingDataSO>()).GameStaminaCost;

    public static bool ValidateStageUnlock(int stageID) => Managers.GetManager<StageUnlockManager>()?.IsStageUnlocked(stageID) == true;

    /// <summary>Brings what is in memory in line with records that have just been reset, passing over a manager that is missing.</summary>
    public static async Task ResetAllManagersToDefaultAsync()
    {
        Managers.GetManager<PlayerDataManager>()?.ResetToDefaultValues();
        Managers.GetManager<StageUnlockManager>()?.LoadStageUnlockData([]);
        Managers.GetManager<ContentUnlockManager>()?.LoadUnlockData([]);
        Managers.GetManager<UnitUpgradeManager>()?.ResetToDefaultLevels();
        Managers.GetManager<HeroUpgradeManager>()?.LoadProgress(1, []);
        Managers.GetManager<CurrencyManager>()?.ResetToDefault();
        Managers.GetManager<StaminaManager>()?.ResetToDefaultValues();
        Managers.GetManager<PatrolManager>()?.ResetToDefaultValues();
        Managers.GetManager<DailyShopManager>()?.ResetToDefaultValues();
        Managers.GetManager<DailyQuestManager>()?.ResetToDefaultValues();
        Managers.GetManager<GuideQuestManager>()?.ResetToDefaultValues();
        Managers.GetManager<TutorialManager>()?.LoadFromSaveData(new TutorialSaveDataType { currentStageForTutorial = StageIds.First });
        await Wait.NextFrame();
    }
}
