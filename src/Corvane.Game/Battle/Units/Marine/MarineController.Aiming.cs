/*
 * Decides where the hero's gun points, from the player's drag or from a target direction set by
 * other code. HandleDragInput starts, follows and ends a drag; UpdateGunRotation then turns the
 * gun, the figure and the sight to match. Both work through _isDragging, which SetDragging changes
 * together with the unit's state, the walking animation and the sight's area. Angles are degrees
 * from straight up, positive to the left, and 90 is added to get back to a direction.
 */
namespace Corvane.Game.Battle.Units;

public sealed partial class MarineController
{
    /// <summary>Degrees to either side of straight up.</summary>
    public const float MaxAimAngle = 65f;

    /// <summary>
    /// The share of the remaining angle closed per second: a frame of 0.02 s closes 0.28 of it, so
    /// 50 degrees shrink to 36.
    /// </summary>
    private const float GunRotationSpeed = 14f;
    private const float CarriedGunAngle = 10f;

    /// <summary>Aiming further than this to the other side, he changes hands, so that the gun never crosses his face.</summary>
    private const float ChangeHandsAngle = 16f;

    private bool _isDragging;
    private Vector2 _dragDirection = Vector2.UnitY;
    private Vector2 _currentTargetDirection = Vector2.UnitY;

    /// <summary>How far ahead of a walking enemy to aim; 0 aims at the enemy itself.</summary>
    public float PredictionMultiplier { get; set; } = 1f;

    public Vector2 CurrentGunDirection { get; private set; } = Vector2.UnitY;

    /// <summary>The nearest direction in which the gun can point.</summary>
    public static Vector2 ClampDirectionToAngleRange(Vector2 direction) =>
        MathEx.Direction(90f + Math.Clamp(AngleFromUp(direction), -MaxAimAngle, MaxAimAngle));

    public static Vector2 GetEnemyCenterPosition(BaseEnemyController enemy) => enemy.Node.Get<Collider>()?.Bounds.Center ?? enemy.Position;

    /// <summary>
    /// Only stores the wish: UpdateGunRotation eases the gun towards it, and a drag overwrites it.
    /// </summary>
    public void SetTargetDirection(Vector2 direction) => _currentTargetDirection = ClampDirectionToAngleRange(direction);

    /// <summary>Enemies are led straight down the field, whatever way they walk.</summary>
    public Vector2 GetPredictedEnemyPosition(BaseEnemyController enemy)
    {
        // The flight time is taken to where the enemy is now. At 6 units away, a bullet speed of
        // 12 and a walking speed of 2, the flight lasts 0.5 s and the aim drops by 1 unit. Without
        // a positive bullet speed there is nothing to divide by, so the centre is returned as it
        // is.
        var centre = GetEnemyCenterPosition(enemy);
        if (enemy.Movement is not { } movement || !movement.IsMoving() || _projectileSpeed <= 0f)
            return centre;

        float flightSeconds = Vector2.Distance(rig.Muzzle.Position, centre) / _projectileSpeed;
        return centre - Vector2.UnitY * (PredictionMultiplier * flightSeconds * Math.Max(0f, movement.GetCurrentMoveSpeed()));
    }

    /// <summary>When he is made, and again at his set-up: the gun points straight up, and nobody drags.</summary>
    protected override void SetupComponents()
    {
        base.SetupComponents();
        _currentTargetDirection = CurrentGunDirection = Vector2.UnitY;
        _isDragging = false;
        Figure.Animator.SetBool(FigureClips.IsMoving, false);
        rig.AttackArea.Active = false;
    }

    protected override void OnAppPause(bool paused)
    {
        // A drag does not outlast a pause; the player has to press on the hero again.
        if (!paused)
            EndDrag();
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused)
            EndDrag();
    }

    /// <summary>Positive to the left.</summary>
    private static float AngleFromUp(Vector2 direction) => MathEx.DeltaAngle(90f, direction.Angle());

    private static bool IsUIBlockingInput() => UISystem.HitTest(Input.PointerPosition) is not null;

    private static void HandleFirstDragCompleted()
    {
        if (TutorialConstants.IsMarineFirstDragCompleted())
            return;

        TutorialConstants.SetMarineFirstDragCompleted(true);
        Managers.Get<UIManager>().Hide<MarineGuideUI>();
    }

    private Vector2 GetAimDirection(BaseEnemyController target)
    {
        // Straight up stands in when the aim point lies on the muzzle and leaves no direction.
        var direction = (GetPredictedEnemyPosition(target) - rig.Muzzle.Position).Normalized();
        return direction.LengthSquared() > 0f ? direction : Vector2.UnitY;
    }

    private void HandleDragInput()
    {
        // A press is needed to get in, or a drag already under way, so a pointer merely held down
        // elsewhere does nothing.
        if (!CanMove || !(_isDragging || Input.PointerPressed) || Camera.Main is not { } camera)
            return;

        // This also cuts off a running drag as soon as the pointer passes over the UI.
        if (IsUIBlockingInput())
        {
            EndDrag();
            return;
        }

        var pointer = camera.ScreenToWorldPoint(Input.PointerPosition);
        // The start comes before the held check, so the drag follows the pointer from its first
        // frame, and a press already released ends at once.
        if (Input.PointerPressed && rig.Collider.Bounds.Contains(pointer))
            StartDrag();
        if (!Input.PointerHeld)
            EndDrag();
        else if (_isDragging)
            UpdateDrag(pointer);
    }

    private void StartDrag()
    {
        _dragDirection = Vector2.UnitY;
        SetDragging(true);
        HandleFirstDragCompleted();
    }

    private void UpdateDrag(Vector2 pointer)
    {
        // Measured from the hero, not the muzzle. Storing it as the target too leaves the gun
        // where the drag left it until another target is set.
        _dragDirection = ClampDirectionToAngleRange(pointer - Position);
        _currentTargetDirection = _dragDirection;
    }

    private void EndDrag()
    {
        // The check keeps a call without a drag from forcing CurrentState to Idle.
        if (_isDragging)
            SetDragging(false);
    }

    private void SetDragging(bool isDragging)
    {
        _isDragging = isDragging;
        CurrentState = isDragging ? EUnitState.Moving : EUnitState.Idle;
        Figure.Animator.SetBool(FigureClips.IsMoving, isDragging);
        rig.AttackArea.Active = isDragging;
    }

    private void UpdateGunRotation()
    {
        // A drag turns the gun at once and walking holds it at a fixed 10 degrees to the left;
        // otherwise it eases towards the target.
        float angle = _isDragging ? AngleFromUp(_dragDirection)
            : IsMoving ? CarriedGunAngle
            : MathEx.Lerp(AngleFromUp(CurrentGunDirection), AngleFromUp(_currentTargetDirection), GunRotationSpeed * Time.Delta);

        CurrentGunDirection = MathEx.Direction(90f + angle);
        // Between -16 and 16 degrees he keeps the side he had, so small swings around the middle
        // do not make him flip back and forth.
        if (Math.Abs(angle) > ChangeHandsAngle)
            Figure.FlipX = angle > 0f;
        // A flipped figure mirrors its rotation, so 30 degrees to the left is set as -30.
        rig.GunPivot.LocalRotation = Figure.FlipX ? -angle : angle;

        // Done after the pivot has turned, because the muzzle moves with it.
        if (_isDragging)
            (rig.Sight.Position, rig.Sight.Rotation) = (rig.Muzzle.Position, angle);
    }
}
