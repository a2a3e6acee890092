using Corvane.Engine.Rendering;

namespace Corvane.Game.Battle.Enemies;

// The damage pipeline, healing, and the texts that they show.
public partial class BaseEnemyController
{
    public const float WOUNDED_HEAL_REDUCTION = 0.5f;

    private const float FullHealthTolerance = 0.01f;
    private const float BossFlashSeconds = 0.04f;
    private const float BossFlashInterval = 0.7f;
    private const int HitsFetchedAhead = 8;
    private const int PartsFetchedAhead = HitsFetchedAhead / 2;
    private const int DebuffsFetchedAhead = 2;
    private static readonly Vector2 TextOffset = new(0f, 0.5f);
    private static readonly Vector2 DebuffTextOffset = new(0f, 0.7f);

    private double _nextBossFlashTime;

    /// <summary>What the enemy book last said of this enemy's kind.</summary>
    private BookBonus _bookBonus = BookBonus.Unknown;

    /// <summary>All that a punching bag has taken in this life.</summary>
    public double AccumulatedDamage { get; private set; }

    public float EvasionFieldRadius => EnemyData.skillType == EEnemySkillType.EvasionField ? EnemyData.enemyArg4 : 0f;
    public float EvasionChance => EnemyData.skillType == EEnemySkillType.EvasionField ? EnemyData.enemyArg1 : 0f;
    public float AreaEvasionFieldRadius => EnemyData.skillType == EEnemySkillType.AreaEvasionField ? EnemyData.enemyArg3 : 0f;
    public float AreaEvasionChance => EnemyData.skillType == EEnemySkillType.AreaEvasionField ? EnemyData.enemyArg2 : 0f;

    /// <summary>The Ark's manager while an Ark battle runs, else null.</summary>
    internal static ArkManager? Ark => Managers.GetManager<ArkManager>() is { IsArkMode: true } ark ? ark : null;

    private static DamageTextManager? Texts => Managers.GetManager<DamageTextManager>();

    private static GameStatisticsManager? Statistics => Managers.GetManager<GameStatisticsManager>();

    /// <summary>A unit's hit. Every overload but the minions' leads here, so this is the one to override.</summary>
    public virtual void TakeDamage(
        float damage, EUnitRaceType attackerRace, bool isCritical, EUnitType attackerUnitType, Vector2 damageSource = default) =>
        TakeDamageInternal(damage, attackerRace, isCritical, attackerUnitType, attackerMinionId: 0);

    // The shorter forms are virtual too, for the one enemy that tells them from the full form: the champion scores only that.
    public virtual void TakeDamage(float damage, EUnitRaceType attackerRace, EUnitType attackerUnitType, Vector2 damageSource = default) =>
        TakeDamage(damage, attackerRace, isCritical: false, attackerUnitType, damageSource);

    /// <summary>A hit that names no unit counts as the hero's.</summary>
    public virtual void TakeDamage(float damage, EUnitRaceType attackerRace, bool isCritical, Vector2 damageSource = default) =>
        TakeDamage(damage, attackerRace, isCritical, EUnitType.Marine, damageSource);

    public virtual void TakeDamage(float damage, EUnitRaceType attackerRace, Vector2 damageSource = default) =>
        TakeDamage(damage, attackerRace, isCritical: false, EUnitType.Marine, damageSource);

    /// <summary>A minion's hit, which chips do not strengthen.</summary>
    public virtual void TakeDamage(float damage, EUnitRaceType attackerRace, int minionId, Vector2 damageSource = default) =>
        TakeDamageInternal(damage, attackerRace, isCritical: false, EUnitType.None, minionId);

    /// <summary>
    /// For a strike that hits <paramref name="struck"/> in order, before the hit on the one at <paramref name="next"/>. A strike through a
    /// crowd finds each enemy long out of the caches: this asks for an enemy some hits ahead, for the parts that a hit reads of one
    /// asked for earlier, which has come by now, and for its debuffs' array once their controller has come, so that the hits wait on
    /// them together rather than on each in turn.
    /// </summary>
    public static void FetchAheadOf(List<BaseEnemyController> struck, int next)
    {
        if (next == 0)
        {
            for (int i = 0; i < Math.Min(HitsFetchedAhead, struck.Count); i++)
                Prefetch.Fields(struck[i], EnemyBytes);
        }
        if (next + HitsFetchedAhead < struck.Count)
            Prefetch.Fields(struck[next + HitsFetchedAhead], EnemyBytes);
        if (next + PartsFetchedAhead < struck.Count)
            struck[next + PartsFetchedAhead].FetchHitParts();
        if (next + DebuffsFetchedAhead < struck.Count)
            struck[next + DebuffsFetchedAhead].Debuffs?.FetchAhead();
    }

    // Each as far as a hit reads it: the figure only where a flash writes. Nothing here reads a part that is still on its way.
    private void FetchHitParts()
    {
        Prefetch.Fields(Node, NodeBytes);
        Prefetch.Fields(Debuffs, DebuffsBytes);
        Prefetch.Object(Skill, 1);
        Prefetch.Fields(Stealth, StealthBytes);
        Figure?.FetchFlash();
    }

    public virtual void Heal(float healAmount)
    {
        if (!IsAlive || healAmount <= 0)
            return;

        float before = CurrentHealth;
        CurrentHealth = Math.Min(before + GetHealReductionMultiplier() * healAmount, FinalMaxHealth);
        if (CurrentHealth <= before)
            return;

        ShowHealEffect(CurrentHealth - before);
        NotifyHealthChanged();
    }

    public float GetHealReductionMultiplier()
    {
        float reduction = HasDebuff(EDebuffType.Wounded) ? WOUNDED_HEAL_REDUCTION : 0f;
        if (Ark is { } ark)
            reduction += 1 - ark.GetEnemyHealReductionMultiplier();
        return 1 - Math.Min(reduction, 1f);
    }

    public virtual void ReduceMaxHealth(float reductionPercent)
    {
        if (!IsAlive || reductionPercent <= 0)
            return;

        FinalMaxHealth = Math.Max(FinalMaxHealth - reductionPercent / 100f * FinalMaxHealth, 1f);
        if (CurrentHealth <= FinalMaxHealth)
            return;

        CurrentHealth = FinalMaxHealth;
        NotifyHealthChanged();
    }

    public virtual void ShowDamageEffect(float damage, bool isCritical)
    {
        FlashFigure();
        ShowDamageText(damage, isCritical);
    }

    public virtual void ShowDamageText(float damage, bool isCritical = false) =>
        Texts?.ShowDamageText(damage, Position + TextOffset, isCritical ? EDamageTextType.Critical : GetDamageTextType(damage));

    public virtual void ShowDebuffText(string debuffName) =>
        Texts?.ShowDebuffText(debuffName, Position + DebuffTextOffset, EDamageTextType.Debuff);

    public virtual void ShowHealEffect(float healAmount) => ShowHealText(healAmount);

    public virtual void ShowHealText(float healAmount) => Texts?.ShowHealText(healAmount, Position + TextOffset);

    public void ShowDefenseText() => Texts?.ShowDefenseText("enemy_defense", Position + TextOffset);

    public void ShowEvasionText()
    {
        if (Skill is { } skill)
            skill.ShowEvasionText();
        else
            ShowEvasionTextHere();
    }

    internal void ShowEvasionTextHere() => Texts?.ShowDefenseText("enemy_evasion", Position + TextOffset);

    /// <summary>Whether a field that this enemy holds open makes another one dodge a hit.</summary>
    internal bool RollEvasionFieldFor(BaseEnemyController enemy) =>
        IsAlive && Vector2.Distance(Position, enemy.Position) <= EvasionFieldRadius && Rng.Chance(EvasionChance / 100f);

    protected virtual EDamageTextType GetDamageTextType(float damage) => EDamageTextType.Normal;

    /// <summary>Called with the final damage of every hit that lands, whoever dealt it, before the death that it may cause.</summary>
    protected virtual void OnDamageApplied(float finalDamage)
    {
    }

    protected void TakeDamageInternal(
        float damage, EUnitRaceType attackerRace, bool isCritical, EUnitType attackerUnitType, int attackerMinionId)
    {
        if (!IsAlive || !(damage > 0) || AvertsHit())
            return;

        if (attackerUnitType is EUnitType.DrFrost or EUnitType.Vessel or EUnitType.Ninja)
            Stealth?.DeactivateStealth();

        // A hit that names neither a unit nor a minion is the enemy's own doing: no chip strengthens it, and nobody is credited.
        bool isUnitHit = attackerMinionId < 1 && attackerUnitType != EUnitType.None;
        if (!isUnitHit || !EnemyChipDamage.CheckIgnoreDamageReductionProc(attackerUnitType))
            damage *= EnemyDamageFactors.CalculateRaceDamageMultiplier(EnemyData, attackerRace);

        damage *= GetIncomingDamageMultiplier() * Debuffs.GetIncomingDamageMultiplierForRace(attackerRace);
        if (isUnitHit)
        {
            damage *= EnemyChipDamage.TargetMultiplier(this, attackerUnitType);
            if (!isCritical && CurrentHealth >= FinalMaxHealth - FullHealthTolerance)
                damage = EnemyChipDamage.ApplyFullHealthCriticalChipEffect(damage, attackerUnitType, ref isCritical);
        }

        damage *= (Skill?.GetDamageMultiplier() ?? 1f) * GetGlobalDamageReductionMultiplier();
        damage *= EnemyDamageFactors.ModeMultiplier(EnemyData, attackerRace, ref _bookBonus);

        ApplyFinalDamage(damage);
        if (isUnitHit)
            ProcessUnitHit(damage, isCritical, attackerUnitType);
        else if (attackerMinionId > 0)
            Statistics?.RecordMinionDamage(attackerMinionId, damage);

        ShowDamageEffect(damage, isCritical);
        NotifyHealthChanged();
        if (CurrentHealth <= 0)
            Die();
    }

    // Every unit fires at a boss at once: if each hit flashed, it would stay white.
    private void FlashFigure()
    {
        if (this is not IBossController)
        {
            Figure?.Flash();
        }
        else if (Time.Now >= _nextBossFlashTime)
        {
            _nextBossFlashTime = Time.Now + BossFlashInterval;
            Figure?.Flash(BossFlashSeconds);
        }
    }

    private bool AvertsHit()
    {
        if (Skill?.ShouldBlockDamage() == true)
        {
            Skill.ShowDefenseText();
            return true;
        }

        if (!CheckEvasionFieldAndShouldEvade())
            return false;

        ShowEvasionText();
        return true;
    }

    private bool CheckEvasionFieldAndShouldEvade()
    {
        if (Skill?.ShouldEvade() == true)
            return true;
        if (_enemyManager is null)
            return false;

        var fields = _enemyManager.GetActiveEvasionFieldEnemies();
        for (int i = 0; i < fields.Count; i++)
        {
            if (fields[i].RollEvasionFieldFor(this))
                return true;
        }

        // Of the area fields, the first that reaches this enemy decides alone.
        var areas = _enemyManager.GetActiveAreaEvasionFieldEnemies();
        for (int i = 0; i < areas.Count; i++)
        {
            var owner = areas[i];
            var centre = (owner.VFXRootTransform ?? owner.Node).Position;
            if (owner.IsAlive && Vector2.Distance(centre, Position) <= owner.AreaEvasionFieldRadius)
                return Rng.Chance(owner.AreaEvasionChance / 100f);
        }

        return false;
    }

    private void ApplyFinalDamage(float damage)
    {
        LoseHealth(damage);
        Skill?.OnDamageTaken(damage);
        if (EnemyData.skillType == EEnemySkillType.DamageReduction)
            Skill?.OnDamageTaken(0f);
        OnDamageApplied(damage);
    }

    // A punching bag counts all that it takes and never drops below 1, or it would leave the race neither alive nor dead.
    private void LoseHealth(float damage)
    {
        bool isPunchingBag = EnemyData.enemyType == EEnemyType.PunchingBag;
        if (isPunchingBag)
            AccumulatedDamage += damage;

        CurrentHealth = Math.Max(CurrentHealth - damage, isPunchingBag ? 1f : 0f);
    }

    private void ProcessUnitHit(float damage, bool isCritical, EUnitType unitType)
    {
        Statistics?.RecordUnitDamage(unitType, damage);
        if (unitType == EUnitType.Bunker)
            return;

        if (isCritical && IsAlive)
            ApplyExtraDamage(EnemyChipDamage.CriticalMaxHealthDamage(FinalMaxHealth, damage), unitType, showAsCritical: true);
        if (IsAlive)
            ApplyExtraDamage(EnemyChipDamage.ProcCriticalDamage(unitType), unitType, showAsCritical: true);
        if (IsAlive)
            ApplyExtraDamage(EnemyChipDamage.AllAttackMaxHealthDamage(FinalMaxHealth, unitType), unitType, showAsCritical: false);
    }

    // What chips add after a hit passes none of the factors, and the skill does not hear of it. It is a final hit all the same, but
    // a punching bag does not count it: the death that follows a hit puts the bag back on its feet.
    private void ApplyExtraDamage(float damage, EUnitType unitType, bool showAsCritical)
    {
        if (damage <= 0)
            return;

        CurrentHealth = Math.Max(CurrentHealth - damage, 0f);
        OnDamageApplied(damage);
        Statistics?.RecordUnitDamage(unitType, damage);
        ShowDamageEffect(damage, showAsCritical);
    }
}
