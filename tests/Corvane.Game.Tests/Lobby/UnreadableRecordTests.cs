using System.Text.Json.Nodes;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// A bunker, loadout or skin record that cannot be read stops the start at the retry-or-quit question, and is left as it is stored: nothing
/// that the game does meanwhile saves a thinner copy over it.
/// </summary>
public sealed class UnreadableRecordTests : AccountTest
{
    public static TheoryData<ESaveDataType, string> Records => new()
    {
        { ESaveDataType.BunkerSkill, """{"skillLevels":[{"skillType":0,"level":"two"}]}""" },
        { ESaveDataType.BunkerSkin, """{"unlockedSkins":[{"groupKey":"bunker_legendary_a","skinId":1001,"rank":2}],"equippedSkinId":"worn"}""" },
        { ESaveDataType.Preset, """{"presetSlots":[{"slotIndex":0,"presetName":"A","presetDataMap":null}],"unlockedSlotIndices":[0,1,2]}""" },
        { ESaveDataType.UnitSkin, """{"unlockedSkins":[{"groupKey":"turret_legendary_a","skinId":30002,"rank":2,"unlockTime":"then"}]}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_that_failed_to_load_is_never_saved_over(ESaveDataType type, string stored)
    {
        string key = SaveDataTypes.GetFirebaseKey(type);
        Store(key, stored);
        foreach (string error in new[] { "[CurrencyResetGuard]", "[ManagerLifecycleOrchestrator]", "[SaveDataManager]" })
            Game.ExpectError(error);
        Requests.Clear();

        Game.Restart(Place.Launch);
        Game.Until(nameof(ConfirmPopupUI), seconds: 120);

        Assert.DoesNotContain(Requests, request => request.Body.Contains($"\"key\":\"{key}\"", StringComparison.Ordinal));
        var items = Game.Await(Manager<ServerManager>().LoadAllGameDataAsync())!.data!;
        var kept = Array.Find(items, item => item.key == key)!.data!;
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(stored), kept), kept.ToJsonString());
    }
}
