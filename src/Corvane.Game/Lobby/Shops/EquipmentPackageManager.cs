namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The equipment package: one package of a chain on sale at a time, in windows that follow each other at a fixed rhythm
/// from the first, which opens once the player reaches stage 2008.
/// </summary>
public sealed class EquipmentPackageManager : PackageOfferManager<EquipmentPackageData, EquipmentPackageSaveData>
{
    // The table as its text is found among the game's files, which the log names.
    public const string JsonPath = "JsonFiles/EquipmentPackage";
    private const string Tag = "[EquipmentPackageManager] ";
    public const int ActivationStageId = 2008;
    private const int DefaultActiveHours = 36;
    private const int DefaultCooldownHours = 12;
    private const float RepeatChanceAfterFailure = 0.4f;

    public EquipmentPackageManager()
        : base(row => row.productId, row => row.purchaseLimit, ESaveDataType.EquipmentPackage)
    {
    }

    private static bool IsFeatureOn => Managers.GetManager<FirebaseRemoteConfigManager>()?.EquipmentPackageIos ?? true;

    public override EquipmentPackageData? GetCurrentPackage()
    {
        RollWindowForward();
        return Offer.EnsureSelected();
    }

    public bool IsIconActive()
    {
        if (!IsFeatureOn)
            return false;
        var package = GetCurrentPackage();
        return IsWithinActiveWindow() && CanPurchase(package);
    }

    /// <summary>Opens the first window once the player has reached stage 2008, cleared or tried.</summary>
    public void ActivateIfEligible()
    {
        if (Offer.Rows.Count == 0 || SaveData.hasActivated || !IsFeatureOn || Managers.GetManager<PlayerDataManager>() is not { } player)
            return;
        if (player.GetHighestClearedNormalStageID() < ActivationStageId && player.GetStageAttemptCount(ActivationStageId) < 1)
            return;

        SaveData.hasActivated = true;
        SaveData.SetWindow(Now, Now.AddHours(ActiveHours));
        SaveData.currentProductId = "";
        Save();
    }

    public bool ShouldShowPopup(bool isAfterFailure)
    {
        if (!IsFeatureOn)
            return false;
        RollWindowForward();
        if (!IsWithinActiveWindow() || Offer.EnsureSelected() is null)
            return false;

        bool neverShown = SaveData.lastPopupStartBinary == 0 && !SaveData.IsPopupShownForCurrentWindow();
        return neverShown || (isAfterFailure && Rng.Value <= RepeatChanceAfterFailure);
    }

    public void MarkPopupShown()
    {
        SaveData.MarkPopupShown();
        Save();
    }

    public override bool CanPurchase(EquipmentPackageData? package) =>
        package is not null && IsFeatureOn && !IsPurchaseLimitReached(package.productId) && IsStageConditionMet(package)
        && IsUnlocked(package) && !IsBlockedByRestriction(package);

    public bool IsUnlocked(EquipmentPackageData data) =>
        string.IsNullOrEmpty(data.prevProductID) || data.prevProductID == data.productId || GetPurchaseCount(data.prevProductID) > 0;

    public bool IsBlockedByRestriction(EquipmentPackageData data)
    {
        if (data.countRestriction <= 0 || Managers.GetManager<EquipmentManager>() is not { EquippedItems.Count: > 0 } gear)
            return false;
        int strong = gear.EquippedItems.Values.Count(piece => piece.rarity >= data.rarityRestriction && piece.tier >= data.tierRestriction);
        return strong >= data.countRestriction;
    }

    public bool IsStageConditionMet(EquipmentPackageData? data) =>
        data is not null && (Managers.GetManager<StageUnlockManager>()?.IsStageUnlocked(data.requiredStageId) ?? false);

    /// <summary>A development aid: opens a window now when none was ever opened, without the stage condition.</summary>
    public void EnsureDevWindow()
    {
        if (SaveData.hasActivated)
            return;
        SaveData.hasActivated = true;
        Offer.OpenWindow(Now, ActiveHours);
    }

    /// <summary>A window of no length with no pause would never end, so such a row is refused.</summary>
    public static string? ValidateRow(EquipmentPackageData? row) => row switch
    {
        null => "null 패키지 데이터를 발견했습니다.",
        { equipmentTypes: not { Count: > 0 } } or { equipmentRaritys: not { Count: > 0 } } or { equipmentTiers: not { Count: > 0 } } =>
            $"장비 패키지 데이터가 비어 있습니다. {Lengths(row)}",
        _ when row.equipmentTypes.Count != row.equipmentRaritys.Count || row.equipmentTypes.Count != row.equipmentTiers.Count =>
            $"장비 리스트 길이가 일치하지 않습니다. {Lengths(row)}",
        { activeHours: <= 0, cooldownHours: <= 0 } => $"판매 시간과 휴식 시간이 모두 0입니다. productId={row.productId}",
        _ => null,
    };

    protected override IEnumerable<EquipmentPackageData> LoadRows() => ReadRows(() => GameTable.Find<EquipmentPackageRaw>());

    /// <summary>
    /// The valid rows of the table that <paramref name="read"/> gives, in order of their index. Each row is read and checked on
    /// its own, so that a faulty one is logged and left out while the others are offered; a table that is missing or cannot be
    /// read gives none.
    /// </summary>
    public static List<EquipmentPackageData> ReadRows(Func<IReadOnlyList<EquipmentPackageRaw?>?> read)
    {
        List<EquipmentPackageData> loaded = [];
        IReadOnlyList<EquipmentPackageRaw?>? rows;
        try
        {
            rows = read();
        }
        catch (ContentException)
        {
            Fail("패키지 데이터 파싱 실패");
            return loaded;
        }

        if (rows is null)
        {
            Fail("JSON 파일을 찾을 수 없습니다: " + JsonPath);
            return loaded;
        }

        RLog.Guard($"{Tag}패키지 데이터 로드 실패: ", () =>
        {
            foreach (var raw in rows.OrderBy(row => row?.index ?? 0))
            {
                var row = raw is null ? null : ConvertRow(raw);
                if (ValidateRow(row) is { } fault)
                    Fail(fault);
                else
                    loaded.Add(row!);
            }
        });
        return loaded;
    }

    /// <summary>The row with its pieces read; an entry that names no type, rarity or tier is logged and left out.</summary>
    public static EquipmentPackageData ConvertRow(EquipmentPackageRaw raw)
    {
        var row = new EquipmentPackageData
        {
            equipmentTypes = ParseAll<EquipmentType>(raw.equipmentTypes, "equipmentType"),
            equipmentRaritys = ParseAll<EquipmentRarity>(raw.equipmentRaritys, "equipmentRarity"),
            equipmentTiers = ParseAll<EquipmentTier>(raw.equipmentTiers, "equipmentTier"),
            rarityRestriction = (EquipmentRarity)raw.rarityRestriction,
            tierRestriction = (EquipmentTier)raw.tierRestriction,
        };
        row.CopyTermsFrom(raw);
        return row;
    }

    // A name in its own letter case, or a number.
    private static List<T> ParseAll<T>(List<string>? texts, string column) where T : struct, Enum
    {
        List<T> values = [];
        foreach (string text in texts ?? [])
        {
            if (!string.IsNullOrWhiteSpace(text) && !text.Contains(',') && Enum.TryParse(text, ignoreCase: false, out T value))
                values.Add(value);
            else
                Fail($"{column} 파싱 실패: {text}");
        }

        return values;
    }

    protected override GrantedRewards GrantRewards(EquipmentPackageData data)
    {
        var granted = new GrantedRewards();
        if (data.currencyType != ECurrencyType.None && data.amount >= 1)
            Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int> { [data.currencyType] = data.amount }, granted);

        if (Managers.GetManager<EquipmentManager>() is { } gear)
        {
            int count = Math.Min(data.equipmentTypes.Count, Math.Min(data.equipmentRaritys.Count, data.equipmentTiers.Count));
            for (int i = 0; i < count; i++)
            {
                var piece = gear.CreateEquipment(data.equipmentRaritys[i], data.equipmentTypes[i], data.equipmentTiers[i]);
                gear.AddToInventory(piece, autoSave: false);
                granted.Equipments.Add(piece);
            }

            if (count > 0)
                gear.SaveEquipmentDataAsync().Detach();
        }

        return granted;
    }

    protected override bool IsOfferable(EquipmentPackageData row) =>
        IsStageConditionMet(row) && IsUnlocked(row) && !IsBlockedByRestriction(row);

    private static void Fail(string message) => RLog.LogError(Tag + message);

    private static string Lengths(EquipmentPackageData row) =>
        $"productId={row.productId}, types={row.equipmentTypes?.Count ?? 0}, rarities={row.equipmentRaritys?.Count ?? 0}, tiers={row.equipmentTiers?.Count ?? 0}";

    private int ActiveHours => (Offer.Current ?? Offer.Rows.FirstOrDefault())?.activeHours ?? DefaultActiveHours;

    private int CooldownHours => (Offer.Current ?? Offer.Rows.FirstOrDefault())?.cooldownHours ?? DefaultCooldownHours;

    private void RollWindowForward()
    {
        if (!SaveData.hasActivated)
            return;
        if (SaveData.endTimeBinary == 0)
        {
            SaveData.SetWindow(Now, Now.AddHours(ActiveHours));
            Save();
            return;
        }

        var (start, end) = (Offer.Start, Offer.End);
        if (Now <= end)
            return;

        var (active, cooldown) = (TimeSpan.FromHours(ActiveHours), TimeSpan.FromHours(CooldownHours));
        if (active + cooldown <= TimeSpan.Zero)
            return;
        long periods = Math.Max(0, (Now - end).Ticks / (active + cooldown).Ticks);
        end += (active + cooldown) * periods;
        start = end - active;
        while (Now > end)
            (start, end) = (end + cooldown, end + cooldown + active);
        SaveData.SetWindow(start, end);
        Offer.Forget();
        Save();
    }
}
