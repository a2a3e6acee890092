namespace Corvane.Game.Battle.Enemies;

/// <summary>Which controller and animations each boss has, and the template made of them and its figure.</summary>
public static class BossTemplate
{
    /// <summary>The body's radius as a share of the figure's width.</summary>
    private const float BodyShare = 0.32f;

    /// <summary>Null for a row that no boss answers to.</summary>
    public static Template? For(EnemyDataSO row)
    {
        var model = EnemyTemplate.ModelOf(row.enemyID);
        var remains = new Template($"Remains_{row.enemyID}", root => root.Add(new EnemyRemains(model)));
        return row.enemyID switch
        {
            _ when row.enemyType == EEnemyType.PunchingBag => Of<PunchKingBossController>(BossClips.Champion, null),
            11301 => Of<FirstBoss>(BossClips.Tyrant, remains),
            12301 => Of<SecondBoss>(BossClips.Broodmother, remains),
            13201 or 13301 => Of<Boss13201Controller>(BossClips.SiegeEngine, remains),
            14301 => Of<ThirdBoss>(BossClips.Oracle, remains),
            15301 => Of<FourthBoss>(BossClips.FrostQueen, remains),
            16301 => Of<FireBoss16301>(BossClips.Drake, remains),
            17301 => Of<WaterBoss17301Controller>(BossClips.Hulk, remains),

            // The rock boss fades where it stands, and leaves nothing to fall.
            18301 => Of<RockBoss18301Controller>(BossClips.Colossus, null),
            _ => null,
        };

        Template Of<T>(AnimatorController animations, Template? remainsTemplate) where T : BaseEnemyController, new() =>
            new($"Boss_{row.enemyID}", root =>
            {
                root.Add<SortingGroup>();
                root.Add(new CircleCollider { Radius = BodyShare * model.Sprite.WorldSize.X });
                new Node("Figure", root).Add(new Figure(model, animations));
                root.Add(new T { RemainsTemplate = remainsTemplate });
                root.Add<EnemyMovementComponent>();
                root.Add(new EnemyAttackComponent { AttackAnimationDelay = BossClips.MeleeWindUp });
                root.Add<EnemyMoveAnimatorSync>();
            });
    }
}
