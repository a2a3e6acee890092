namespace Corvane.Engine.Collision;

/// <summary>Moves its node by a velocity, which forces change in the fixed steps. There is no gravity.</summary>
public sealed class Body : Component
{
    private Vector2 _force;

    /// <summary>The part of the coming step that was travelled early, so that motion is smooth between steps.</summary>
    private float _secondsAhead;

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second.</summary>
    public float AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    public float Damping { get; set; }

    /// <summary>A kinematic body keeps its velocity: forces, impulses and damping pass it by.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Acts through the next fixed step.</summary>
    public void AddForce(Vector2 force) => _force += force;

    public void AddImpulse(Vector2 impulse)
    {
        if (!IsKinematic)
            Velocity += impulse / Mass;
    }

    public void Stop() => (Velocity, AngularVelocity, _force) = (Vector2.Zero, 0f, Vector2.Zero);

    internal bool IsListed { get; set; }

    /// <summary>False once it is disabled, and so leaves the world's list.</summary>
    internal bool Step()
    {
        IsListed = IsActiveAndEnabled;
        if (!IsListed)
            return false;

        if (!IsKinematic)
            Velocity = (Velocity + _force * (Time.FixedDelta / Mass)) / (1f + Damping * Time.FixedDelta);
        _force = Vector2.Zero;
        TravelTo(Time.FixedDelta);
        _secondsAhead = 0f;
        return true;
    }

    internal void TravelTo(float secondsSinceStep)
    {
        float seconds = secondsSinceStep - _secondsAhead;
        if (seconds <= 0f)
            return;

        _secondsAhead = secondsSinceStep;
        if (Velocity != Vector2.Zero)
            Node.Position += Velocity * seconds;
        Node.LocalRotation += AngularVelocity * seconds;
    }

    protected override void OnEnabled()
    {
        _secondsAhead = GameLoop.Current.UnsteppedSeconds % Time.FixedDelta;
        GameLoop.Get<PhysicsWorld>().Add(this);
    }
}
