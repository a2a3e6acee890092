namespace Corvane.Game.Battle.Units;

// The two skin skills: extra main lasers with every fourth attack, and the scissor laser.
public sealed partial class ArchonController
{
    private const int ScissorLaserHitRequired = 15;
    private const float SpareLaserSpread = 15f;

    /// <summary>The cosine of the angle within which an enemy counts as the one that the main laser points at.</summary>
    private const float AimedAtCosine = 0.7f;

    private readonly SkillCounter _attackCounter = SkillCounter.EveryFourth();
    private readonly HashSet<BaseEnemyController> _mainLaserHitEnemiesThisAttack = [];
    private int _multiAttackExtraCount;
    private bool _pendingMultiAttackLasers;
    private bool _hasScissorLaserSkill;
    private float _scissorLaserDuration;
    private int _scissorLaserHitCounter;
    private Vector2 _lastHitPosition;

    public override bool HasSkinSkillCounter => _hasScissorLaserSkill;

    public override int SkinSkillCurrentCount => _scissorLaserHitCounter;

    public override int SkinSkillRequiredCount => ScissorLaserHitRequired;

    /// <summary>What the equipped skin skills give; 0 for one that is not equipped.</summary>
    public void SetSkinSkills(int multiAttackExtraCount, float scissorLaserDuration)
    {
        _multiAttackExtraCount = multiAttackExtraCount;
        _scissorLaserDuration = scissorLaserDuration;
        _hasScissorLaserSkill = scissorLaserDuration > 0f;
    }

    private void InitializeSkinSkills() => SetSkinSkills(
        SkinSkills.FirstValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
        SkinSkills.Values(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit).FirstOrDefault());

    /// <summary>One at each of the nearest other enemies; those left over fan out at +15, -30, +45 degrees and so on.</summary>
    private void FireSkinSkillLasers(Vector2 start, Vector2 mainDirection)
    {
        var byDistance = GetEnemiesInRange().OrderBy(enemy => Vector2.DistanceSquared(enemy.Position, start)).ToList();
        if (byDistance.Find(enemy => Vector2.Dot(DirectionTo(enemy), mainDirection) > AimedAtCosine) is { } aimedAt)
            byDistance.Remove(aimedAt);

        for (int i = 0; i < _multiAttackExtraCount; i++)
        {
            int spare = i + 1 - byDistance.Count;
            float spareAngle = SpareLaserSpread * (spare % 2 == 1 ? spare : -spare);
            var direction = spare <= 0 ? DirectionTo(byDistance[i]) : mainDirection.Rotated(spareAngle);
            ProcessLaserChain(start, direction, LaserType.Main).Detach();
        }
    }

    /// <param name="uniqueHitCount">The enemies that a main laser has just hit for the first time in this volley.</param>
    private void OnMainLaserHit(int uniqueHitCount)
    {
        if (uniqueHitCount <= 0 || !_hasScissorLaserSkill)
            return;

        _scissorLaserHitCounter += uniqueHitCount;
        if (_scissorLaserHitCounter < ScissorLaserHitRequired)
            return;

        _scissorLaserHitCounter -= ScissorLaserHitRequired;
        MarkSkinSkillActivated(_scissorLaserDuration);
        SpawnScissorLaser(_lastHitPosition);
    }

    private void SpawnScissorLaser(Vector2 position)
    {
        if (ScissorLaserController.PoolOf(ScissorLaserPrefab) is not { } pool)
            RLog.LogError("[ArchonController] ObjectPoolManager를 찾을 수 없습니다.");
        else if (pool.Spawn() is not { } scissor)
            RLog.LogError("[ArchonController] 가위형 레이저 인스턴스 생성 실패");
        else
            scissor.Initialize(position, _scissorLaserDuration, _damageInterval, SkinSkills.Config.ScissorLaserDamageMultiplier, this);
    }
}
