/*
 * Holds what has been sold, unlocked and announced for each kind of package, as lists searched by
 * product id. The kinds treat a repeated product differently: a beginner's purchase is replaced, a
 * stage-clear or limited one is kept as first added, and an equipment or gem one is counted. The
 * equipment and gem offers also have a sales window and share IPackageSaleRecord, so the same
 * selling code can drive both. Each of those two remembers its announcement by storing the start
 * of the window it was shown in. The time checks are left to callers, since nothing here reads the
 * clock.
 */
namespace Corvane.Game.Data.Records;

/// <summary>The purchase of a package. Despite its name, the time is a binary date-time.</summary>
public abstract class PackagePurchase
{
    public string productId = "";
    public long purchaseUnixTime;
}

/// <summary>The beginner's packages bought and the days claimed of each.</summary>
public sealed class NewbiePackageSaveData
{
    public List<NewbiePackagePurchaseData> purchaseDataList = [];

    /// <summary>
    /// Returns the stored entry or null. Days added to the claimedDays of the result are therefore
    /// recorded without another call.
    /// </summary>
    public NewbiePackagePurchaseData? GetPurchaseData(string productId) => purchaseDataList.Find(entry => entry.productId == productId);

    public bool IsPurchased(string productId) => GetPurchaseData(productId) is not null;

    /// <summary>
    /// Replaces the whole entry, including its claimedDays. If the held entry has days 1 and 2 and
    /// the new one has none, both claims are gone, so a caller that wants to keep them must copy
    /// them over first.
    /// </summary>
    public void AddOrUpdatePurchaseData(NewbiePackagePurchaseData purchaseData)
    {
        // Removing before adding keeps one entry per product. Passing in the held object itself
        // also works: it is taken out and added again at the end.
        if (GetPurchaseData(purchaseData.productId) is { } held)
            purchaseDataList.Remove(held);
        purchaseDataList.Add(purchaseData);
    }
}

public sealed class NewbiePackagePurchaseData : PackagePurchase
{
    public List<int> claimedDays = [];
}

/// <summary>The stage-clear packages announced and bought.</summary>
public sealed class ClearPackageSaveData
{
    public List<ClearPackagePurchaseData> purchaseDataList = [];
    public List<string> shownUnlockPopupProductIds = [];

    public ClearPackagePurchaseData? GetPurchaseData(string productId) => purchaseDataList.Find(entry => entry.productId == productId);

    public bool IsPurchased(string productId) => GetPurchaseData(productId) is not null;

    /// <summary>
    /// The first purchase wins: a second one for the same product is dropped without a sign, and
    /// its time is not recorded.
    /// </summary>
    public void AddPurchaseData(ClearPackagePurchaseData purchaseData)
    {
        if (!IsPurchased(purchaseData.productId))
            purchaseDataList.Add(purchaseData);
    }

    public bool HasShownUnlockPopup(string productId) => shownUnlockPopupProductIds.Contains(productId);

    /// <summary>
    /// Can be called repeatedly, as an id is listed only once.
    /// </summary>
    public void MarkUnlockPopupShown(string productId)
    {
        if (!HasShownUnlockPopup(productId))
            shownUnlockPopupProductIds.Add(productId);
    }
}

public sealed class ClearPackagePurchaseData : PackagePurchase;

/// <summary>A record of a package that is sold one at a time, in windows of hours.</summary>
public interface IPackageSaleRecord
{
    bool HasActivated { get; set; }

    long StartTimeBinary { get; }

    /// <summary>
    /// The window's ends are read-only here, so shared code changes them through SetWindow, which
    /// sets both together.
    /// </summary>
    long EndTimeBinary { get; }

    string CurrentProductId { get; set; }

    /// <summary>
    /// Gives 0 for a product that was never bought, so callers needn't tell a missing entry from an
    /// empty one.
    /// </summary>
    int GetPurchaseCount(string productId);

    void IncrementPurchase(string productId);

    void SetWindow(DateTime start, DateTime end);
}

/// <summary>The equipment offer's sales window and purchases.</summary>
public sealed class EquipmentPackageSaveData : IPackageSaleRecord
{
    public long startTimeBinary;
    public long endTimeBinary;
    public long lastPopupStartBinary;
    public string currentProductId = "";
    public bool hasActivated;
    public List<EquipmentPackagePurchaseData> purchaseDataList = [];

    public int GetPurchaseCount(string productId) => purchaseDataList.Find(entry => entry.productId == productId)?.purchaseCount ?? 0;

    /// <summary>
    /// The first purchase creates an entry at 0 and the increment below makes it 1; later ones
    /// raise the same entry. Counts belong to the product and not to the window, and SetWindow
    /// doesn't clear them.
    /// </summary>
    public void IncrementPurchase(string productId)
    {
        var purchase = purchaseDataList.Find(entry => entry.productId == productId);
        if (purchase is null)
            purchaseDataList.Add(purchase = new EquipmentPackagePurchaseData { productId = productId });
        purchase.purchaseCount++;
    }

    /// <summary>
    /// Leaves lastPopupStartBinary alone. A window with a new start no longer matches it, so the
    /// popup becomes due again by itself, while setting the same start again keeps it marked as
    /// shown.
    /// </summary>
    public void SetWindow(DateTime start, DateTime end)
    {
        startTimeBinary = start.ToBinary();
        endTimeBinary = end.ToBinary();
    }

    public void MarkPopupShown() => lastPopupStartBinary = startTimeBinary;

    /// <summary>
    /// The test for 0 matters before the first window is set: both fields are 0 then, and would
    /// otherwise match as if the popup had been shown.
    /// </summary>
    public bool IsPopupShownForCurrentWindow() => startTimeBinary != 0 && startTimeBinary == lastPopupStartBinary;

    bool IPackageSaleRecord.HasActivated { get => hasActivated; set => hasActivated = value; }

    long IPackageSaleRecord.StartTimeBinary => startTimeBinary;

    long IPackageSaleRecord.EndTimeBinary => endTimeBinary;

    string IPackageSaleRecord.CurrentProductId { get => currentProductId; set => currentProductId = value; }
}

public sealed class EquipmentPackagePurchaseData
{
    public string productId = "";
    public int purchaseCount;
}

/// <summary>The gem offer's sales window and purchases.</summary>
public sealed class GemPackageSaveData : IPackageSaleRecord
{
    public bool hasActivated;
    public long startTimeBinary;
    public long endTimeBinary;
    public string currentProductId = "";
    public List<GemPackagePurchaseEntry> purchaseEntries = [];
    public long popupShownWindowStart;

    /// <summary>
    /// A null or empty id gives 0 without a search, so an offer with no current product can be
    /// asked about directly.
    /// </summary>
    public int GetPurchaseCount(string? productId) =>
        string.IsNullOrEmpty(productId) ? 0 : purchaseEntries.Find(entry => entry.productId == productId)?.count ?? 0;

    /// <summary>
    /// Ignores a null or empty id, which keeps entries without a product out of the list and
    /// matches the 0 that GetPurchaseCount gives for them.
    /// </summary>
    public void IncrementPurchase(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
            return;

        var purchase = purchaseEntries.Find(entry => entry.productId == productId);
        if (purchase is null)
            purchaseEntries.Add(purchase = new GemPackagePurchaseEntry { productId = productId });
        purchase.count++;
    }

    /// <summary>
    /// Also clears the popup mark, unlike the equipment offer. Even setting the same start again
    /// makes the popup count as not shown.
    /// </summary>
    public void SetWindow(DateTime start, DateTime end)
    {
        startTimeBinary = start.ToBinary();
        endTimeBinary = end.ToBinary();
        popupShownWindowStart = 0;
    }

    /// <summary>
    /// Stores the current window's start, so it must be called after SetWindow, which would wipe
    /// the mark.
    /// </summary>
    public void MarkPopupShown() => popupShownWindowStart = startTimeBinary;

    bool IPackageSaleRecord.HasActivated { get => hasActivated; set => hasActivated = value; }

    long IPackageSaleRecord.StartTimeBinary => startTimeBinary;

    long IPackageSaleRecord.EndTimeBinary => endTimeBinary;

    string IPackageSaleRecord.CurrentProductId { get => currentProductId; set => currentProductId = value; }
}

public sealed class GemPackagePurchaseEntry
{
    public string productId = "";
    public int count;
}

/// <summary>The limited packages unlocked, bought and expired. Where a product is listed twice, the later entry holds.</summary>
public sealed class LimitedPackageSaveData
{
    public List<LimitedPackageUnlockData> unlockDataList = [];
    public List<LimitedPackagePurchaseData> purchaseDataList = [];
    public List<string> shownUnlockPopupProductIds = [];
    public int totalStageFailCount;
    public List<LimitedPackageExpiredFailData> expiredFailDataList = [];
    public bool deferredLimitedPackagePopup;

    /// <summary>
    /// Searches from the end, which is what makes the later of two entries hold.
    /// </summary>
    public LimitedPackageUnlockData? GetUnlockData(string productId) => unlockDataList.FindLast(entry => entry.productId == productId);

    public bool IsUnlocked(string productId) => GetUnlockData(productId) is not null;

    /// <summary>
    /// Does nothing while the product is still unlocked, so the first unlock time stays. To start a
    /// new unlock period, call RemoveUnlockData first.
    /// </summary>
    public void AddUnlockData(LimitedPackageUnlockData unlockData)
    {
        if (!IsUnlocked(unlockData.productId))
            unlockDataList.Add(unlockData);
    }

    /// <summary>
    /// Removes all entries of the product. Taking out only the last would let an earlier duplicate
    /// come back into force.
    /// </summary>
    public void RemoveUnlockData(string productId) => unlockDataList.RemoveAll(entry => entry.productId == productId);

    public bool IsPurchased(string productId) => purchaseDataList.Exists(entry => entry.productId == productId);

    public void AddPurchaseData(LimitedPackagePurchaseData purchaseData)
    {
        if (!IsPurchased(purchaseData.productId))
            purchaseDataList.Add(purchaseData);
    }

    public bool HasShownUnlockPopup(string productId) => shownUnlockPopupProductIds.Contains(productId);

    public void MarkUnlockPopupShown(string productId)
    {
        if (!HasShownUnlockPopup(productId))
            shownUnlockPopupProductIds.Add(productId);
    }

    /// <summary>
    /// Removes one occurrence, which is enough because MarkUnlockPopupShown never lists an id
    /// twice. The popup can then be announced again.
    /// </summary>
    public void ClearUnlockPopupShown(string productId) => shownUnlockPopupProductIds.Remove(productId);

    public void IncrementTotalFailCount() => totalStageFailCount++;

    public int GetTotalFailCount() => totalStageFailCount;

    public void SetTotalFailCount(int count) => totalStageFailCount = count;

    public bool IsDeferredPopup() => deferredLimitedPackagePopup;

    public void SetDeferredPopup(bool value) => deferredLimitedPackagePopup = value;

    /// <summary>
    /// Gives 0 if no count was stored, the same as for a stored 0.
    /// </summary>
    public int GetExpiredFailCount(string productId) => expiredFailDataList.FindLast(entry => entry.productId == productId)?.failCount ?? 0;

    /// <summary>
    /// Clearing first leaves exactly one entry. If a product is listed with 5 and then 7, reading
    /// gives 7, and setting 9 drops both and stores only the 9.
    /// </summary>
    public void SetExpiredFailCount(string productId, int failCount)
    {
        ClearExpiredFailCount(productId);
        expiredFailDataList.Add(new LimitedPackageExpiredFailData { productId = productId, failCount = failCount });
    }

    public void ClearExpiredFailCount(string productId) => expiredFailDataList.RemoveAll(entry => entry.productId == productId);
}

/// <summary>When a package was unlocked and shown. Despite their names, the times are binary date-times.</summary>
public sealed class LimitedPackageUnlockData
{
    public string productId = "";
    /// <summary>
    /// Read this with DateTime.FromBinary; taking it for seconds would give a meaningless date.
    /// </summary>
    public long unlockUnixTime;
    public long popupShownUnixTime;
}

public sealed class LimitedPackagePurchaseData : PackagePurchase;

public sealed class LimitedPackageExpiredFailData
{
    public string productId = "";
    public int failCount;
}
