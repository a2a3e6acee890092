/*
 * Registers, under fixed paths, the builders that assemble the Archon's figure, its beam, the
 * sparks at a beam's end and the two-bladed scissor laser. Each builder fills the root node it
 * receives. The Archon's builder looks up both laser templates by path, and the laser's builder
 * looks up the sparks, so those paths must be registered by the time these builders run.
 */
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Archon, its laser and its scissor laser.</summary>
public sealed class ArchonResources : IResourceModule
{
    public const string LaserPath = "Prefabs/Projectiles/ArchonLaser";
    public const string ScissorLaserPath = "Prefabs/Projectiles/ScissorLaser";
    public const string ConnectEffectPath = "Prefabs/Projectiles/ArchonConnect";

    private const float BladeAngle = 28f;

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Archon", BuildArchon);
        store.AddTemplate(ConnectEffectPath, BuildConnectEffect);
        store.AddTemplate(LaserPath, BuildLaser);
        store.AddTemplate(ScissorLaserPath, BuildScissorLaser);
    }

    private static void BuildArchon(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/archon", FigureClips.Gunner);
        var light = Flash(Hue.Cyan, 0.6f) + Intake(Hue.Cyan.Shine, 9, 0.7f, 0.28f) + Ring(Hue.Cyan.Main, 0.6f, 0.3f, inward: true);
        var startEffect = UnitResources.AddParticles(root, light, "StartEffect");
        // Starts switched off. The controller is given the node, so it can show the light when it
        // is wanted.
        startEffect.Active = false;
        root.Add(new ArchonController
        {
            LineRendererPrefab = Resources.Require<Template>(LaserPath),
            ScissorLaserPrefab = Resources.Require<Template>(ScissorLaserPath),
            StartEffect = startEffect,
        });
    }

    private static void BuildLaser(Node root) =>
        root.Add(new ActiveLaser(new ArchonBeam(root), Resources.Require<Template>(ConnectEffectPath)));

    private static void BuildConnectEffect(Node root)
    {
        UnitResources.AddParticles(root, Flash(Hue.Cyan, 0.55f) + Sparks(Hue.Cyan.Shine, 3, 0.6f).Every(0.12f));
        root.Add<ConnectEffect>();
    }

    private static void BuildScissorLaser(Node root)
    {
        UnitResources.AddParticles(root, Flash(Hue.Gold, 0.9f));
        root.Add(new ScissorLaserController([Blade(BladeAngle), Blade(-BladeAngle)]));

        (BoxCollider, ArchonBeam) Blade(float angle)
        {
            // The blades turn 28 degrees to either side, so they cross at 56.
            // ScissorLaserController takes the size's X as the length and Y as the width of the
            // light, 4.6 by 0.45 when fully open. The collider detects nothing itself, because the
            // controller asks Physics for overlaps when damage is due.
            var blade = new Node("Blade", root) { LocalRotation = angle };
            return (blade.Add(new BoxCollider { Size = new(4.6f, 0.45f), Detects = LayerMask.None }), new(blade) { Hue = Hue.Gold });
        }
    }

    private static EffectLook Flash(Hue hue, float size) =>
        Glow(hue.Deep, size * 2f, 0.3f).Soft().Every(0.15f) + Steady("twinkle", hue.Bright, size, spin: 240);
}
