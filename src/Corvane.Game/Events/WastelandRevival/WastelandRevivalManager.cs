namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland event.</summary>
[Unbuilt("WastelandRevival")]
public sealed class WastelandRevivalManager : BaseService
{
    public bool OnWaterPackageIAPPurchased(string productId) => false;

    public bool UnlockPassPremium(bool saveImmediately) => false;

    public WastelandRevivalSaveData? GetSaveData() => null;

    public int WateredCountInCycle => 0;

    public IReadOnlyList<WastelandRevivalQuestDataSO> GetAllQuests() => [];

    public bool CanClaimQuest(int eventquestID) => false;

    public IReadOnlyList<WastelandRevivalEventPackageDataSO> GetWaterPackages() => [];

    public bool IsWaterPackageSoldOut(int id) => false;

    public IReadOnlyList<WastelandRevivalPassDataSO> GetPassData() => [];

    public bool CanClaimPassReward(int level, bool isPremium) => false;

    public void PrepareQuestsForSeason(int seasonNumber) { }

    public void SuspendQuestsForSeasonEnd() { }

    public int CurrentSeasonNumber => 0;

    public Task SaveAsync(bool parallel = false) => Task.CompletedTask;
}
