/*
 * Keeps the selected shop tab and tells listeners when it changes, and indexes the selection box
 * tables by id. The index is built once by EnsureSkinSelectionCache, which InitializeAsync and
 * both lookups call, so a lookup also works before initialization has finished. Cleanup drops the
 * index and the listeners, and the next lookup builds the index again.
 */
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Lobby.Shops;

/// <summary>The tab that the shop window shows, and the one index of the selection boxes, whose reward the player picks.</summary>
public sealed class ShopManager : BaseService
{
    /// <summary>
    /// 50 tries with 100 ms between them hold up initialization for about 5 seconds at most.
    /// </summary>
    private const int GachaLookupTries = 50;
    private const int GachaLookupDelayMs = 100;

    private static readonly IReadOnlyList<SelectionBoxGroupDataSO> NoEntries = [];

    private GachaManager? _gachaManager;
    private EShopTabType _currentShopTab = EShopTabType.General;
    /// <summary>
    /// Null until the index is built; the lookups may use the null-forgiving operator only because
    /// they ensure the index first.
    /// </summary>
    private Dictionary<int, SelectionBoxDataSO>? _skinSelectionBoxesById;
    private Dictionary<int, List<SelectionBoxGroupDataSO>>? _skinSelectionGroupsByGroupId;
    private bool _skinSelectionCacheBuilt;

    public event Action<EShopTabType>? OnShopTabChanged;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        // The condition both looks up and stores the manager, so the loop ends at the first
        // success without another wait. If every try fails, initialization goes on with null.
        for (int tries = 0; tries < GachaLookupTries && (_gachaManager = Managers.GetManager<GachaManager>()) is null; tries++)
            await Wait.RealMilliseconds(GachaLookupDelayMs, CleanupToken);
        EnsureSkinSelectionCache();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        OnShopTabChanged = null;
        _skinSelectionBoxesById = null;
        _skinSelectionGroupsByGroupId = null;
        _skinSelectionCacheBuilt = false;
        _gachaManager = null;
        base.Cleanup();
    }

    public void ChangeShopTab(EShopTabType tabType)
    {
        if (tabType == _currentShopTab)
            return;

        // Stored before the event, so a listener that asks for the same tab again returns at once
        // and does not loop.
        _currentShopTab = tabType;
        OnShopTabChanged?.Invoke(tabType);
    }

    public bool IsShopTabUnlocked(EShopTabType tabType) => true;

    public bool TryGetSkinSelectionBox(int boxId, [NotNullWhen(true)] out SelectionBoxDataSO? box)
    {
        EnsureSkinSelectionCache();
        return _skinSelectionBoxesById!.TryGetValue(boxId, out box);
    }

    /// <summary>The choices of a group by currency; an empty list for an unknown group.</summary>
    public IReadOnlyList<SelectionBoxGroupDataSO> GetSkinSelectionEntries(int groupId)
    {
        EnsureSkinSelectionCache();
        return _skinSelectionGroupsByGroupId!.TryGetValue(groupId, out var entries) ? entries : NoEntries;
    }

    /// <summary>
    /// A missing table counts as empty and the index is still marked as built, so the tables are
    /// not read again until Cleanup resets the flag.
    /// </summary>
    public void EnsureSkinSelectionCache()
    {
        if (_skinSelectionCacheBuilt)
            return;

        var boxes = new Dictionary<int, SelectionBoxDataSO>();
        var groups = new Dictionary<int, List<SelectionBoxGroupDataSO>>();
        // If two rows share a boxId, the later one wins; group entries below are all kept.
        foreach (var box in GameTable.Find<SelectionBoxDataSO>() ?? [])
            boxes[box.boxId] = box;
        foreach (var entry in GameTable.Find<SelectionBoxGroupDataSO>() ?? [])
        {
            if (!groups.TryGetValue(entry.groupId, out var list))
                groups[entry.groupId] = list = [];
            list.Add(entry);
        }

        // Orders choices by the currency's numeric enum value, not by table order, so renumbering
        // the enum would reorder them.
        foreach (var list in groups.Values)
            list.Sort((a, b) => ((int)a.currencyType).CompareTo((int)b.currencyType));
        (_skinSelectionBoxesById, _skinSelectionGroupsByGroupId, _skinSelectionCacheBuilt) = (boxes, groups, true);
    }
}
