namespace Corvane.Engine.Rendering;

/// <summary>Emits, moves and draws particles. Playing, stopping and clearing also reach the systems beneath its node.</summary>
public sealed class ParticleSystem(ParticleSettings settings) : Renderer
{
    private static readonly List<ParticleSystem> Found = [];

    // An array of its own rather than a list, so that a late frame reaches the particles in one step from the system.
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _owed;
    private bool _isBurstDue;
    private uint _draws;

    public ParticleSettings Settings { get; set; } = settings;

    /// <summary>Multiplies the colour of particles born from now on.</summary>
    public Color StartColor { get; set; } = Color.White;

    public float SimulationSpeed { get; set; } = 1;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or waiting for its last particles to end.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    /// <summary>Whether this system or one beneath it is playing.</summary>
    public bool IsAlive => Family().Exists(static system => system.IsPlaying);

    public int ParticleCount => _count;

    private float NodeScale => MathF.Sqrt(Math.Abs(Node.WorldMatrix.GetDeterminant()));

    /// <summary>Starts a round of emission, unless one is running. Inactive systems stay still.</summary>
    public void Play() => Family().ForEach(static system => system.Start());

    /// <summary>
    /// Starts this system alone, as <see cref="Play"/> starts each of its family: for a caller that holds every system of a tree and
    /// need not look for those beneath each.
    /// </summary>
    public void PlayAlone() => Start();

    /// <summary>Stops emitting; the particles live on unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        Family().ForEach(static system => system.IsEmitting = false);
        if (clear)
            Clear();
    }

    public void Clear() => Family().ForEach(static system => system._count = 0);

    /// <summary>
    /// This system alone drops its particles and begins again as on being enabled: what switching its node off and on does, without
    /// the walk of the tree.
    /// </summary>
    public void Restart()
    {
        IsEmitting = false;
        _count = 0;
        if (Settings.PlayOnEnable)
            Start();
    }

    /// <summary>Adds particles at once.</summary>
    public void Emit(int count)
    {
        bool wasIdle = !IsPlaying;
        for (int i = 0; i < count && _count < Settings.MaxParticles; i++)
        {
            if (_count == _particles.Length)
                Array.Resize(ref _particles, Math.Max(_count * 2, 4));
            _particles[_count++] = NewParticle();
        }
        if (wasIdle && IsPlaying)
            WakeLateFrames();
    }

    protected internal override void Draw(SpriteBatch batch, Color color, Material material)
    {
        // A system with nothing alive to show need not know where it stands.
        if (_count == 0)
            return;

        var recipe = Settings;
        var toWorld = recipe.WorldSpace ? Matrix3x2.Identity : Node.WorldMatrix;
        float perSize = 1 / recipe.Sprite.WorldSize.Y;
        foreach (ref readonly var particle in _particles.AsSpan(0, _count))
        {
            float life = particle.Age / particle.Lifetime;
            float scale = particle.Size * recipe.SizeOverLife.At(life) * perSize;
            float angle = particle.Rotation + (recipe.AlignToVelocity ? particle.Velocity.Angle() : 0);
            var turn = MathEx.Direction(angle) * scale;
            var place = new Matrix3x2(turn.X * recipe.Stretch, turn.Y * recipe.Stretch, -turn.Y, turn.X, particle.At.X, particle.At.Y);
            batch.Draw(recipe.Sprite, place * toWorld, color * particle.Color * recipe.ColorOverLife.At(life), material);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Settings.PlayOnEnable)
            Start();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        IsEmitting = false;
        _count = 0;
    }

    // Late, so that particles are born where the node stands after this frame's moves. A system that neither emits nor shows a
    // particle has nothing to do until it starts or is given one, so it sleeps until then: most of a battle's systems wait so.
    protected override void OnLateFrame()
    {
        float delta = Time.DeltaOn(Settings.Clock) * SimulationSpeed;
        Move(delta);
        if (IsEmitting)
            RunEmission(delta);
        if (!IsPlaying)
            SleepLateFrames();
    }

    /// <summary>The systems on and beneath the node, in a list that the next call reuses.</summary>
    private List<ParticleSystem> Family()
    {
        Found.Clear();
        Node.CollectInChildren(Found, includeInactive: true);
        return Found;
    }

    private void Start()
    {
        if (IsEmitting || !IsActiveAndEnabled)
            return;

        IsEmitting = _isBurstDue = true;
        _time = -Settings.StartDelay;
        _owed = 0;
        WakeLateFrames();
    }

    private void RunEmission(float delta)
    {
        float before = Math.Max(_time, 0);
        _time += delta;
        if (_time < 0)
            return;

        float duration = Settings.Duration;
        _owed += Settings.Rate * ((Settings.Loop ? _time : Math.Min(_time, duration)) - before);
        Emit((int)_owed + (_isBurstDue ? Settings.Burst : 0));
        _owed %= 1;
        _isBurstDue = false;
        if (_time < duration)
            return;

        IsEmitting = Settings.Loop;
        _isBurstDue = duration > 0;
        _time = duration > 0 ? _time % duration : 0;
    }

    private void Move(float delta)
    {
        if (_count == 0)
            return;

        var pull = Settings.Gravity * delta * (Settings.WorldSpace ? NodeScale : 1);
        float damping = MathF.Exp(-Settings.Drag * delta);
        var particles = _particles.AsSpan(0, _count);
        int kept = 0;
        foreach (ref var particle in particles)
        {
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
                continue;

            particle.Velocity = (particle.Velocity + pull) * damping;
            particle.At += particle.Velocity * delta;
            particle.Rotation += particle.Spin * delta;
            particles[kept++] = particle;
        }

        _count = kept;
    }

    private Particle NewParticle()
    {
        var recipe = Settings;
        var heading = MathEx.Direction(recipe.Direction + (Next() - 0.5f) * recipe.Spread);
        var particle = new Particle
        {
            At = heading * Pick(recipe.Radius) + new Vector2(Next() - 0.5f, Next() - 0.5f) * recipe.Box,
            Velocity = heading * Pick(recipe.Speed),
            Lifetime = Math.Max(Pick(recipe.Lifetime), float.Epsilon),
            Size = Pick(recipe.Size),
            Rotation = Pick(recipe.Rotation),
            Spin = Pick(recipe.Spin),
            Color = recipe.Colors.At(Next()) * StartColor,
        };
        if (recipe is { WorldSpace: true, EvenScale: true })
        {
            float rotation = Node.Rotation;
            particle.At = Node.Position + particle.At.Rotated(rotation) * NodeScale;
            particle.Velocity = particle.Velocity.Rotated(rotation) * NodeScale;
            particle.Size *= NodeScale;
        }
        else if (recipe.WorldSpace)
        {
            particle.At = Node.ToWorld(particle.At);
            particle.Velocity = Vector2.TransformNormal(particle.Velocity, Node.WorldMatrix);
            particle.Size *= NodeScale;
        }

        return particle;
    }

    private float Pick(Between bounds) => float.Lerp(bounds.Min, bounds.Max, Next());

    // Looks have a random stream of their own, so that a change of effects never changes a seeded battle.
    private float Next()
    {
        uint bits = (uint)InstanceId * 0x85EBCA6B + ++_draws * 0x9E3779B9;
        bits = (bits ^ bits >> 16) * 0x7FEB352D;
        bits = (bits ^ bits >> 15) * 0x846CA68B;
        return (bits >> 8) / (float)(1 << 24);
    }

    private struct Particle
    {
        public Vector2 At;
        public Vector2 Velocity;
        public Color Color;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }
}
