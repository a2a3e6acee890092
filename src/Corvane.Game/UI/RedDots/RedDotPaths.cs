namespace Corvane.Game.UI.RedDots;

/// <summary>The badge places that always exist, and where they hang.</summary>
public static class RedDotPaths
{
    public const string EnemyBook = "Lobby.Headquarter.EnemyBook";
    public const string BunkerUpgrade = "Lobby.Headquarter.BunkerUpgrade";
    public const string Minion = "Lobby.Headquarter.Minion";
    public const string Dungeon = "Lobby.Dungeon";

    private const string EmergencyShop = "Lobby.Ark.Shop.EmergencyShop";

    /// <summary>The badge that a slot's enhancement lights in the workshop.</summary>
    public static readonly IReadOnlyDictionary<EquipmentType, string> EquipmentRedDotPaths = new Dictionary<EquipmentType, string>
    {
        [EquipmentType.Armor] = "Lobby.Character.Workshop.Armor",
        [EquipmentType.Weapon] = "Lobby.Character.Workshop.Weapon",
        [EquipmentType.Boots] = "Lobby.Character.Workshop.Shoes",
        [EquipmentType.Helmet] = "Lobby.Character.Workshop.Helmet",
        [EquipmentType.Shield] = "Lobby.Character.Workshop.Shield",
        [EquipmentType.EnergyCore] = "Lobby.Character.Workshop.Core",
    };

    /// <summary>Only the leaves are listed; the paths to them come with them.</summary>
    internal static IEnumerable<string> Essential =>
    [
        .. Under("Lobby.Shop", "General", "TimeLimited", "Event"),
        .. Under("Setting", "Mail", "Notice"),
        .. Numbered($"{EnemyBook}.Normal.Page", 6),
        .. Numbered($"{EnemyBook}.Elite.Page", 6),
        .. Numbered($"{EnemyBook}.Boss.Page", 5),
        .. Under(Minion, "MinionGacha.oneGacha", "MinionGacha.tenGacha", "MinionManagement"),
        .. Under("Lobby.BattlePass", "Level", "Daily", "Horde", "Skin", "Minion"),
        .. Under("Lobby.TreasureBox", "Normal", "Elite"),
        .. Under("Lobby.Character", "Hero", "HeroUpgrade.HeroSkin", "HeroUpgrade.WeaponSkin", "ChipTab", "ChipSynthesis"),
        .. Under("Lobby.Character.Equipment", Enum.GetNames<EquipmentType>()),
        .. Under(BunkerUpgrade, "Science.Level", "Skin"),
        .. Under($"{BunkerUpgrade}.Science.Skill", Enum.GetNames<EBunkerSkillType>()),
        .. Under("Lobby.Event", "Zergling.FreeDraw", "Garanbee.Spin", "Garanbee.DailyGem"),
        .. Under("Lobby.Event.CurtainCall", "Missions", "Play", "Shop.Pass", "Shop.Package", "Reward"),
        .. Under("Lobby.Event.WastelandRevival", "Missions", "WaterShop", "Pass"),
        .. Under("Lobby.Event.LuckyRoll", "Play", "Missions", "Shop", "Pass", "Progress"),
        .. Under("Lobby.Event.LuckyRoll2", "Play", "Missions", "Shop", "Pass", "Progress"),
        .. Under("Lobby.Event.LuckyCapsule", "Play", "MultiPlay", "Shop", "Progress"),
        .. Under("Lobby.Ark", "AttackUpgrade", "HealthUpgrade", "NormalUpgrade", "SpecialUpgrade", "Module", "Patrol", "Entry"),
        .. Under("Lobby.Ark.Shop", "NormalGold", "NormalKey", "SpecialGem", "SpecialKey", "ArkPass"),
        .. UnitCatalog.All.Select(unit => $"Lobby.Ark.UnitEdit.{unit}"),
        "Lobby.SpecialPriceShop",
        .. Numbered("Lobby.Membership.Item", 6),
        .. Under(Dungeon, "Lucky", "Horde.Core", "Horde.BattlePass", "Horde.Reward"),
        .. Numbered("Lobby.NewbieTraining.Day", 7),
        "Lobby.NewbieTraining.Milestone",
    ];

    /// <summary>The path without its last segment, except where the screens are nested otherwise. Empty for a root.</summary>
    public static string ParentOf(string nodeID) => nodeID switch
    {
        "Lobby.Character.Hero" => "Lobby",
        "Lobby.Character.ChipSynthesis" => "Lobby.Character.ChipTab",
        BunkerUpgrade => "Lobby.Character",
        "Lobby.Ark.Shop.NormalGold" or "Lobby.Ark.Shop.NormalKey" or "Lobby.Ark.Shop.SpecialGem" or "Lobby.Ark.Shop.SpecialKey" =>
            EmergencyShop,
        "Lobby.Membership.Item1" or "Lobby.Membership.Item3" or "Lobby.Membership.Item5" => "Lobby.Membership.VIPClaimed",
        "Lobby.Membership.Item2" or "Lobby.Membership.Item4" or "Lobby.Membership.Item6" => "Lobby.Membership.VVIPClaimed",
        _ => nodeID[..Math.Max(0, nodeID.LastIndexOf('.'))],
    };

    // The labels that the tree's text dumps show where the last segment of the path would not do.
    private static readonly Dictionary<string, string> DisplayNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Lobby"] = "로비",
        ["Setting"] = "설정",
        ["Lobby.Event.WastelandRevival.Missions"] = "WR Missions",
        ["Lobby.Event.WastelandRevival.WaterShop"] = "WR WaterShop",
        ["Lobby.Event.WastelandRevival.Pass"] = "WR Pass",
        ["Lobby.NewbieTraining.Milestone"] = "마일스톤 보상",
        ["Lobby.Membership"] = "멤버십",
        ["Lobby.Membership.VIPClaimed"] = "VIP 수령가능",
        ["Lobby.Membership.VVIPClaimed"] = "VVIP 수령가능",
    }
        .Concat(EventBlock("Lobby.Event.CurtainCall", "커튼콜 이벤트", "커튼콜", ("Missions", "미션"), ("Play", "플레이"), ("Shop", "상점"),
            ("Shop.Pass", "패스"), ("Shop.Package", "패키지"), ("Reward", "보상")))
        .Concat(EventBlock("Lobby.Event.LuckyRoll", "럭키롤", "럭키롤", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyRoll2", "럭키롤2", "럭키롤2", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyMinion", "럭키미니언", "럭키미니언", RouletteParts))
        .Concat(EventBlock("Lobby.Event.LuckyCapsule", "럭키캡슐 이벤트", "럭키캡슐", ("Play", "플레이"), ("MultiPlay", "10회"), ("Shop", "상점"),
            ("Progress", "진행")))
        .Concat(Numbered($"{EnemyBook}.Normal.Page", 6).Select((id, i) => KeyValuePair.Create(id, $"일반 {i + 1}페이지")))
        .Concat(Numbered($"{EnemyBook}.Elite.Page", 6).Select((id, i) => KeyValuePair.Create(id, $"정예 {i + 1}페이지")))
        .Concat(Numbered($"{EnemyBook}.Boss.Page", 5).Select((id, i) => KeyValuePair.Create(id, $"보스 {i + 1}페이지")))
        .Concat(Numbered("Lobby.NewbieTraining.Day", 7).Select((id, i) => KeyValuePair.Create(id, $"{i + 1}일차")))
        .Concat(Numbered("Lobby.Membership.Item", 6).Select((id, i) => KeyValuePair.Create(id, $"멤버십 {i + 1}")))
        .ToDictionary(StringComparer.Ordinal);

    private static (string Part, string Label)[] RouletteParts =>
        [("Missions", "미션"), ("Play", "플레이"), ("Shop", "상점"), ("Pass", "패스"), ("Progress", "진행"), ("MultiPlay", "10회")];

    private static IEnumerable<KeyValuePair<string, string>> EventBlock(
        string root, string rootLabel, string label, params (string Part, string Label)[] parts) =>
        [KeyValuePair.Create(root, rootLabel), .. parts.Select(part => KeyValuePair.Create($"{root}.{part.Part}", $"{label} {part.Label}"))];

    /// <summary>The label of a place in the tree's text dumps: its own where it has one, else the last segment of its path.</summary>
    public static string DisplayNameOf(string nodeID) =>
        DisplayNames.GetValueOrDefault(nodeID) ?? nodeID[(nodeID.LastIndexOf('.') + 1)..];

    private static IEnumerable<string> Under(string parent, params string[] names) => names.Select(name => $"{parent}.{name}");

    private static IEnumerable<string> Numbered(string stem, int count) => Enumerable.Range(1, count).Select(number => stem + number);
}
