namespace Corvane.Engine.Rendering;

/// <summary>Bounds to draw a value from. Written as a number or as a pair: <c>Speed = (2, 5)</c>.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) bounds) => new(bounds.Min, bounds.Max);
}

/// <summary>The recipe of a particle system. Lengths are in the node's own units, angles in degrees, times in seconds.</summary>
public sealed record ParticleSettings
{
    public Sprite Sprite { get; init; } = BuiltInSprites.Glow;

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; init; }

    /// <summary>Particles a second while a round lasts.</summary>
    public float Rate { get; init; }

    /// <summary>The length of a round of emission.</summary>
    public float Duration { get; init; }

    public bool Loop { get; init; }

    public float StartDelay { get; init; }

    public bool PlayOnEnable { get; init; } = true;

    public TimeMode Clock { get; init; } = TimeMode.Scaled;

    public int MaxParticles { get; init; } = 256;

    /// <summary>Particles stay where they were born instead of moving with the node.</summary>
    public bool WorldSpace { get; init; }

    /// <summary>
    /// With <see cref="WorldSpace"/>: particles are born and fly as under the node's mean scale. On a node stretched more one way than
    /// the other, only where the node stands follows the stretch; what comes out of it keeps its shape.
    /// </summary>
    public bool EvenScale { get; init; }

    /// <summary>Particles are born this far from the node, in the direction in which they fly.</summary>
    public Between Radius { get; init; }

    /// <summary>Particles are born anywhere in a box of this size around the node.</summary>
    public Vector2 Box { get; init; }

    /// <summary>The middle of the fan in which they fly; 90 is up.</summary>
    public float Direction { get; init; } = 90;

    /// <summary>The width of that fan.</summary>
    public float Spread { get; init; } = 360;

    public Between Lifetime { get; init; } = 0.5f;

    public Between Speed { get; init; }

    public Vector2 Gravity { get; init; }

    /// <summary>The rate at which speed dies away, a second.</summary>
    public float Drag { get; init; }

    /// <summary>The sprite's height.</summary>
    public Between Size { get; init; } = 0.2f;

    /// <summary>A factor on the sprite's width.</summary>
    public float Stretch { get; init; } = 1;

    public Between Rotation { get; init; }

    /// <summary>Degrees a second.</summary>
    public Between Spin { get; init; }

    /// <summary>Turns the sprite's right side to where the particle flies.</summary>
    public bool AlignToVelocity { get; init; }

    /// <summary>Each particle takes a colour from anywhere along this.</summary>
    public ColorRamp Colors { get; init; } = ColorRamp.White;

    public Ramp SizeOverLife { get; init; } = Ramp.One;

    public ColorRamp ColorOverLife { get; init; } = ColorRamp.FadeOut;
}
