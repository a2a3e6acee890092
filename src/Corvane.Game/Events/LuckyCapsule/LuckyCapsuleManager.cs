namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The capsule event.</summary>
[Unbuilt("LuckyCapsule")]
public sealed class LuckyCapsuleManager : BaseService, IEventServices
{
    public LuckyCapsuleShopService ShopService { get; } = new();

    public LuckyCapsuleSaveData? GetSaveData() => null;

    public int CurrentSeasonNumber => 0;

    public void RequestSave() { }

    public Task PrepareForSeasonAsync(int seasonNumber) => Task.CompletedTask;
}
