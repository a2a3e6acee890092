namespace Corvane.Game.Battle.Units;

/// <summary>The measures of one flight. Only a small vessel deals the damage as it is; a large one works out each hit afresh.</summary>
public readonly record struct VesselStats(float Damage, float DamageRadius, float MoveSpeed, float Duration, float DamageInterval);

/// <summary>What cards and chips add to a moving vessel, which takes a copy at every launch. A count or an amount of 0 is "off".</summary>
public record struct VesselOptions()
{
    public float SizeMultiplier { get; set; } = 1f;

    public float StationaryTime { get; set; }

    public float IgniteChance { get; set; }

    public float SpeedIncreaseMultiplier { get; set; }

    public int PenetratingShotsCount { get; set; }

    public int SplitCount { get; set; }

    public (int Count, float Interval) SmallVesselSpawn { get; set; }

    /// <summary>The trail hurts when it is laid; its duration is only how long it is seen.</summary>
    public float RadiationTrailDuration { get; set; }

    public float AdditionalTrailDuration { get; set; }

    public float TrailDamageMultiplier { get; set; } = 0.5f;

    public (int HitCount, float Step, float Max) DamageStack { get; set; }

    public (float Step, float Max) WallBounceStack { get; set; }

    public int HitCountForShockwave { get; set; }

    public int ChipShockwaveHitThreshold { get; set; }
}

/// <summary>The node that shows a vessel under one skin.</summary>
public sealed record VesselSkinVisual(string SkinId, Node VisualObject);

/// <summary>How both kinds of vessel put on a skin.</summary>
public static class VesselSkinHelper
{
    /// <summary>
    /// Shows the plain look when there is no skin, else every look listed for the skin (the id matched exactly) and nothing else, so a
    /// skin that has no look here shows none.
    /// </summary>
    /// <returns>The look now shown, the last listed of the skin's; null when none is.</returns>
    public static Node? ApplySkinVisual(Node? defaultVisual, IReadOnlyList<VesselSkinVisual>? skinVisuals, string? skinId)
    {
        bool useDefault = string.IsNullOrEmpty(skinId);
        Node? shown = null;
        if (defaultVisual.Exists())
        {
            defaultVisual.Active = useDefault;
            shown = useDefault ? defaultVisual : null;
        }

        if (skinVisuals is null)
            return shown;

        foreach (var visual in skinVisuals)
        {
            if (visual?.VisualObject.OrNull() is not { } look)
                continue;

            bool matches = !useDefault && string.Equals(visual.SkinId, skinId, StringComparison.Ordinal);
            look.Active = matches;
            if (matches)
                shown = look;
        }

        return shown;
    }
}
