/*
 * Composes battle effects by adding up layers from EffectParts, each sized as a fraction of the
 * radius, length or size passed in. Glows take a hue's deep tone, while swarms of particles take
 * its Body or Shine ramp, so that one recipe serves in several hues. A modifier such as After, At
 * or Flat binds to the layer or bracket just before it, so brackets decide what is moved or
 * delayed together. Larger recipes contain smaller ones: Downfall ends in Blast, Cone starts with
 * Muzzle and Blaze includes Smoulder, so a change to those shows there too.
 */
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Effects;

/// <summary>The recipes of all effects. A radius is the radius that the effect should seem to reach; a direction is up.</summary>
internal static class EffectRecipes
{
    /// <summary>
    /// Both jets are upright because Pop would otherwise turn them to a random angle, away from the
    /// shot. The sparks are held to a spread of 50 instead of the full circle for the same reason.
    /// </summary>
    public static EffectLook Muzzle(Hue hue, float length) =>
        Glow(hue.Deep, length * 1.9f, 0.12f).At(0, length * 0.3f)
        + Pop("jet", hue.Main, length, 0.1f, upright: true)
        + Pop("jet", Color.White, length * 0.55f, 0.09f, upright: true)
        + Sparks(hue.Shine, 3, length * 1.3f, spread: 50, size: 0.05f);

    /// <summary>A small, frequent hit.</summary>
    public static EffectLook Hit(Hue hue, float radius = 0.3f) =>
        Glow(hue.Deep, radius * 3.6f, 0.18f) + Pop("star", hue.Main, radius * 2.1f, 0.2f) + Flare(radius * 0.7f, 0.15f)
        + Sparks(hue.Shine, 4, radius * 1.8f, size: 0.06f);

    /// <summary>A hit that scatters a keepsake.</summary>
    public static EffectLook Confetti(Hue hue, string shape, Hue pieces) =>
        Glow(hue.Deep, 1.1f, 0.18f) + Pop("twinkle", hue.Bright, 0.75f, 0.18f) + Ring(hue.Main, 0.34f, 0.22f)
            + Debris(shape, pieces.Shine, 3, 0.7f, 0.32f);

    /// <summary>
    /// The soot starts 0.1 s late and lives up to 0.75 s, so it is still there when the coloured
    /// clouds, gone by 0.52 s, have shrunk away. The spark count is cut to a whole number: a radius
    /// of 2.3 gives 6 + 11 = 17.
    /// </summary>
    public static EffectLook Blast(Hue hue, float radius) =>
        Glow(hue.Deep, radius * 3.2f, 0.35f)
        + Clouds(Hue.Soot.Shine, 6, radius * 0.9f, 0.75f).After(0.1f)
        + Ring(hue.Bright.WithAlpha(0.7f), radius * 1.15f, 0.24f)
        + Clouds(hue.Body, 9, radius * 0.95f, 0.52f)
        + Clouds(hue.Shine, 4, radius * 0.6f, 0.42f)
        + Pop("star", hue.Bright, radius * 1.45f, 0.2f)
        + Flare(radius * 0.55f, 0.17f)
        + Sparks(hue.Shine, 6 + (int)(radius * 5), radius * 1.3f, size: 0.06f + radius * 0.03f);

    /// <summary>A clean burst of energy.</summary>
    public static EffectLook Nova(Hue hue, float radius) =>
        Glow(hue.Deep, radius * 3, 0.4f)
        + Ring(hue.Main, radius, 0.38f)
        + Ring(hue.Bright, radius * 0.72f, 0.34f).After(0.07f)
        + Pop("twinkle", hue.Bright, Math.Min(radius * 1.5f, 1.7f), 0.26f, upright: true)
        + Sparks(hue.Shine, 10, radius * 1.05f, size: 0.05f + radius * 0.03f);

    /// <summary>
    /// The bolts are sparks of another shape at ten times the default size for a radius of 1: 0.75
    /// instead of 0.075. Their reach only sets how far they fly.
    /// </summary>
    public static EffectLook Arc(Hue hue, float radius) =>
        Glow(hue.Deep, radius * 3.2f, 0.25f) + Ring(hue.Main, radius, 0.24f)
        + Sparks(hue.Shine, 6, radius * 0.9f, shape: "bolt", size: radius * 0.75f) + Pop("twinkle", Color.White, radius * 1.4f, 0.18f);

    /// <summary>
    /// Shards grow in number and size with the radius: 0.5 gives 8 of size 0.28, and 1 gives 11 of
    /// size 0.36.
    /// </summary>
    public static EffectLook Frost(float radius) =>
        Glow(Hue.Ice.Deep, radius * 2.8f, 0.35f) + Ring(Hue.Ice.Main, radius, 0.35f)
            + Pop("flake", Color.White, radius * 1.1f, 0.35f, spin: 120)
        + Sparks(Hue.Ice.Body, 5 + (int)(radius * 6), radius, shape: "shard", size: 0.2f + radius * 0.16f);

    /// <summary>
    /// Only the ring is flattened, as it lies on the ground while the rest flies up. Pointing
    /// applies to the drops alone, since Debris would let them tumble.
    /// </summary>
    public static EffectLook Splash(Hue hue, float radius) =>
        Ring(hue.Main, radius, 0.4f).Flat() + Clouds(hue.Shine, 5, radius * 0.75f, 0.45f)
        + Debris("drop", hue.Body, 7 + (int)(radius * 4), radius * 1.2f, 0.22f + radius * 0.1f).With(Pointing)
        + Motes("bubble", hue.Shine, 4, new(radius), 1, 0.22f);

    /// <summary>
    /// Upright strokes start at angle 0, so the turns of 40 and -50 cross them at a right angle. A
    /// random start angle would lose the cross.
    /// </summary>
    public static EffectLook Slash(Hue hue, float size) =>
        Glow(hue.Deep, size * 1.3f, 0.2f) + Pop("slash", hue.Main, size * 1.15f, 0.22f, upright: true).Turned(40)
        + Pop("slash", hue.Bright, size, 0.2f, upright: true).Turned(-50).After(0.05f) + Sparks(hue.Shine, 5, size * 0.6f, size: 0.055f);

    /// <summary>An ordinary enemy bursts into what it was made of.</summary>
    public static EffectLook Death(Hue hue, string remains, Hue? pieces = null) =>
        Glow(hue.Deep, 1.6f, 0.25f) + Ring(hue.Main, 0.7f, 0.3f).Flat().At(0, -0.25f) + Clouds(hue.Shine, 6, 0.58f, 0.48f)
        + Debris(remains, (pieces ?? hue).Body, 6, 0.9f, 0.3f);

    /// <summary>A boss is racked by small blasts, draws in light and goes up in a great one.</summary>
    public static EffectLook Downfall(Hue hue, string remains)
    {
        // Seconds until the great blast. The tremors stop and the blast starts by this one value,
        // so changing it moves both together.
        const float climax = 0.75f;
        // Across and Stream follow the bracket so that they act on the whole tremor. At 14 a
        // second for 0.75 s, about ten small blasts go off.
        var tremors = (Glow(hue.Deep, 2, 0.25f) + Clouds(hue.Body, 1, 0.9f, 0.4f) + Pop("star", hue.Bright, 1.1f, 0.22f)).Across(2.2f, 2)
            .Stream(14, climax);
        // The intake lives 0.35 s and starts that much before the climax, at 0.4 s, so the last
        // streaks arrive as the blast goes off; both 0.35s must change together. The twinkles have
        // a further delay of their own inside the delayed group.
        return tremors + Intake(hue.Shine, 18, 2.6f, 0.35f).After(climax - 0.35f)
            + (Blast(hue, 2.3f) + Ring(hue.Main, 4.2f, 0.7f) + Debris(remains, hue.Body, 22, 2.3f, 0.45f)
                + Motes("twinkle", hue.Shine, 16, new(4), 1.4f, 0.4f).After(0.25f)).After(climax);
    }

    /// <summary>
    /// Each streak covers 0.8 of the radius in its life, however long that is. Born between 0.8 and
    /// 1.1 of the radius, it ends between the centre and 0.3 of the radius.
    /// </summary>
    public static EffectLook Implosion(Hue hue, float radius) =>
        Ring(hue.Main, radius, 0.3f, inward: true) + Intake(hue.Shine, 10, radius, 0.28f)
            + Pop("swirl", hue.Main, radius * 1.6f, 0.35f, spin: 720)
        + Glow(hue.Deep, radius * 2.6f, 0.35f);

    /// <summary>Something comes down in a column of light.</summary>
    public static EffectLook Arrival(Hue hue, float radius, string motes = "twinkle") =>
        (Pillar(hue.Main, radius * 3.6f, 0.6f) + Glow(hue.Deep, radius * 3.5f, 0.5f).Flat() + Ring(hue.Bright, radius * 1.3f, 0.45f).Flat()
            + Ring(hue.Main, radius, 0.45f).Flat().After(0.12f)).At(0, -radius * 0.6f)
        + Motes(motes, hue.Shine, 8, new(radius * 1.7f, radius * 1.2f), radius * 3.2f, 0.3f);

    /// <summary>A field that pulses around its owner for as long as it lasts.</summary>
    public static EffectLook Aura(Hue hue, float radius, string motes, float rise) =>
        (Glow(hue.Deep.WithAlpha(0.5f), radius * 2.6f, 1.2f).Soft() + Ring(hue.Main.WithAlpha(0.8f), radius, 0.9f)).Every(0.7f)
        + Motes(motes, hue.Shine, 1, new(radius * 1.4f), rise, 0.3f).Stream(6 + radius * 5);

    /// <summary>A beam that runs down from the node.</summary>
    public static EffectLook Ray(Hue hue, float length, float width) =>
        (Band(hue.Deep.WithAlpha(0.8f), length, width) + Band(hue.Main, length, width * 1.3f,
            0.12f).Brief().Every(0.09f) + Band(hue.Bright, length, width * 0.4f))
        .Turned(90).At(0, -length / 2);

    /// <summary>A jet that fills a fan three units long.</summary>
    public static EffectLook Cone(Hue hue, float spread, int density) =>
        Glow(hue.Deep, 3.2f, 0.4f).At(0, 1.6f)
        + Clouds(hue.Body, 1, 1, 0.38f).With(jet => jet with
        {
            Spread = spread, Speed = (8, 11), Drag = 1.6f, Gravity = default, SizeOverLife = new(0.2f, 0.6f, 0.9f, 1, 0.6f),
        }).Stream(density, 0.2f)
        + Sparks(hue.Shine, 12, 3, spread, size: 0.1f) + Muzzle(hue, 0.9f);

    /// <summary>A blow on the ground.</summary>
    public static EffectLook Quake(Hue hue, float radius) =>
        Stamp("crack", Hue.Soot.Deep, radius * 1.5f, 0.7f).Flat() + Ring(hue.Bright, radius, 0.4f)
            + Clouds(hue.Body, 9, radius * 0.7f, 0.5f)
        + Debris("chunk", hue.Body, 9, radius, 0.28f);

    /// <summary>A row of ice along the bunker's wall.</summary>
    public static EffectLook IcedWall()
    {
        // The negative speed makes the flakes sink. The glow lives 1.4 s but repeats every 0.9 s,
        // so it is soft to keep the overlaps from flickering.
        var look = Motes("flake", Hue.Ice.Shine, 1, new(6.4f, 1.8f), -0.5f, 0.22f).Stream(14)
            + Glow(Hue.Ice.Deep.WithAlpha(0.5f), 3, 1.4f).Soft().Every(0.9f).Scaled(2.8f, 1);
        // Thirteen crystals, counted from the middle one at 0 out to both ends.
        for (int i = -6; i <= 6; i++)
        {
            // The angles run from 159 degrees at -6 to 21 at 6, and the half axes stretch that arc
            // to the bunker's ellipse.
            var foot = MathEx.Direction(90 - i * 11.5f) * Battlefield.BunkerHalfAxes;
            // Testing for 0 works on both sides; an odd negative number leaves -1, not 1.
            var tone = i % 2 == 0 ? Hue.Ice.Main : Hue.Azure.Main;
            // Sizes cycle through 0.65, 0.85 and 1.05, and Abs makes both sides mirror each other.
            // The lean grows by 5 degrees a step, up to 30, and the delay by 0.03 s, so the row
            // spreads from the middle and is complete after 0.18 s.
            look += Steady("crystal", tone, 0.65f + Math.Abs(i * 7 % 3) * 0.2f).Turned(-i * 5).At(foot.X, foot.Y - 0.45f)
                .After(Math.Abs(i) * 0.03f);
        }

        return look;
    }

    /// <summary>Blasts run along the bunker's wall, and it goes down in smoke.</summary>
    public static EffectLook Collapse() =>
        Clouds(Hue.Soot.Body, 1, 1.5f, 1).Across(6.4f, 1.8f).Stream(26, 0.9f)
        + (Glow(Hue.Fire.Deep, 3, 0.3f) + Clouds(Hue.Fire.Body, 1, 1.2f, 0.45f) + Clouds(Hue.Fire.Shine, 1, 0.9f, 0.35f)).Across(6, 1.4f)
        .Stream(22, 0.7f)
        + Debris("chunk", Hue.Steel.Body, 26, 2, 0.4f).Across(6, 1) + Ring(Hue.Gold.Bright, 5, 0.6f).Flat();

    /// <summary>
    /// Streams until stopped, as no seconds are given. At 6 puffs a second, each living 0.45 to 0.8
    /// s, about four are seen at a time.
    /// </summary>
    public static EffectLook Smoulder() => Motes("puff", new(Hue.Soot.Bright.WithAlpha(0.7f)), 1, new(0.15f), 1, 0.38f).Stream(6);

    /// <summary>
    /// The brighter flames are smaller, slower and born in a narrower box, which keeps them at the
    /// core of the larger ones.
    /// </summary>
    public static EffectLook Blaze() =>
        Glow(Hue.Fire.Deep, 1.1f, 0.6f).Soft().Every(0.35f) + Smoulder().At(0, 0.3f)
            + Motes("flame", Hue.Fire.Body, 1, new(0.25f, 0.1f), 0.6f, 0.38f).Stream(9)
        + Motes("flame", Hue.Fire.Shine, 1, new(0.12f, 0.05f), 0.35f, 0.22f).Stream(7);

    /// <summary>
    /// Ends by itself: 30 a second for 0.6 s makes about 18 signs, the last gone within another 0.8
    /// s.
    /// </summary>
    public static EffectLook Mend() => Motes("plus", Hue.Acid.Body, 1, new(6, 1.4f), 1.6f, 0.34f).Stream(30, 0.6f);

    /// <summary>
    /// Clears the random angle and spin that Debris sets, which would otherwise add to the flight
    /// direction and turn the drops away from it.
    /// </summary>
    private static ParticleSettings Pointing(ParticleSettings particles) =>
        particles with { AlignToVelocity = true, Rotation = 0, Spin = 0 };
}
