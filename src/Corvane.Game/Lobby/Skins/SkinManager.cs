namespace Corvane.Game.Lobby.Skins;

/// <summary>How skins are grouped into their ranks.</summary>
public enum ESkinGroupKey
{
    Name = 0,
    RawName = 1,
}

/// <summary>An owned hero or weapon skin: the row of its owned rank.</summary>
public sealed class UnlockedSkinData
{
    public int skinID;
    public int rank;
    public DateTime unlockTime;
}

/// <summary>
/// Hero and weapon skins: their rows, which the player owns and at what rank, which are worn, the hero skins' skills in three
/// slots of two, their bonuses, and the "skins" record. Each rank of a skin is its own row; ownership moves along them.
/// </summary>
public sealed partial class SkinManager : BaseManager, IPresetCapable
{
    private const string Tag = "[SkinManager]";

    private readonly Dictionary<int, SkinDataSO> _skinDataDict = [];
    private readonly Dictionary<int, SkinSkillDataSO> _skillDataDict = [];
    private readonly Dictionary<int, UnlockedSkinData> _unlockedSkins = [];
    private Dictionary<string, List<SkinDataSO>> _heroGroupCache = [];
    private Dictionary<string, List<SkinDataSO>> _weaponGroupCache = [];

    // Set when the record could not be read, so that no thinner copy is saved over it.
    private bool _saveBlocked;

    public event Action<int, ESkinType>? OnSkinUnlocked;
    public event Action<int, ESkinType>? OnSkinEquipped;

    /// <summary>The id is always 0.</summary>
    public event Action<int, ESkinType>? OnSkinUnequipped;

    public event Action<int, int>? OnSkinRankUp;

    /// <summary>Hears every unlock, wearing, take-off and rank-up of a skin until the answer is disposed.</summary>
    public IDisposable Watch(
        Action<int, ESkinType> unlocked, Action<int, ESkinType> equipped, Action<int, ESkinType> unequipped, Action<int, int> rankedUp)
    {
        OnSkinUnlocked += unlocked;
        OnSkinEquipped += equipped;
        OnSkinUnequipped += unequipped;
        OnSkinRankUp += rankedUp;
        return new Watching(() =>
        {
            OnSkinUnlocked -= unlocked;
            OnSkinEquipped -= equipped;
            OnSkinUnequipped -= unequipped;
            OnSkinRankUp -= rankedUp;
        });
    }

    private sealed class Watching(Action stop) : IDisposable
    {
        private Action? _stop = stop;

        public void Dispose() => Interlocked.Exchange(ref _stop, null)?.Invoke();
    }
    public event Action<List<int>>? OnSkillsEquipped;
    public event Action? OnEquipmentStateChanged;

    public int EquippedWeaponSkinID { get; private set; }

    public int EquippedHeroSkinID { get; private set; }

    public List<EquippedSkillData> EquippedSkills { get; } = [];

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    private static bool IsArk => BattleContext.IsArk;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadSkinData();
        BuildSkillMap();
        await LoadSaveDataAsync();
        _heroGroupCache = GetSkinGroups(ESkinType.Hero);
        _weaponGroupCache = GetSkinGroups(ESkinType.Weapon);
        if (Wallet is not null)
            RegisterMaxRankConversions();
    }

    public SkinDataSO? GetSkinData(int skinID) => _skinDataDict.GetValueOrDefault(skinID);

    public bool IsSkinUnlocked(int skinID) => _unlockedSkins.ContainsKey(skinID);

    public int GetSkinRank(int skinID) => _unlockedSkins.TryGetValue(skinID, out var owned) ? owned.rank : 0;

    public bool CanUnlockSkin(int skinID) =>
        !IsSkinUnlocked(skinID) && GetSkinData(skinID) is { } skin && Wallet?.CanAfford(skin.unlockCurrencyType, skin.unlockCost) == true;

    /// <summary>Buys the skin's first rank: its pieces, the skin and the skill that it wears go out in one grant, and the toast follows.</summary>
    public Task<bool> UnlockSkinAsync(int skinID) => GetSkinData(skinID) is { } skin
        ? SaveDataManager.PayHereAsync("SkinUnlock", () => UnlockAsync(skin),
            () => ToastManager.ShowToast(SkinToasts.Unlocked(skin.SkinName), 0.1f))
        : Task.FromResult(false);

    private async Task<bool> UnlockAsync(SkinDataSO skin)
    {
        int skinID = skin.skinID;
        // A record that could not be read is never written, so nothing is paid for a change that it could not keep.
        if (_saveBlocked || IsSkinUnlocked(skinID) || Wallet is not { } wallet)
            return false;
        if (!wallet.CanAfford(skin.unlockCurrencyType, skin.unlockCost, true) || !wallet.SpendCurrency(skin.unlockCurrencyType, skin.unlockCost))
            return false;

        _unlockedSkins[skinID] = new UnlockedSkinData { skinID = skinID, rank = 1, unlockTime = ServerTimeManager.GetSafeServerTime() };
        SkinTidings.TellUnlocked(Tag, () =>
        {
            OnSkinUnlocked?.Invoke(skinID, skin.skinType);
            SkinUnlockedMessage.Publish();
        }, skin.IsHeroSkin() ? FirstUnlock.HeroSkin : null, dots => dots.CheckHeroSkinSkillEquipAvailability());
        await AutoEquipSkillForSkinAsync(skinID);
        await SaveSkinDataAsync();
        return true;
    }

    /// <summary>Wears the skin; wearing the worn one takes it off.</summary>
    public async Task<bool> EquipSkinAsync(int skinID)
    {
        if (!IsSkinUnlocked(skinID) || GetSkinData(skinID) is not { } skin)
            return false;
        if (GetEquippedId(skin.skinType) == skinID)
            return await UnequipSkinAsync(skin.skinType);

        SetEquippedId(skin.skinType, skinID);
        OnSkinEquipped?.Invoke(skinID, skin.skinType);
        SkinEquippedMessage.Publish();
        await SaveSkinDataAsync();
        ToastManager.ShowToast(Loc.Text("skin_equip_success", skin.SkinName), 0.1f);
        return true;
    }

    public async Task<bool> UnequipSkinAsync(ESkinType skinType)
    {
        if (skinType is not (ESkinType.Weapon or ESkinType.Hero) || GetEquippedId(skinType) == 0)
            return false;

        var worn = GetSkinData(GetEquippedId(skinType));
        SetEquippedId(skinType, 0);
        OnSkinUnequipped?.Invoke(0, skinType);
        SkinEquippedMessage.Publish();
        await SaveSkinDataAsync();
        ToastManager.ShowToast(Loc.Text("skin_unequip_success", worn?.SkinName ?? ""), 0.1f);
        return true;
    }

    public SkinDataSO? GetEquippedWeaponSkinData()
    {
        if (EquippedWeaponSkinID == 0)
            return null;
        if (GetSkinData(EquippedWeaponSkinID) is { } skin)
            return skin;

        RLog.LogError($"{Tag} 스킨 ID {EquippedWeaponSkinID}에 해당하는 데이터를 찾을 수 없습니다.");
        return null;
    }

    public SkinDataSO? GetEquippedHeroSkinData() => EquippedHeroSkinID == 0 ? null : GetSkinData(EquippedHeroSkinID);

    public List<SkinDataSO> GetAllSkinsData(ESkinType skinType) =>
        [.. _skinDataDict.Values.Where(skin => skin.skinType == skinType).OrderByDescending(skin => skin.skinRarity)];

    public Dictionary<string, List<SkinDataSO>> GetSkinGroups(ESkinType skinType, ESkinGroupKey groupKey = ESkinGroupKey.RawName)
    {
        var groups = new Dictionary<string, List<SkinDataSO>>();
        foreach (var skin in _skinDataDict.Values.Where(skin => skin.skinType == skinType))
        {
            string key = groupKey == ESkinGroupKey.RawName ? GroupKeyOf(skin) : skin.SkinName;
            if (!groups.TryGetValue(key, out var group))
                groups[key] = group = [];
            group.Add(skin);
        }

        foreach (var group in groups.Values)
            group.Sort((a, b) => a.skinID.CompareTo(b.skinID));
        return groups;
    }

    /// <summary>One card for each skin: the owned rank, else its first row. Owned first, then the rarest and highest.</summary>
    public List<SkinDataSO> GetPickedSkinsFromGroups(ESkinType skinType) => GetPickedSkinsFromGroups(GetSkinGroups(skinType));

    public List<SkinDataSO> GetPickedSkinsFromGroups(Dictionary<string, List<SkinDataSO>> groups) =>
    [
        .. groups.Values.Where(group => group.Count > 0).Select(PickOf)
            .OrderByDescending(IsOwned).ThenByDescending(skin => skin.skinRarity).ThenByDescending(skin => skin.skinRank),
    ];

    public List<SkinDataSO> GetUnlockedSkinsOnly(ESkinType skinType) => GetUnlockedSkinsOnly(GetSkinGroups(skinType));

    public List<SkinDataSO> GetUnlockedSkinsOnly(Dictionary<string, List<SkinDataSO>> groups) =>
    [
        .. groups.Values.SelectMany(group => group.Where(IsOwned))
            .OrderByDescending(skin => skin.skinRarity).ThenByDescending(skin => skin.skinRank),
    ];

    /// <summary>The skin that a piece or material belongs to; a hero skin before a weapon skin.</summary>
    public List<SkinDataSO>? GetSkinGroupByCurrencyType(ECurrencyType type) =>
        GetSkinGroups(ESkinType.Hero).Values.Concat(GetSkinGroups(ESkinType.Weapon).Values).FirstOrDefault(group =>
            group is [var first, ..] && (first.unlockCurrencyType == type || first.rankUpCurrencyType == type));

    /// <summary>The row of a skin's group that the player owns, if any.</summary>
    public SkinDataSO? GetOwnedRowOfGroup(SkinDataSO skin) =>
        GroupOf(skin)?.Where(IsOwned).OrderByDescending(row => GetSkinRank(row.skinID)).FirstOrDefault();

    /// <summary>The row of a skin's group at a rank, if the group has that rank.</summary>
    public SkinDataSO? GetRowOfGroupAtRank(SkinDataSO skin, int rank) => GroupOf(skin)?.FirstOrDefault(row => row.skinRank == rank);

    public async Task SaveSkinDataAsync()
    {
        if (Saves is not { } saves)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다. 스킨 데이터를 저장할 수 없습니다.");
            return;
        }

        if (_saveBlocked)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 읽지 못해 저장하지 않습니다.");
            return;
        }

        try
        {
            await saves.SaveDataAsync(ESaveDataType.Skins, GetSaveData());
        }
        catch (Exception error)
        {
            RLog.LogError($"{Tag} 스킨 데이터 저장 실패: {error.Message}\n{error.StackTrace}");
        }
    }

    public SkinsSaveDataType GetSaveData() => new()
    {
        unlockedSkins =
        [
            .. _unlockedSkins.Values.Select(owned => new UnlockedSkinSaveData
            {
                skinID = owned.skinID, rank = owned.rank, unlockTime = owned.unlockTime.ToBinary(),
            }),
        ],
        equippedWeaponSkinID = EquippedWeaponSkinID,
        equippedHeroSkinID = EquippedHeroSkinID,
        equippedSkills = [.. EquippedSkills.Select(skill => skill.ToSaveData())],
    };

    private static string GroupKeyOf(SkinDataSO skin) => skin.SkinRawName.Length > 0 ? skin.SkinRawName : skin.SkinName;

    private bool IsOwned(SkinDataSO skin) => IsSkinUnlocked(skin.skinID);

    private SkinDataSO PickOf(List<SkinDataSO> group) =>
        group.Where(IsOwned).OrderByDescending(skin => skin.skinRarity).ThenByDescending(skin => skin.skinRank).FirstOrDefault() ?? group[0];

    private List<SkinDataSO>? GroupOf(SkinDataSO skin) =>
        (skin.IsHeroSkin() ? _heroGroupCache : _weaponGroupCache).GetValueOrDefault(GroupKeyOf(skin))
        ?? GetSkinGroups(skin.skinType).GetValueOrDefault(GroupKeyOf(skin));

    private int GetEquippedId(ESkinType type) => type == ESkinType.Weapon ? EquippedWeaponSkinID : EquippedHeroSkinID;

    private void SetEquippedId(ESkinType type, int id)
    {
        if (type == ESkinType.Weapon)
            EquippedWeaponSkinID = id;
        else
            EquippedHeroSkinID = id;
    }

    private void LoadSkinData()
    {
        _skinDataDict.Clear();
        try
        {
            foreach (var row in GameTable.Rows<MarineSkinDataSO>())
            {
                if (row.heroSkinId.Length == 0)
                {
                    RLog.LogError($"{Tag} MarineSkinData의 id가 null 또는 empty. 에셋명: {row.id}");
                    continue;
                }

                var skin = new SkinDataSO();
                skin.InitializeByHeroSkin(row);
                _skinDataDict[row.id] = skin;
            }

            foreach (var row in GameTable.Rows<WeaponskinDataSO>())
            {
                if (row.weaponSkinId.Length == 0)
                {
                    RLog.LogError($"{Tag} WeaponskinData의 id가 null 또는 empty. 에셋명: {row.id}");
                    continue;
                }

                var skin = new SkinDataSO();
                skin.InitializeByWeaponSkin(row);
                _skinDataDict[row.id] = skin;
            }
        }
        catch (Exception error)
        {
            RLog.LogError($"{Tag} 스킨 데이터 로드 실패: {error.Message}\n{error.StackTrace}");
        }
    }

    private async Task LoadSaveDataAsync()
    {
        if (Saves is not { } saves)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다. 스킨 데이터를 로드할 수 없습니다.");
            return;
        }

        // Going on with part of the record, or with none in place of one that failed to load, would save the thinner copy over the
        // stored one.
        _saveBlocked = !await saves.TakeRecordAsync<SkinsSaveDataType>(ESaveDataType.Skins,
            taken => taken is null ? Task.CompletedTask : ApplyRecordAsync(taken), $"{Tag} 스킨 데이터 로드 실패: ",
            takesNone: false, current: GetSaveData, stackTrace: true);
    }

    private async Task ApplyRecordAsync(SkinsSaveDataType record)
    {
        (EquippedWeaponSkinID, EquippedHeroSkinID) = (record.equippedWeaponSkinID, record.equippedHeroSkinID);
        _unlockedSkins.Clear();
        // Owned ids without a row stay owned, and are saved back as they were.
        foreach (var entry in record.unlockedSkins ?? [])
        {
            _unlockedSkins[entry.skinID] = new UnlockedSkinData
            {
                skinID = entry.skinID, rank = entry.rank, unlockTime = DateTime.FromBinary(entry.unlockTime),
            };
        }

        EquippedSkills.Clear();
        EquippedSkills.AddRange((record.equippedSkills ?? []).Select(EquippedSkillData.FromSaveData));
        await MigrateEquippedSkillsToHighestRankAsync();
    }
}
