namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// A spring on the wheel's needle: each pin that strikes it kicks it aside, and it swings back and settles. The wheel calls
/// <see cref="AddHitImpulse"/> at every pin it passes.
/// </summary>
public sealed class NeedleWobble : Component
{
    public const float PinKick = 300;

    public float springForce = 100;
    public float damping = 10;
    public float maxAngle = 30;

    private float currentAngle;
    private float angularVelocity;
    private bool isWobbling;

    public float CurrentAngle => currentAngle;

    public bool IsWobbling => isWobbling;

    public void AddHitImpulse(float strength)
    {
        isWobbling = true;
        angularVelocity += strength;
    }

    protected override void OnFrame() => Step(Time.Delta);

    public void Step(float dt)
    {
        if (!isWobbling)
            return;

        angularVelocity += dt * (-springForce * currentAngle - damping * angularVelocity);
        currentAngle = Math.Clamp(currentAngle + angularVelocity * dt, -maxAngle, maxAngle);
        Node.LocalRotation = currentAngle;
        if (Math.Abs(angularVelocity) < 0.01f && Math.Abs(currentAngle) < 0.01f)
        {
            (currentAngle, angularVelocity, isWobbling) = (0, 0, false);
            Node.LocalRotation = 0;
        }
    }
}
