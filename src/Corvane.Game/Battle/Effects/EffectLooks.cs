/*
 * Builds the particle look of an effect type out of the parts, recipes and hues that the static
 * usings bring in. Of asks four private tables in turn, each a switch that gives null for a type
 * it does not list, and throws when none of them knows the type. Each call composes a new
 * EffectLook and nothing is kept between calls. The plus sign sets the right look in front of the
 * left, and a member call binds tighter than plus, so a change such as After or Turned reaches
 * just the term it follows unless brackets widen it.
 */
using static Corvane.Game.Battle.Effects.EEffectType;
using static Corvane.Game.Battle.Effects.EffectParts;
using static Corvane.Game.Battle.Effects.EffectRecipes;
using static Corvane.Game.Battle.Effects.Hue;

namespace Corvane.Game.Battle.Effects;

/// <summary>
/// The look of every effect type. Where the game scales an effect to its area, the radius here is the one that the scale assumes.
/// Looks that never end by themselves have a duration in the effect table.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// The values are read from the enum itself, so a newly added member turns up here without
    /// further work. It needs an arm in one of the four tables too, or handing it to Of throws. The
    /// None filter runs as the sequence is walked.
    /// </summary>
    public static IEnumerable<EEffectType> Types => Enum.GetValues<EEffectType>().Where(type => type != None);

    /// <summary>
    /// The first table with an answer wins and the later ones are not run: a type listed in two
    /// tables would take its look from the earlier. BunkerFreeze, for one, gets null from the first
    /// three and IcedWall() from the last. None has no arm, so it ends in the exception like an
    /// unknown value.
    /// </summary>
    public static EffectLook Of(EEffectType type) =>
        OfHero(type) ?? OfUnits(type) ?? OfEnemies(type) ?? OfBunkerAndAllies(type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "The effect has no look.");

    /// <summary>
    /// Writing order decides what covers what among painted layers, since BuildOn gives layer i the
    /// sorting order 1 + i; additive layers get 0 wherever they stand. In MarinePenetration, Flat
    /// changes the ring alone, not the glow or the sparks. MarineCasing uses With to replace the
    /// direction and spread that Debris set, and leaves its other settings as they are.
    /// </summary>
    private static EffectLook? OfHero(EEffectType type) => type switch
    {
        MarineMuzzleFlash => Muzzle(Gold, 0.5f),
        MarineHitEffect => Hit(Gold),
        MarinePenetration => Glow(Gold.Deep, 0.8f, 0.15f) + Ring(Gold.Bright, 0.34f, 0.22f).Flat()
            + Sparks(Gold.Shine, 4, 0.8f, spread: 35),
        MarineStimpackMuzzleFlash => Muzzle(Crimson, 0.7f),
        MarineStimpackEffect => Aura(Crimson, 0.8f, "chevron", 2),
        MarineCasing => Debris("casing", Gold.Body, 1, 0.8f, 0.18f).With(casing => casing with { Direction = 35, Spread = 40 }),
        MarineExplosion => Blast(Fire, 0.8f),
        MarineHitEffect_Skin_Cowboy => Confetti(Earth, "pentacle", Gold),
        MarineHitEffect_Skin_Wing => Confetti(Gold, "feather", Ice),
        MarineHitEffect_Skin_Aloha => Confetti(Teal, "flower", Rose),
        MarineHitEffect_Skin_Pumpkin => Confetti(Violet, "flame", Fire),
        MarineHitEffect_Skin_X_Mas => Confetti(Crimson, "flake", Ice),
        MarineHitEffect_Skin_Gundam => Confetti(Azure, "gear", Steel),
        MarineHitEffect_Skin_Mutant => Confetti(Acid, "drop", Acid),
        MarineHitEffect_Skin_Ranger => Confetti(Earth, "feather", Acid),
        MarineHitEffect_Skin_Spider => Hit(Teal, 0.22f) + Stamp("web", Teal.Bright, 0.65f, 0.3f),
        MarineHitEffect_Skin_IronMan => Confetti(Fire, "chunk", Steel),
        MarineHitEffect_Skin_BumbleBee => Confetti(Gold, "hex", Gold),
        MarineHitEffect_Skin_Doom => Confetti(Crimson, "shard", Soot),
        MarineHitEffect_Skin_Soldier => Confetti(Acid, "chevron", Earth),
        MarineHitEffect_Skin_Captain => Confetti(Teal, "bubble", Cyan),
        MarineHitEffect_Skin_BatMan => Confetti(Violet, "slash", Steel),
        MarineHitEffect_Skin_SpiderBlack => Hit(Violet, 0.22f) + Stamp("web", Violet.Main, 0.65f, 0.3f),
        MarineHitEffect_Skin_Evangelion => Confetti(Rose, "bolt", Cyan),
        _ => null,
    };

    /// <summary>
    /// After adds to the start delay of the layers it is called on: in InterceptorEvolution the
    /// nova begins 0.22 seconds later than it would alone, while the implosion is not held back.
    /// Every makes its layers loop at the given interval, so the glow of ParalysisDebuff starts
    /// again four times a second until the effect is stopped. The crystals of FreezeEffect are
    /// turned first and moved second, because Turned also swings the offset gathered so far; moved
    /// first, they would end up in other places.
    /// </summary>
    private static EffectLook? OfUnits(EEffectType type) => type switch
    {
        MarauderMuzzleFlash => Clouds(Steel.Body, 3, 0.3f, 0.4f).At(0, 0.2f) + Muzzle(Fire, 0.8f),
        MarauderHitEffect => Blast(Fire, 1) + Sparks(Gold.Shine, 6, 1.7f, spread: 50),
        MarauderMineExplosion => Debris("chunk", Earth.Body, 7, 1.1f, 0.2f) + Blast(Crimson, 0.9f),
        VFX_Marauder_Explosion => Blast(Azure, 2) + Sparks(Cyan.Shine, 8, 2, shape: "bolt", size: 0.9f),
        TurretIgnition => Glow(Fire.Deep, 0.8f, 0.2f) + Clouds(Steel.Shine, 5, 0.35f, 0.5f),
        TurretHitExplosion => Blast(Fire, 0.85f),
        TurretMuzzleFlash => Clouds(Steel.Shine, 4, 0.3f, 0.45f) + Muzzle(Fire, 0.55f),
        VFX_Turret_Fire_Explo => Hit(Fire, 0.5f) + Motes("flame", Fire.Body, 8, new(0.8f, 0.5f), 1.5f, 0.45f),
        VFX_Turret_Skin_Explosion => Blast(Rose, 2) + Ring(Gold.Main, 2.8f, 0.55f) + Debris("pentacle", Gold.Body, 10, 2, 0.35f),
        TemplerFireEffect => Implosion(Azure, 0.55f),
        TemplerHitEffect => Arc(Azure, 0.6f),
        VFX_AirMan_BlackHole_Explosion => Implosion(Violet, 1.2f) + (Clouds(Soot.Body, 7, 1.2f, 0.5f) + Nova(Violet, 1.9f)).After(0.12f),
        ParalysisDebuff => Glow(Gold.Deep, 1, 0.3f).Soft().Every(0.25f)
            + Pop("bolt", Gold.Main, 0.45f, 0.16f).Across(0.5f, 0.5f).Stream(14),
        VulnerabilityDebuff => Steady("reticle", Crimson.Main, 0.8f, spin: 90) + Ring(Crimson.Main, 0.6f, 0.6f, inward: true).Every(0.6f),
        ArchonBurstLaser => Glow(Cyan.Deep, 1.2f, 0.35f).Scaled(3, 1) + Band(Cyan.Main, 3, 0.45f, 0.32f)
            + Band(Color.White, 3, 0.16f, 0.28f) + Hit(Cyan, 0.45f),
        LaserVFX_Hit => Glow(Cyan.Main, 1.1f, 0.2f) + Pop("twinkle", Color.White, 0.6f, 0.16f) + Sparks(Cyan.Shine, 3, 0.55f, size: 0.055f),
        VesselExpandGas => Clouds(new(Acid.Main.WithAlpha(0.6f), Acid.Deep.WithAlpha(0.6f)), 10, 1.1f, 0.9f)
            + Motes("bubble", Acid.Shine, 6, new(1.4f), 0.8f, 0.25f),
        VesselRadiationTrail => Glow(Acid.Deep, 0.9f, 0.6f) + Motes("bubble", Acid.Shine, 3, new(0.5f), 0.5f, 0.18f),
        VesselShockwave => Nova(Acid, 1.5f),
        VFX_Vessel_Hit => Hit(Acid, 0.26f),
        VFX_Vessel_Hit_Spark => Sparks(Acid.Shine, 5, 0.9f, spread: 45).Turned(-90),
        InterceptorMuzzleFlash => Muzzle(Azure, 0.32f),
        CarrierHitEffect => Hit(Azure, 0.24f),
        InterceptorEvolution => Implosion(Gold, 0.6f) + Nova(Gold, 0.75f).After(0.22f),
        IceDroneEffect => Glow(Ice.Deep, 1.8f, 0.6f).Scaled(4.5f, 1) + Band(Ice.Main, 7, 0.3f, 0.4f)
            + Motes("flake", Ice.Shine, 26, new(6.6f, 1.2f), -1, 0.3f),
        FreezeEffect => Steady("crystal", Ice.Deep.WithAlpha(0.8f), 0.55f).Turned(28).At(-0.16f, -0.32f)
            + Steady("crystal", Ice.Deep.WithAlpha(0.8f), 0.6f).Turned(-26).At(0.16f, -0.32f)
            + Steady("crystal", Ice.Main.WithAlpha(0.7f), 0.85f).At(0, -0.36f),
        FrostDisruptionDebuff => Steady("flake", Ice.Main, 0.34f, spin: 140).At(0, 0.5f)
            + Motes("twinkle", Ice.Body, 1, new(0.6f), -0.5f, 0.18f).Stream(7),
        FrostExplosion => Frost(1),
        FrostTeleportStart => Implosion(Ice, 0.55f),
        FrostTeleportEnd => Arrival(Ice, 0.45f, "flake"),
        VFX_Frost_Ice_Explo => AcrossBlizzard(Implosion(Ice, 0.91f) + (Clouds(Ice.Shine, 7, 0.82f, 0.5f) + Frost(1.19f)).After(0.35f)),
        VFX_Frost_Hit => Glow(Ice.Deep, 0.7f, 0.2f) + Pop("flake", Ice.Main, 0.38f, 0.28f, spin: 200),
        VFX_ChainVFX_Hit_Explo => Arc(Violet, 0.85f),
        VFX_Ninja_Hit => Slash(Crimson, 1.1f),
        VFX_Ninja_Explo => Clouds(Soot.Body, 7, 0.85f, 0.5f) + Nova(Crimson, 1) + Pop("swirl", Crimson.Main, 1.4f, 0.3f, spin: 700),
        VFX_Shuriken_Hit => Slash(Steel, 0.6f),
        VFX_Stun => Steady("ring", Gold.Main, 0.7f).Flat().At(0, 0.45f)
            + Pop("pentacle", Gold.Main, 0.24f, 0.5f, spin: 300).Across(0.65f, 0.18f).Stream(7).At(0, 0.48f),
        VFX_Ninja_Hit_Skin => Slash(Rose, 1.1f) + Debris("flower", Rose.Shine, 3, 0.7f, 0.22f),
        VFX_Ninja_Hit_Skin2 => Slash(Cyan, 1.2f) + Sparks(Cyan.Shine, 3, 0.6f, shape: "bolt", size: 0.4f),
        VFX_Thor_Hit => Clouds(Azure.Body, 5, 0.4f, 0.32f) + Arc(Gold, 0.5f),
        _ => null,
    };

    /// <summary>
    /// Played once with a blizzard's own scale, which is 0.6 across and grows with its width up the field: three bursts that stand
    /// 2.2 apart along the band and swell with it, each of them round.
    /// </summary>
    private static EffectLook AcrossBlizzard(EffectLook burst)
    {
        // Offsets inside a look are multiplied by the scale of the effect's node, so the wanted
        // distance is divided by the blizzard's 0.6 beforehand: about 3.67 here, times 0.6, gives
        // 2.2 on the field. At a scale of 1.2 across, the bursts stand 4.4 apart.
        const float apart = 2.2f / 0.6f;
        // At returns a moved copy and leaves its source alone, so one burst can serve as the left,
        // middle and right one. Unstretched is called on the bracketed sum in order to reach the
        // layers of all three; without the brackets it would touch the right one only.
        return (burst.At(-apart, 0) + burst + burst.At(apart, 0)).Unstretched();
    }

    /// <summary>
    /// Brackets set which layers share a rhythm: in VFX_Terran_Boss_Charge the glow, ring and flare
    /// repeat together every 0.25 seconds, while the intake has its own stream. In
    /// VFX_Ice_Common5_Bite the second slash must be turned before it is moved: Turned(180) after
    /// At(0, -0.14f) would carry that offset to 0.14, onto the first slash. VFX_LuckyEnemy_Shiny is
    /// the one type for which EffectInstance accepts a placement's duration of -1, which plays
    /// until stopped, so its glow has to loop.
    /// </summary>
    private static EffectLook? OfEnemies(EEffectType type) => type switch
    {
        TerranMonsterDie => Death(Fire, "gear", Steel),
        VoidMonsterDie => Implosion(Violet, 0.65f) + Debris("shard", Violet.Body, 6, 0.9f, 0.32f).After(0.1f),
        ZergMonsterDie => Death(Rose, "drop"),
        VFX_Protoss_Monster_Die => Death(Teal, "hex", Gold),
        VFX_Ice_Monster_Die => Death(Ice, "shard"),
        VFX_Fire_Monster_Die => Death(Fire, "chunk", Soot) + Motes("flame", Fire.Body, 4, new(0.5f), 1.3f, 0.3f),
        VFX_Sea_Monster_Die => Splash(Azure, 0.75f),
        VFX_Rock_Monster_Die => Death(Earth, "chunk"),
        VFX_Protoss_Common6_Explo => Blast(Teal, 1.1f),
        VFX_Void_Common4_Explo => Blast(Violet, 1.1f),
        VFX_Ice_Icicle_Die => Frost(0.85f),
        VFX_Water_Boss_Bomb_Explo => Glow(Azure.Deep, 3, 0.3f) + Splash(Azure, 1.25f),
        VFX_Split_Start => Splash(Acid, 0.7f),
        VFX_Terran_Boss_Charge =>
            (Glow(Crimson.Deep, 2.2f, 0.5f).Soft() + Ring(Crimson.Main, 1.1f, 0.4f, inward: true) + Flare(0.5f, 0.5f)).Every(0.25f)
            + Intake(Crimson.Shine, 1, 1.3f, 0.35f).Stream(36),
        VFX_Terran_Boss_Laser => Ray(Crimson, 9, 1.1f) + Hit(Crimson, 0.8f).Every(0.1f),
        VFX_Terran_Boss_Teleport_End => Arrival(Crimson, 1.3f, "hex"),
        VFX_Terran_Boss_Hit_Normal => Blast(Crimson, 0.7f),
        VFX_Terran_Boss_Hit_Charge => Blast(Crimson, 1.5f) + Debris("chunk", Steel.Body, 8, 1.5f, 0.26f),
        VFX_Protoss_Common3_Laser => Ray(Teal, 1, 0.32f),
        VFX_Protoss_Common4_Stealth => Aura(Violet, 1.5f, "hex", 0.4f),
        VFX_Protoss_Common5_Speed => Aura(Gold, 1.5f, "chevron", 2).Turned(180),
        VFX_Ice_Common5_Bite => Pop("slash", Ice.Bright, 0.9f, 0.25f, upright: true).At(0, 0.14f)
            + Pop("slash", Ice.Main, 0.9f, 0.25f, upright: true).Turned(180).At(0, -0.14f)
            + Debris("shard", Ice.Body, 5, 0.7f, 0.2f).After(0.08f),
        VFX_Zerg_Elite2_Swarm => Clouds(new(Fire.Main.WithAlpha(0.3f), Earth.Main.WithAlpha(0.4f)), 1, 1.5f, 1.1f).Stream(9)
            + Sparks(Soot.Body, 1, 1.2f, shape: "feather", size: 0.16f).Across(1.6f, 1.6f).Stream(45),
        VFX_Zerg_Boss_Spawn => Quake(Earth, 1.2f) + Splash(Acid, 1.1f),
        VFX_Protoss_Elite_Spawn => Arrival(Teal, 0.55f, "hex"),
        VFX_Immunity_Visual => Glow(Gold.Deep, 1.9f, 0.6f) + Stamp("bubble", Gold.Bright, 1.3f, 0.8f)
            + Motes("hex", Gold.Shine, 6, new(0.9f), 0.3f, 0.28f),
        VFX_LuckyEnemy_Shiny => Glow(Gold.Deep, 1.7f, 1).Soft().Every(0.55f)
            + Motes("twinkle", Gold.Shine, 1, new(0.95f), 0.6f, 0.32f).Stream(10),
        VFX_Terran_Boss_Die => Downfall(Fire, "gear"),
        VFX_Water_Boss_Die => Downfall(Azure, "drop"),
        VFX_Stone_Boss_Die => Downfall(Earth, "chunk"),
        VFX_Zerg_Boss_Die => Downfall(Rose, "drop"),
        VFX_Void_Boss_Die => Downfall(Violet, "shard"),
        VFX_Protoss_Boss_Die => Downfall(Teal, "hex"),
        VFX_Fire_Boss_Die => Downfall(Crimson, "flame"),
        VFX_Ice_Boss_Die => Downfall(Ice, "shard"),
        _ => null,
    };

    /// <summary>
    /// This table is asked last, so a null from here becomes the exception in Of. In
    /// VFX_Bunker_Wave the brackets give both rings the same size over life, and the glow behind
    /// the plus keeps its own. In VFX_Module_Enemy_Slowdown only the chevrons are turned by 180
    /// degrees, not the ring. In VFX_Bunker_Crack only the crack is shifted by -0.15 in y; the hit
    /// and the chunks stay at the centre.
    /// </summary>
    private static EffectLook? OfBunkerAndAllies(EEffectType type) => type switch
    {
        VFX_Unit_Spawn => Arrival(Cyan, 0.65f),
        VFX_Unit_Upgrade => Arrival(Gold, 0.65f, "chevron"),
        VFX_Bunker_Crack => Stamp("crack", Soot.Deep, 0.5f, 0.6f).At(0, -0.15f) + Hit(Fire, 0.2f)
            + Debris("chunk", Steel.Body, 3, 0.6f, 0.14f),
        VFX_Bunker_Dissolve => Collapse(),
        BunkerFreeze => IcedWall(),

        // The front keeps pace with the wave's damage: twelve units in a second.
        VFX_Bunker_Wave => (Ring(Cyan.Main, 12, 1) + Ring(Cyan.Bright, 11, 1)).With(ring => ring with { SizeOverLife = new(0, 1) })
            + Glow(Cyan.Deep, 7, 0.35f).Flat(),
        VFX_Bunker_Skin_Skill_d => Pillar(Gold.Main, 2, 0.3f) + Arc(Gold, 0.65f),
        VFX_Module_Enemy_Slowdown => Ring(Azure.Main, 0.65f, 0.5f, inward: true)
            + Motes("chevron", Azure.Shine, 4, new(0.6f), 1, 0.24f).Turned(180),
        VFX_Module_Enemy_Damage => Pillar(Crimson.Main, 1.8f, 0.3f) + Hit(Crimson, 0.42f),
        MinionConeAttack => Cone(Fire, 34, 70),
        MinionConeAttackSkill => Cone(Azure, 55, 120),
        MinionHeroBuff => Aura(Gold, 0.85f, "chevron", 1.8f),
        MinionZealotAoe => Nova(Teal, 1.3f) + Pop("slash", Teal.Bright, 2.6f, 0.35f, spin: 1000)
            + Pop("swirl", Teal.Main, 2, 0.35f, spin: 1000),
        MinionTurtleAoe => Quake(Earth, 1.4f),
        MinionBattleCruiserAoe => Pillar(Fire.Main, 5, 0.4f) + Blast(Fire, 1.8f) + Ring(Crimson.Main, 2.3f, 0.55f),
        MinionGhostHit => Stamp("reticle", Crimson.Main, 0.8f, 0.3f, spin: 200) + Hit(Steel),
        MinionGhostSkillHit => Stamp("reticle", Crimson.Main, 1.3f, 0.4f, spin: 200) + Hit(Crimson, 0.6f),
        MinionGhostSkillRange => Stamp("reticle", Crimson.Main.WithAlpha(0.6f), 3, 0.5f, spin: 60) + Nova(Crimson, 2),
        _ => null,
    };
}
