namespace Corvane.Game.Lobby.Home;

/// <summary>What the lobby knows about the account as a whole.</summary>
public static class LobbyDataModule
{
    public static int GetGameStaminaCost() => new StaminaSettings(GameTable.Rows<StaminaSettingDataSO>()).GameStaminaCost;

    /// <summary>Brings what is in memory in line with records that have just been reset.</summary>
    public static async Task ResetAllManagersToDefaultAsync()
    {
        Managers.Get<PlayerDataManager>().ResetToDefaultValues();
        Managers.Get<StageUnlockManager>().LoadStageUnlockData([]);
        Managers.Get<ContentUnlockManager>().LoadUnlockData([]);
        Managers.Get<UnitUpgradeManager>().ResetToDefaultLevels();
        Managers.Get<HeroUpgradeManager>().LoadProgress(1, []);
        Managers.Get<CurrencyManager>().ResetToDefault();
        Managers.Get<StaminaManager>().ResetToDefaultValues();
        Managers.Get<PatrolManager>().ResetToDefaultValues();
        Managers.Get<DailyShopManager>().ResetToDefaultValues();
        Managers.Get<DailyQuestManager>().ResetToDefaultValues();
        Managers.Get<GuideQuestManager>().ResetToDefaultValues();
        Managers.Get<TutorialManager>().LoadFromSaveData(new TutorialSaveDataType { currentStageForTutorial = StageIds.First });
        await Wait.NextFrame();
    }
}
