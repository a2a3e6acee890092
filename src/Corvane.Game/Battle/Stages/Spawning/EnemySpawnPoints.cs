namespace Corvane.Game.Battle.Stages;

/// <summary>Where enemies enter the field.</summary>
public static class EnemySpawnPoints
{
    private const float DEFAULT_SPAWN_X_MAX = 2.66f;
    private const float DEFAULT_SPAWN_Y = 7.5f;
    private const float ARK_SPAWN_Y_OFFSET = -3;
    private const float ROPE_SPAWN_X_OFFSET_MAX = 2;
    private const float ROPE_SPAWN_X_TOTAL_MAX = DEFAULT_SPAWN_X_MAX + ROPE_SPAWN_X_OFFSET_MAX;
    private const float PartMaxX = 2.85f;
    private const float PartEdgeSpread = 0.8f;

    /// <summary>The one rope enemy that may also come down the middle.</summary>
    private const int CentreRopeEnemyID = 16004;

    /// <summary>Where a boss's entrance begins.</summary>
    public static readonly Vector2 OffScreen = new(0, 9.5f);

    private static readonly Vector2[] DeathSpawnOffsets = [new(0, 0.132f), new(0, -0.332f), new(-0.359f, -0.272f), new(0.359f, -0.272f)];

    public static float GetSpawnY() => DEFAULT_SPAWN_Y + (BattleContext.IsArk ? ARK_SPAWN_Y_OFFSET : 0);

    public static Vector2 GetSpawnPosition() => new(Rng.Range(-DEFAULT_SPAWN_X_MAX, DEFAULT_SPAWN_X_MAX), GetSpawnY());

    /// <summary>Rope enemies swing in from beside the field.</summary>
    public static Vector2 GetRopeSpawnPosition(int enemyID)
    {
        if (enemyID == CentreRopeEnemyID)
            return new(Rng.Range(-ROPE_SPAWN_X_TOTAL_MAX, ROPE_SPAWN_X_TOTAL_MAX), GetSpawnY());

        float distance = DEFAULT_SPAWN_X_MAX + Rng.Range(0, ROPE_SPAWN_X_OFFSET_MAX);
        return new(Rng.Chance(0.5f) ? -distance : distance, GetSpawnY());
    }

    /// <summary>The parts of a split enemy stand on a unit circle around it, kept within the field.</summary>
    public static Vector2 CalculateSplitPosition(Vector2 position, int index, int totalCount)
    {
        var direction = MathEx.Direction(360f / totalCount * index);
        var part = position + direction;
        if (MathF.Abs(part.X) > PartMaxX && MathF.Abs(position.X) > PartMaxX)
            part.X = WithinField(position).X + PartEdgeSpread * direction.X;
        return WithinField(part);
    }

    public static Vector2 CalculateDeathSpawnPosition(Vector2 position, int slot) => WithinField(position + DeathSpawnOffsets[slot]);

    private static Vector2 WithinField(Vector2 position) => position with { X = Math.Clamp(position.X, -PartMaxX, PartMaxX) };
}
