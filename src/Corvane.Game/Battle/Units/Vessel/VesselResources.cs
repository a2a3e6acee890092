/*
 * Builds the node trees from which the unit and its large and small vessels are made. Register
 * ties each resource path to a builder; the unit's builder then fetches the two vessel templates
 * by path and hands them to its controller. Both vessel builders add a plain shell, a gas effect
 * with a trail and one hidden shell per shipped skin, which the vessel switches between when a
 * skin is applied.
 */
using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Orbiter and of its two kinds of vessel.</summary>
public sealed class VesselResources : IResourceModule
{
    /// <summary>
    /// Register and BuildOrbiter both use these paths, so the unit finds its vessels only while the
    /// two sides agree.
    /// </summary>
    public const string MovingVesselPath = "Prefabs/Projectiles/MovingVessel";
    public const string SmallVesselPath = "Prefabs/Projectiles/SmallVessel";

    /// <summary>The cradle flings its arms open at a launch, and closes them round the vessel when that is back.</summary>
    private static readonly AnimatorController Motion = new(
        FigureClips.Idle.Named("ChargeIdle"),
        new AnimationClip("Attack", 0.4f).Then("Idle")
            .Squash(Figure.Rig, Even(1, 0.85f, 1.1f, 1))
            .RotatePair("claw", Even(0, 34, 22)),
        FigureClips.Idle.RotatePair("claw", Wave(3, middle: 22)),
        new AnimationClip("Charge", 0.6f).Then("ChargeIdle")
            .RotatePair("claw", Even(22, -6, 0))
            .Scale("glow", Even(1, 1.8f, 1)));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Vessel", BuildOrbiter);
        store.AddTemplate(MovingVesselPath, BuildMovingVessel);
        store.AddTemplate(SmallVesselPath, BuildSmallVessel);
    }

    private static void BuildOrbiter(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/vessel", Motion);
        root.Add(new VesselController
        {
            MovingVesselTemplate = Resources.Require<Template>(MovingVesselPath),
            MiniVesselTemplate = Resources.Require<Template>(SmallVesselPath),
        });
    }

    private static void BuildMovingVessel(Node root)
    {
        var gas = Glow(Hue.Acid.Deep.WithAlpha(0.6f), 2.3f, 0.5f).Soft().Stream(5)
            + Ring(Hue.Acid.Main, 0.8f, 0.6f).Stream(2)
            + Steady("swirl", Hue.Acid.Main.WithAlpha(0.55f), 1.3f, spin: -420).With(swirl => swirl with { MaxParticles = 1 });
        var gasEffect = UnitResources.AddParticles(root, gas.Every(1), "ExpandGasEffect");
        // The streak hangs on the gas effect's node, not on the root, so it belongs to that
        // effect.
        UnitResources.AddTrail(gasEffect, Hue.Acid.Deep, width: 0.7f, seconds: 0.25f);
        // Two radiation trails are built up front in different hues; neither plays by itself when
        // enabled, so the controller has to start one.
        root.Add(new MovingVesselController
        {
            DefaultVisual = AddShell(root, "projectiles/vessel"),
            ExpandGasEffect = gasEffect,
            TrailEffects = (AddRadiationTrail(root, Hue.Acid), AddRadiationTrail(root, Hue.Teal)),
        }).SkinVisuals.AddRange(SkinLooks(root, small: false));
    }

    private static void BuildSmallVessel(Node root)
    {
        // A small vessel has no gas particles: this bare node only carries the trail, and no
        // radiation trails are built.
        var gasEffect = new Node("ExpandGasEffect", root);
        UnitResources.AddTrail(gasEffect, Hue.Acid.Deep, width: 0.36f, seconds: 0.22f);
        root.Add(new SmallVesselController { DefaultVisual = AddShell(root, "projectiles/vessel_small"), ExpandGasEffect = gasEffect })
            .SkinVisuals.AddRange(SkinLooks(root, small: true));
    }

    /// <summary>A look, hidden until it is put on, for each of the Orbiter's skins that the game ships.</summary>
    private static List<VesselSkinVisual> SkinLooks(Node root, bool small) =>
    [
        .. (GameTable.Shipped<UnitSkinDataSO>() ?? [])
            .Where(row => row.targetUnit == EUnitType.Vessel && row.unitSkinId.Length > 0)
            .Select(row => row.unitSkinId)
            .Distinct()
            .Select(skinId =>
            {
                // Blank ids were filtered out because a blank id stands for the plain look, and
                // repeated ids were merged so that each skin gets one shell. With no shipped rows
                // the list is empty, and a vessel given a skin then shows no shell.
                var look = AddShell(root, SkinPaths.VesselLook(skinId, small));
                look.Name = skinId;
                look.Active = false;
                return new VesselSkinVisual(skinId, look);
            }),
    ];

    private static Node AddShell(Node root, string path)
    {
        var shell = UnitResources.AddSprite(root, path);

        // In front of its own swirl.
        shell.SortingOrder = UnitResources.ProjectileSortingOrder + 2;
        return shell.Node;
    }

    /// <summary>
    /// World space leaves the puffs where they were laid while the vessel flies on, and the ground
    /// layer sets their drawing order. At 20 puffs a second, the limit of 90 holds 4.5 seconds'
    /// worth.
    /// </summary>
    private static ParticleSystem AddRadiationTrail(Node root, Hue hue) => new Node("RadiationTrail", root).Add(new ParticleSystem(new()
    {
        Sprite = Shape("puff"), Colors = new(hue.Main.WithAlpha(0.32f), hue.Deep.WithAlpha(0.32f)), PlayOnEnable = false,
        Rate = 20, Loop = true, Duration = 1, WorldSpace = true, MaxParticles = 90, Radius = (0, 0.15f), Speed = (0, 0.1f),
        Size = (0.4f, 0.65f), Rotation = (0, 360), SizeOverLife = new(0.7f, 1, 0.8f, 0.3f),
    }) { SortingLayer = SortingLayer.Ground });
}
