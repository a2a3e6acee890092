namespace Corvane.Wire;

/// <summary>
/// A currency kind that has a named member of its own: a field of the stored wallet record, a member of the block of amounts with
/// which the server answers, or both. Every other kind lives only in the record's list of amounts by kind.
/// </summary>
/// <param name="Kind">The kind's number, as in the record's list of amounts.</param>
/// <param name="Stored">The field of the stored wallet record, or null.</param>
/// <param name="Served">The member of the server's answer, or null.</param>
/// <param name="LoadsFromField">
/// False for kinds that the game loads from the record's list alone: a record from before the list keeps them in their fields,
/// and those are read only when the list is empty.
/// </param>
public sealed record WalletKind(int Kind, string? Stored, string? Served, bool LoadsFromField = true)
{
    /// <summary>Every named kind, in the order of the stored record's fields and of the server's answer.</summary>
    public static IReadOnlyList<WalletKind> All { get; } =
    [
        Both(0, "gold"),                                                      // Gold
        Both(1, "gem"),                                                       // Gem
        Both(2, "stamina"),                                                   // Stamina
        ServedOnly(12, "randomkit"),                                          // RandomKit
        // The record stores maxStamina and lastStaminaUpdate here.
        new(3, "archonKit", "archonkit"),                                     // ArchonKit
        new(4, "carrierKit", "carrierkit"),                                   // CarrierKit
        new(5, "dragoonKit", "dragoonkit"),                                   // DragoonKit
        new(6, "drFrostKit", "drfrostkit"),                                   // DrFrostKit
        new(7, "marauderKit", "marauderkit"),                                 // MarauderKit
        new(8, "templerKit", "templerkit"),                                   // TemplerKit
        new(9, "turretKit", "turretkit"),                                     // TurretKit
        new(10, "vesselKit", "vesselkit"),                                    // VesselKit
        new(11, "marineKit", "marinekit"),                                    // MarineKit
        new(25, "ninjaKit", "ninjakit", LoadsFromField: false),               // NinjaKit
        new(26, "thorKit", "thorkit", LoadsFromField: false),                 // ThorKit
        new(27, "airManKit", "airmankit", LoadsFromField: false),             // AirManKit
        // The record stores dailyDoubleRewardCount and lastDoubleRewardResetDate here.
        StoredOnly(14, "legendaryWeaponSkin"),                                // LegendaryWeaponSkin
        StoredOnly(15, "rareWeaponSkin"),                                     // RareWeaponSkin
        StoredOnly(16, "specialWeaponSkin"),                                  // SpecialWeaponSkin
        StoredOnly(17, "legendaryHeroSkin"),                                  // LegendaryHeroSkin
        StoredOnly(18, "rareHeroSkin"),                                       // RareHeroSkin
        StoredOnly(19, "specialHeroSkin"),                                    // SpecialHeroSkin
        StoredOnly(20, "legendarySpecialMaterial"),                           // LegendarySpecialMaterial
        StoredOnly(21, "rareSpecialMaterial"),                                // RareSpecialMaterial
        StoredOnly(22, "specialSpecialMaterial"),                             // SpecialSpecialMaterial
        Both(23, "rareGachaKey"),                                             // RareGachaKey
        Both(24, "epicGachaKey"),                                             // EpicGachaKey
        Both(45, "armorKit"),                                                 // ArmorKit
        Both(46, "coreKit"),                                                  // CoreKit
        Both(47, "helmetKit"),                                                // HelmetKit
        Both(48, "shieldKit"),                                                // ShieldKit
        Both(49, "shoesKit"),                                                 // ShoesKit
        Both(50, "weaponKit"),                                                // WeaponKit
        Both(28, "bunkerUncommon"),                                           // BunkerUncommon
        Both(29, "bunkerRare"),                                               // BunkerRare
        Both(30, "bunkerEpic"),                                               // BunkerEpic
        Both(119, "turretLegendarySkinA"),                                    // turret_legendary_a
        Both(120, "archonLegendarySkinA"),                                    // archon_legendary_a
        Both(121, "drFrostLegendarySkinA"),                                   // drfrost_legendary_a
        Both(122, "marauderLegendarySkinA"),                                  // marauder_legendary_a
        Both(123, "templerLegendarySkinA"),                                   // templer_legendary_a
        Both(126, "marineRankUpLegendary"),                                   // rankup_marine_legendary
        Both(128, "weaponRankUpLegendary"),                                   // rankup_weapon_legendary
        Both(130, "unitRankUpLegendary"),                                     // rankup_unit_legendary
        Both(132, "marineLegendarySkinA"),                                    // marine_legendary_a
        Both(133, "marineLegendarySkinB"),                                    // marine_legendary_b
        Both(134, "marineLegendarySkinC"),                                    // marine_legendary_c
        Both(135, "marineLegendarySkinD"),                                    // marine_legendary_d
        Both(136, "marineLegendarySkinE"),                                    // marine_legendary_e
        Both(137, "marineMythicSkinA"),                                       // marine_mythic_a
        Both(138, "marineMythicSkinB"),                                       // marine_mythic_b
        Both(326, "marineMythicSkinC"),                                       // marine_mythic_c
        Both(327, "marineMythicSkinD"),                                       // marine_mythic_d
        Both(139, "weaponLegendarySkinA"),                                    // weapon_legendary_a
        Both(140, "weaponLegendarySkinB"),                                    // weapon_legendary_b
        Both(141, "weaponLegendarySkinC"),                                    // weapon_legendary_c
        Both(142, "weaponLegendarySkinD"),                                    // weapon_legendary_d
        Both(143, "weaponLegendarySkinE"),                                    // weapon_legendary_e
        Both(144, "weaponMythicSkinA"),                                       // weapon_mythic_a
        Both(145, "weaponMythicSkinB"),                                       // weapon_mythic_b
        Both(328, "weaponMythicSkinC"),                                       // weapon_mythic_c
        Both(329, "weaponMythicSkinD"),                                       // weapon_mythic_d
        Both(146, "marineSkinBox1"),                                          // skinbox_marine_1
        Both(147, "marineSkinBox2"),                                          // skinbox_marine_2
        Both(148, "marineSkinBox3"),                                          // skinbox_marine_3
        Both(149, "marineSkinBox4"),                                          // skinbox_marine_4
        Both(150, "unitSkinBox1"),                                            // skinbox_unit_1
        Both(151, "unitSkinBox2"),                                            // skinbox_unit_2
        Both(152, "unitSkinBox3"),                                            // skinbox_unit_3
        Both(156, "unitSkinBox4"),                                            // skinbox_unit_4
        Both(200, "weaponSkinBox1"),                                          // skinbox_weapon_1
        Both(205, "weaponSkinBox2"),                                          // skinbox_weapon_2
        Both(213, "weaponSkinBox3"),                                          // skinbox_weapon_3
        Both(215, "weaponSkinBox4"),                                          // skinbox_weapon_4
        Both(330, "carrierMythicSkinA"),                                      // carrier_mythic_a
        Both(331, "ninjaMythicSkinA"),                                        // ninja_mythic_a
        Both(52, "reforgeCurrency"),                                          // ReforgeCurrency
        Both(51, "refineCurrency"),                                           // RefineCurrency
        new(44, "luckyDungeonEntrance", "luckyEntrance"),                     // LuckyDungeonEntrance
        Both(154, "luckRandomEquipment"),                                     // LuckRandomEquipment
        Both(155, "luckRandomChip"),                                          // LuckRandomChip
        Both(202, "wasteLandCurrency"),                                       // WasteLandCurrency_GoldFruit
        Both(203, "wasteLandWater"),                                          // WasteLandCurrency_Water
        Both(204, "skinPassCurrency"),                                        // SkinPassCurrency
    ];

    /// <summary>Named alike in the record and in the answer.</summary>
    private static WalletKind Both(int kind, string name) => new(kind, name, name);

    private static WalletKind StoredOnly(int kind, string field) => new(kind, field, null);

    private static WalletKind ServedOnly(int kind, string member) => new(kind, null, member);
}
