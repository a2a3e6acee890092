namespace Corvane.Game.Core.Messages;

/// <summary>The account level changed.</summary>
public sealed class PlayerLevelChangedData : TimedEventData, IMessage
{
    public int OldLevel { get; set; }
    public int NewLevel { get; set; }
}

/// <summary>The account's experience changed.</summary>
public sealed class PlayerExpChangedData : TimedEventData, IMessage
{
    public int CurrentExp { get; set; }
    public int RequiredExp { get; set; }
}

/// <summary>An amount in the wallet changed.</summary>
public sealed class CurrencyChangedEventData : TimedEventData, IMessage
{
    public ECurrencyType CurrencyType { get; set; }
    public int NewAmount { get; set; }
    public int ChangeAmount { get; set; }

    /// <summary>
    /// The wallet was handed back as it stood before a grant that the server refused: the amount moved, but the player earned or
    /// spent nothing, and no count of earnings or spending takes it.
    /// </summary>
    public bool IsHandedBack { get; set; }

    /// <summary>What the player earned by this change, for whatever counts earnings.</summary>
    public int Earned => IsHandedBack ? 0 : Math.Max(0, ChangeAmount);

    /// <summary>What the player spent by this change, for whatever counts spending.</summary>
    public int Spent => IsHandedBack ? 0 : Math.Max(0, -ChangeAmount);
}

/// <summary>The player's icon, frame or nickname changed.</summary>
public sealed class ProfileChangedEventData : TimedEventData, IMessage
{
    public bool IconChanged { get; set; }
    public bool FrameChanged { get; set; }
    public bool NicknameChanged { get; set; }
    public int NewIconIndex { get; set; }
    public int NewFrameIndex { get; set; }
    public string NewNickname { get; set; } = "";
}

/// <summary>A hero upgrade was bought.</summary>
public sealed class HeroUpgradeEventData : TimedEventData, IMessage
{
    public int RankID { get; set; }
    public int OptionIndex { get; set; }
    public EHeroUpgradeParameter ParameterType { get; set; }
    public int CurrentUpgradeCount { get; set; }
    public float TotalParameterBonus { get; set; }
    public bool IsRankPromoted { get; set; }
    public int NewRankID { get; set; }
}

/// <summary>The hero reached a new rank.</summary>
public sealed class HeroRankPromotionEventData : TimedEventData, IMessage
{
    public int PreviousRankID { get; set; }
    public int NewRankID { get; set; }
    public string PreviousRankName { get; set; } = "";
    public string NewRankName { get; set; } = "";
    public int TotalUpgradeCount { get; set; }
}

/// <summary>A unit's level changed.</summary>
public sealed class UnitUpgradeCompletedEventData : TimedEventData, IMessage
{
    public EUnitType UnitType { get; set; }
    public int PreviousLevel { get; set; }
    public int NewLevel { get; set; }
    public int GoldSpent { get; set; }
    public int KitSpent { get; set; }
    public ECurrencyType KitType { get; set; }
}

/// <summary>A synthesis produced these chips.</summary>
public sealed class ChipSynthesizedEventData(List<Chip> synthesizedChips) : IMessage
{
    public List<Chip> SynthesizedChips { get; set; } = synthesizedChips;

    /// <summary>Never stamped: it stays 0.</summary>
    public float Timestamp { get; set; }
}

/// <summary>Tells whether an item can be enhanced now.</summary>
public sealed class EquipmentEnhanceEventData(Equipment equipment, bool canEnhance) : IMessage
{
    public Equipment Equipment { get; set; } = equipment;

    /// <summary>Never stamped: it stays 0.</summary>
    public float Timestamp { get; set; }

    public bool CanEnhance { get; set; } = canEnhance;
}

/// <summary>Equipment was enhanced by this many levels.</summary>
public sealed class EquipmentEnhancementCompletedData(int levelsIncreased) : IMessage
{
    public int LevelsIncreased { get; set; } = levelsIncreased;
}

// Upgrades, equipment, chips and skins.
public sealed class BunkerUpgradeCompletedMessage : FlagMessage<BunkerUpgradeCompletedMessage>;
public sealed class EquipmentRefinementCompletedMessage : FlagMessage<EquipmentRefinementCompletedMessage>;
public sealed class ChipSynthesizeAvailableMessage : FlagMessage<ChipSynthesizeAvailableMessage>;
public sealed class ChipEquippedMessage : FlagMessage<ChipEquippedMessage>;
public sealed class ChipObtainedEpicOrHigherMessage : FlagMessage<ChipObtainedEpicOrHigherMessage>;
public sealed class SkinUnlockedMessage : FlagMessage<SkinUnlockedMessage>;
public sealed class SkinEquippedMessage : FlagMessage<SkinEquippedMessage>;
public sealed class SkinRankUpMessage : FlagMessage<SkinRankUpMessage>;
public sealed class ArkModuleStatusChangedMessage : FlagMessage<ArkModuleStatusChangedMessage>;
public sealed class ArkStatUpgradedMessage : FlagMessage<ArkStatUpgradedMessage>;
