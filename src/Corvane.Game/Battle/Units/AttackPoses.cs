namespace Corvane.Game.Battle.Units;

public enum AttackPose
{
    Left,
    Centre,
    Right,
}

/// <summary>
/// Turns a figure to the side on which its target stands. A figure may draw the parts poseLeft, poseCentre and poseRight, of which one
/// shows, or have one part "aim", which leans. Shots leave from muzzleLeft, muzzleCentre or muzzleRight, else from "muzzle", else from
/// its middle.
/// </summary>
/// <param name="figure">The unit's figure.</param>
/// <param name="threshold">How far to one side a target must be; one exactly that far is still in the centre.</param>
/// <param name="lean">Degrees by which the part "aim" turns to either side.</param>
public sealed class AttackPoses(Figure figure, float threshold, float lean = 20f)
{
    private const float LeanSeconds = 0.12f;

    private static readonly IReadOnlyList<string> PoseParts = ["poseLeft", "poseCentre", "poseRight"];
    private static readonly IReadOnlyList<string> MuzzleParts = ["muzzleLeft", "muzzleCentre", "muzzleRight"];

    public AttackPose Current { get; private set; } = AttackPose.Centre;

    /// <summary>The side whose muzzle shots leave from: that of the pose, unless it was shown with another.</summary>
    public AttackPose FirePose { get; private set; } = AttackPose.Centre;

    public Node FirePoint => figure.FindPart(MuzzleParts[(int)FirePose]) ?? figure.FindPart("muzzle") ?? figure.Node;

    public static AttackPose Choose(float offsetX, float threshold) =>
        offsetX < -threshold ? AttackPose.Left : offsetX > threshold ? AttackPose.Right : AttackPose.Centre;

    public void Face(Vector2 target) => Show(Choose(target.X - figure.Position.X, threshold));

    /// <param name="pose">The pose to show.</param>
    /// <param name="firePoint">The side to shoot from, when it is not the pose's.</param>
    public void Show(AttackPose pose, AttackPose? firePoint = null)
    {
        bool turns = pose != Current;
        Current = pose;
        FirePose = firePoint ?? pose;
        for (int i = 0; i < PoseParts.Count; i++)
            figure.FindPart(PoseParts[i])?.Active = i == (int)pose;

        if (!turns || figure.FindPart("aim") is not { } aim)
            return;

        float angle = (AttackPose.Centre - pose) * (figure.FlipX ? -lean : lean);
        aim.KillTweens();
        Tweens.Value(aim.LocalRotation, angle, LeanSeconds, value => aim.LocalRotation = value).OwnedBy(aim);
    }
}
