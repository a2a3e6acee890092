/*
 * Turns random reward types into what they stand for. The granting methods lead to Modify, which
 * sends a positive amount of a random type to GrantRandomReward and the rest to the plain wallet
 * change. GrantRandomReward chooses by type: chips and equipment go to their managers, while
 * skins, kits and minion pieces are drawn and added to the wallet. One GrantedRewards record is
 * handed down through these calls and collects what was given. Save flags travel along with it, so
 * that GrantRewards can store chips and equipment once, after its loop.
 */
using System.Collections.Frozen;

namespace Corvane.Game.Lobby.Currency;

// A random reward is never held: what it stands for is drawn and granted at once.
public sealed partial class CurrencyManager
{
    private const int FirstBlockWithRealChips = 3;
    /// <summary>
    /// Limits only the list that GetMarineSkinDropTypes makes; DrawSkin considers every slot of the
    /// row.
    /// </summary>
    private const int ListedSkinSlots = 7;

    private static readonly int[] TutorialChipIDs = [50006, 50108, 50209, 50303, 50403, 50503];
    private static readonly ECurrencyType[] EquipmentKits = [.. Enum.GetValues<ECurrencyType>().Where(IsEquipmentKitType)];

    /// <summary>
    /// Found by name, so a new type counts as a skin box once its name starts with "skinbox" in
    /// lower case. The names are compared once, and later checks are lookups in the set.
    /// </summary>
    private static readonly FrozenSet<ECurrencyType> SkinBoxes =
        Enum.GetValues<ECurrencyType>().Where(type => $"{type}".StartsWith("skinbox", StringComparison.Ordinal)).ToFrozenSet();


    public static bool IsSkinBoxType(ECurrencyType type) => SkinBoxes.Contains(type);

    public static bool IsRandomChipType(ECurrencyType type) => CurrencyUtils.IsRandomChip(type);

    public static bool IsRandomEquipmentType(ECurrencyType type) => CurrencyUtils.IsRandomEquipment(type);

    /// <summary>
    /// Relies on the order of the enum: a type placed between these two counts as a chip of fixed
    /// rarity.
    /// </summary>
    public static bool IsSpecificRarityChipType(ECurrencyType type) =>
        type is >= ECurrencyType.RandomCommon and <= ECurrencyType.RandomTranscend;

    /// <summary>
    /// Relies on the order of the enum in the same way, and MinionPiecesOf also counts from the
    /// first of these types.
    /// </summary>
    public static bool IsRandomMinionPieceType(ECurrencyType type) =>
        type is >= ECurrencyType.RandomMinionUncommonPiece and <= ECurrencyType.RandomMinionEpicPiece;

    public static bool IsRandomReward(ECurrencyType type) =>
        type is ECurrencyType.RandomKit or ECurrencyType.RandomEquipmentKit || IsSkinBoxType(type) || IsRandomChipType(type)
        || IsSpecificRarityChipType(type) || IsRandomEquipmentType(type) || IsRandomMinionPieceType(type);

    /// <summary>
    /// The distance from RandomCommon is the rarity: RandomCommon gives 0, and a type two above it
    /// gives 2. Both enums must therefore keep the same order. Types outside the range fall back to
    /// Common.
    /// </summary>
    public static EChipRarityType GetChipRarityFromCurrencyType(ECurrencyType type) =>
        IsSpecificRarityChipType(type) ? (EChipRarityType)(type - ECurrencyType.RandomCommon) : EChipRarityType.Common;

    /// <summary>Grants a whole list of rewards and saves all that it changed. What the wallet refuses is left out of the result.</summary>
    /// <param name="granted">Where to add what was given, for a claim that grants several lists.</param>
    public GrantedRewards GrantRewards(IReadOnlyDictionary<ECurrencyType, int> rewards, GrantedRewards? granted = null)
    {
        granted ??= new GrantedRewards();
        foreach (var (type, amount) in rewards.Where(reward => reward.Value > 0))
        {
            // Each reward has a guard of its own, and autoSave is off because the saves follow
            // after the loop.
            RLog.Guard(
                $"ModifyCurrency failed: {type}, {amount}. ",
                () => Modify(type, amount, granted, isNaturalRecovery: false, autoSave: false));
        }

        SaveCurrencyDataAsync().Detach();
        // Counts the whole record, so chips that an earlier list put into it also lead to a save
        // here.
        if (granted.Chips.Count > 0)
            Managers.GetManager<ChipManager>()?.SaveChipDataAsync().Detach();
        if (granted.Equipments.Count > 0)
            Managers.GetManager<EquipmentManager>()?.SaveEquipmentDataAsync().Detach();
        return granted;
    }

    public bool ModifyCurrency(
        ECurrencyType type, int amount, out Dictionary<ECurrencyType, int> obtainedKits,
        bool isNaturalRecovery = false, bool autoSave = true) =>
        ModifyCurrency(type, amount, out obtainedKits, out _, out _, isNaturalRecovery, autoSave);

    /// <summary>Changes an amount, and tells what a grant really gave. The Ark mode's kinds are its own, and draw nothing here.</summary>
    public bool ModifyCurrency(
        ECurrencyType type, int amount, out Dictionary<ECurrencyType, int> obtainedKits, out List<Chip> generatedChips,
        out List<Equipment> generatedEquipments, bool isNaturalRecovery = false, bool autoSave = true)
    {
        // The record is taken apart before the grant, so this counts on it handing out its own
        // collections and not copies: Modify fills them afterwards. For an Ark currency they stay
        // empty.
        var granted = new GrantedRewards();
        (obtainedKits, generatedChips, generatedEquipments) = granted;
        return IsArkCurrency(type)
            ? ModifyCurrency(type, amount, isNaturalRecovery, autoSave)
            : Modify(type, amount, granted, isNaturalRecovery, autoSave);
    }

    /// <summary>Grants a random reward and adds what was drawn to the collections. False for other kinds, which it leaves alone.</summary>
    public bool TryProcessRandomRewardForDisplay(
        ECurrencyType type, int amount, Dictionary<ECurrencyType, int>? obtainedCurrencies, List<Chip>? generatedChips,
        List<Equipment>? generatedEquipments)
    {
        if (amount < 1 || !IsRandomReward(type))
            return false;

        // The defaults save at once. A collection passed as null loses only its part of the
        // report; the reward itself is still granted.
        ModifyCurrency(type, amount, out var currencies, out var chips, out var equipments);
        obtainedCurrencies?.MergeRewardDictionary(currencies);
        generatedChips?.AddRange(chips);
        generatedEquipments?.AddRange(equipments);
        return true;
    }

    /// <summary>Grants a stage's random kits as two halves. The caller saves the wallet.</summary>
    public bool HandleStageRandomKitReward(int amount, out Dictionary<ECurrencyType, int> obtainedKits)
    {
        obtainedKits = UnitKits.SplitRandomKitIntoTwoTypes(amount);
        foreach (var (kit, count) in obtainedKits)
            ModifyCurrency(kit, count, autoSave: false);
        return amount > 0;
    }

    public Dictionary<ECurrencyType, int> DistributePatrolRandomKits(int randomKitCount, EPatrolType patrolType)
    {
        var granted = new GrantedRewards();
        // The pattern takes Normal or Fast as one test, so the count is checked for both. Other
        // patrol types, or a count of zero, return an empty dictionary.
        if (randomKitCount > 0 && patrolType is EPatrolType.Normal or EPatrolType.Fast)
            GrantRandomReward(ECurrencyType.RandomKit, randomKitCount, granted, saveWallet: true, saveItems: false);
        return granted.Currencies;
    }

    public ECurrencyType GetRandomKitType() => Rng.Pick(UnitKits.Unlocked());

    /// <summary>The drop row of a skin box: what it can give, and how likely each is.</summary>
    public SkinDropDataSO? GetSkinDropData(ECurrencyType skinBoxType) => _skinDropDataList.FirstOrDefault(row => row.skinboxType == skinBoxType);

    public List<ECurrencyType> GetMarineSkinDropTypes(ECurrencyType skinBoxType) =>
    [
        .. _skinDropDataList.Where(row => row.skinboxType == skinBoxType)
            .SelectMany(row => row.Slots.Take(ListedSkinSlots).Select(slot => slot.Skin))
            .Where(skin => $"{skin}".StartsWith("marine", StringComparison.OrdinalIgnoreCase)),
    ];

    // Like chips are counted into one stack as they are drawn, so that a grant of many is one change of the inventory. What was
    // granted lists every chip drawn, one cell of the reward popup each.
    private static bool GrantChips(ECurrencyType type, int amount, GrantedRewards granted, bool save)
    {
        if (Managers.GetManager<ChipManager>() is not { } chips)
        {
            RLog.LogError($"{Tag} ChipManager를 찾을 수 없습니다.");
            return false;
        }

        bool isFixed = IsSpecificRarityChipType(type);
        // Without a tutorial manager this compares null and is false, so chips are drawn for real.
        // Block 2 gives a tutorial chip and block 3 does not; a fixed rarity is never replaced by
        // one.
        bool isTutorial = !isFixed && Managers.GetManager<TutorialManager>()?.GetCurrentBlock() < FirstBlockWithRealChips;
        var drops = Managers.GetManager<DropDataManager>();
        // The drop tables are needed only when the rarity itself is drawn, so the other two cases
        // go on without them. This check is also what lets the loop use drops without testing it
        // again.
        if (!isFixed && !isTutorial && drops is null)
        {
            RLog.LogError($"{Tag} DropDataManager를 찾을 수 없습니다.");
            return false;
        }

        var drawn = new List<Chip>();
        var eachDrawn = new List<Chip>();
        // A tutorial grant is a single chip, whatever the amount.
        for (int i = 0; i < (isTutorial ? 1 : amount); i++)
        {
            var chip = isTutorial
                ? DrawTutorialChip(chips)
                : DrawChip(chips, isFixed ? GetChipRarityFromCurrencyType(type) : drops!.SelectRandomChipRarity($"{type}"));
            // A draw that made no chip is passed over, so fewer chips than the amount may be
            // granted while the result is still true.
            if (chip is null)
                continue;

            // Copied before the merge, because this chip may become the stack that later draws add
            // to. Draws of A, B and A with quantity 1 each leave three copies here, but two stacks
            // in drawn: A with 2 and B with 1.
            eachDrawn.Add(chip.Clone());
            if (drawn.Find(chip.CanStackWith) is { } like)
                like.quantity += chip.quantity;
            else
                drawn.Add(chip);
        }

        // The record keeps copies: a stack itself may join one of the inventory that later grants add to.
        granted.Chips.AddRange(eachDrawn);
        chips.AddToInventoryRange(drawn, autoSave: false);
        if (save)
            chips.SaveChipDataAsync().Detach();
        return true;
    }

    private static Chip? DrawChip(ChipManager chips, EChipRarityType rarity) =>
        chips.SelectRandomEffect(rarity) is { } effect ? new Chip(effect, rarity) : null;

    private static Chip? DrawTutorialChip(ChipManager chips)
    {
        int chipID = Rng.Pick(TutorialChipIDs);
        var chip = chips.CreateChipByID(chipID);
        if (chip is null)
            RLog.LogError($"{Tag} 튜토리얼 칩 생성 실패: chipID {chipID} - ChipManager 초기화 확인 필요");
        return chip;
    }

    private static bool GrantEquipment(string dropID, int amount, GrantedRewards granted, bool save)
    {
        if (Managers.GetManager<DropDataManager>() is not { } drops || Managers.GetManager<EquipmentManager>() is not { } equipments)
        {
            RLog.LogError($"{Tag} DropDataManager 또는 EquipmentManager를 찾을 수 없습니다.");
            return false;
        }

        // The tier depends on the drop alone and is read once, while rarity and slot are drawn
        // anew for each piece.
        var tier = (EquipmentTier)drops.GetEquipmentTier(dropID);
        var slots = Enum.GetValues<EquipmentType>();
        for (int i = 0; i < amount; i++)
        {
            var equipment = equipments.CreateEquipment(drops.SelectRandomEquipmentRarity(dropID), Rng.Pick(slots), tier);
            // The record gets a copy, since the piece itself goes into the inventory and can
            // change there.
            granted.Equipments.Add(equipment.Clone());
            equipments.AddToInventory(equipment, save);
        }

        return true;
    }

    private static List<ECurrencyType> MinionPiecesOf(ECurrencyType type)
    {
        // The distance from the first piece type is taken as the rarity, so
        // RandomMinionUncommonPiece stands for the rarity with value 0. The two enums must keep
        // the same order.
        var rarity = (EMinionRarity)(type - ECurrencyType.RandomMinionUncommonPiece);
        // Without the manager the list is empty, and GrantRandomReward then reports that nothing
        // was granted.
        var minions = Managers.GetManager<MinionManager>()?.GetAllMinionData() ?? [];
        return [.. minions.Where(minion => minion.minionRarity == rarity).Select(minion => minion.rankupCurrencyType)];
    }

    private static ECurrencyType DrawSkin(SkinDropDataSO row)
    {
        // Slots without a skin or a weight are removed before the pick. With weights 3 and 1 left,
        // the first skin comes in about three of four draws; with none left the result is None,
        // which GrantDraws drops.
        var candidates = row.Slots.Where(slot => slot.Skin != ECurrencyType.None && slot.Weight > 0).ToList();
        if (candidates.Count > 0)
            return Rng.PickWeighted(candidates, slot => slot.Weight).Skin;

        RLog.LogError($"{Tag} 유효한 스킨이 없습니다: {row.skinboxType}");
        return ECurrencyType.None;
    }

    private bool Modify(ECurrencyType type, int amount, GrantedRewards granted, bool isNaturalRecovery, bool autoSave)
    {
        // Only a positive amount is drawn. Zero or a negative one takes the plain path below, even
        // for a random type.
        if (amount > 0 && IsRandomReward(type))
            return GrantRandomReward(type, amount, granted, autoSave, autoSave);
        if (!ModifyCurrency(type, amount, isNaturalRecovery, autoSave))
            return false;

        // Reached only when the wallet took the change, and recorded under the type that Converted
        // gives, which need not be the one asked for.
        granted.Currencies.AddRewardAmount(Converted(type), amount);
        return true;
    }

    /// <summary>
    /// Chips, equipment and skin boxes return early, and what is left is drawn evenly from a pool.
    /// saveItems goes to the chip and equipment grants, saveWallet to the draws from the pool.
    /// </summary>
    private bool GrantRandomReward(ECurrencyType type, int amount, GrantedRewards granted, bool saveWallet, bool saveItems)
    {
        if (IsRandomChipType(type))
            return RLog.Guard($"{Tag} 랜덤 칩 보상 처리 실패: ", () => GrantChips(type, amount, granted, saveItems), false);
        if (IsSpecificRarityChipType(type))
            return RLog.Guard($"{Tag} 확정 등급 칩 보상 처리 실패: ", () => GrantChips(type, amount, granted, saveItems), false);
        if (IsRandomEquipmentType(type))
            return RLog.Guard($"{Tag} 랜덤 장비 보상 처리 실패: ", () => GrantEquipment($"{type}", amount, granted, saveItems), false);
        if (IsSkinBoxType(type))
            return OpenSkinBoxes(type, amount, granted);

        // The pool is built once for the whole amount. Callers pass only random types and the
        // others have returned above, so the last arm is left with the minion pieces.
        IReadOnlyList<ECurrencyType> pool = type switch
        {
            ECurrencyType.RandomKit => UnitKits.Unlocked(),
            ECurrencyType.RandomEquipmentKit => EquipmentKits,
            _ => MinionPiecesOf(type),
        };
        // Happens, for example, when no minion has the rarity; there is nothing to pick from, so
        // the grant is refused before any draw.
        if (pool.Count == 0)
            return false;

        GrantDraws(amount, () => Rng.Pick(pool), granted, saveWallet);
        if (type == ECurrencyType.RandomEquipmentKit)
            Managers.GetManager<EquipmentManager>()?.CheckAvailableEnhancements();
        return true;
    }

    private bool OpenSkinBoxes(ECurrencyType box, int amount, GrantedRewards granted)
    {
        if (_skinDropDataList.FirstOrDefault(row => row.skinboxType == box) is not { } drops)
        {
            RLog.LogError($"{Tag} 스킨박스 드롭 데이터를 찾을 수 없습니다: {box}");
            return false;
        }

        return RLog.Guard($"{Tag} 스킨박스 보상 처리 실패: ", () => GrantDraws(amount, () => DrawSkin(drops), granted, save: true));
    }

    // Draws are counted first, so that each kind is one change for the listeners.
    private void GrantDraws(int count, Func<ECurrencyType> draw, GrantedRewards granted, bool save)
    {
        // The query is lazy: the draws happen when the loop below runs, and going through it a
        // second time would draw again. Draws of A, B, A, None and A become two changes, A with 3
        // and B with 1.
        var drawn = Enumerable.Range(0, count).Select(_ => draw()).Where(type => type != ECurrencyType.None).CountBy(type => type);
        foreach (var (type, amount) in drawn)
        {
            ModifyCurrency(type, amount, autoSave: false);
            granted.Currencies.AddRewardAmount(type, amount);
        }

        if (save)
            SaveCurrencyDataAsync().Detach();
    }
}
