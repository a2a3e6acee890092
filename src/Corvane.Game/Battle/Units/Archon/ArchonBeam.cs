/*
 * Layers three line renderers under one parent node to make up a single laser. Show restyles all
 * three from its arguments alone, so an owner calls it again for each change; only Hue carries
 * over between calls. Hide sets the widths to zero, and the next Show brings the lines back.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>How the Archon's lasers are drawn: a soft sheath, a white core, and pulses that run along it.</summary>
public sealed class ArchonBeam(Node parent)
{
    private const float PulseSpeed = 14f;
    private const float ThrobsPerSecond = 7f;

    /// <summary>Only the sheath grows further, or a fan of wide lasers would white out the field.</summary>
    private const float WidestCore = 0.2f;

    private readonly LineRenderer _sheath = AddLine(parent, BuiltInSprites.Beam, Material.Additive);
    private readonly LineRenderer _pulses = AddLine(parent, BuiltInSprites.Glow, Material.Additive);
    private readonly LineRenderer _core = AddLine(parent, BuiltInSprites.Beam, Material.Normal);

    public Hue Hue { get; set; } = Hue.Cyan;

    public void Show(Vector2 start, Vector2 end, float width, float brightness, float seconds)
    {
        float throb = 1f + 0.1f * MathF.Sin(seconds * ThrobsPerSecond * MathF.Tau);
        // The core stops widening at width 0.5, where 0.4 times the width reaches 0.2; the pulses,
        // at three times the core, stop with it.
        float core = Math.Min(width * 0.4f, WidestCore) * brightness;
        // Past width 0.5 the sheath's alpha falls as it widens: width 1 gives 0.45 and width 2
        // gives 0.225, so the total light stays about level.
        Draw(_sheath, width * throb, Hue.Deep.WithAlpha(brightness * Math.Min(0.9f, 0.45f / width)));
        Draw(_pulses, core * 3f, Hue.Main.WithAlpha(brightness));
        Draw(_core, core * throb, Hue.Bright.WithAlpha(brightness));
        _pulses.DashLength = 1.1f;
        _pulses.GapLength = 0.5f;
        _pulses.DashOffset = seconds * PulseSpeed;

        void Draw(LineRenderer line, float lineWidth, Color color)
        {
            line.SetPositions(start, end);
            line.Width = lineWidth;
            line.Color = color;
        }
    }

    public void Hide()
    {
        _sheath.Width = 0;
        _pulses.Width = 0;
        _core.Width = 0;
    }

    /// <summary>
    /// The higher sorting order puts the core over both additive lines.
    /// </summary>
    private static LineRenderer AddLine(Node parent, Sprite sprite, Material material) => new Node("Line", parent).Add(new LineRenderer
    {
        Sprite = sprite,
        Material = material,
        SortingLayer = SortingLayer.Effects,
        SortingOrder = material == Material.Additive ? 0 : 1,
    });
}
