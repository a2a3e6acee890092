using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The shader through which one list of triangles draws pictures of any material from an atlas page. The texture coordinates say
/// how each picture blends: a normal picture's lie on the page, every other's as many <see cref="KindWidth"/>s to its right as its
/// kind; the page repeats along x, so all of them sample the same texels. An additive picture keeps its light and drops its cover,
/// which in premultiplied colour is adding onto what lies beneath. A grey, stealthy or flashing one takes the lightness of its tinted
/// texels through the colour matrix of its material, as <see cref="Paints"/> does where pictures are drawn one by one; its material
/// and tint are the batch's one <see cref="TintKey"/>, and its alpha comes from its corners.
/// </summary>
/// <remarks>
/// A software rasteriser runs every line of a shader for every pixel, whichever way a condition goes, so a batch without such
/// pictures gets a shader without their arithmetic.
/// </remarks>
internal static class PageShading
{
    /// <summary>A multiple of the page's side, and small enough that the coordinates keep a fine fraction of a texel.</summary>
    public const float KindWidth = 4096;

    public const int Normal = 0;
    public const int Additive = 1;
    public const int Tinted = 2;

    /// <summary>For a batch that holds no tinted picture.</summary>
    public const int NoTint = -1;

    private const string Plain = """
        uniform shader page;

        half4 main(float2 p) {
            half4 c = page.eval(p);
            return half4(c.rgb, p.x >= 4096.0 ? 0 : c.a);
        }
        """;

    private const string Draining = """
        uniform shader page;
        uniform float4 weight;
        uniform float4 gain;
        uniform float4 lift;

        half4 main(float2 p) {
            half4 c = page.eval(p);
            half4 drained = half4((gain.rgb * dot(weight.rgb, c.rgb) + lift.rgb * c.a) * weight.a, c.a * weight.a);
            return p.x >= 8192.0 ? drained : half4(c.rgb, p.x >= 4096.0 ? 0 : c.a);
        }
        """;

    private static readonly Lazy<SKRuntimeEffect> PlainEffect = new(() => Compile(Plain));
    private static readonly Lazy<SKRuntimeEffect> DrainingEffect = new(() => Compile(Draining));

    /// <summary>The shader of a page whose batch has pictures of this <see cref="TintKey"/>, or of <see cref="NoTint"/>.</summary>
    public static SKShader Create(SKShader page, int tintKey)
    {
        var effect = tintKey == NoTint ? PlainEffect.Value : DrainingEffect.Value;
        using var uniforms = new SKRuntimeEffectUniforms(effect);
        if (tintKey != NoTint)
        {
            var (material, tint) = FromKey(tintKey);
            var (gain, lift, alpha) = Paints.Mix(material);
            var weight = Paints.Lightness * tint;
            uniforms["weight"] = new[] { weight.X, weight.Y, weight.Z, alpha };
            uniforms["gain"] = new[] { gain.X, gain.Y, gain.Z, 0 };
            uniforms["lift"] = new[] { lift.X, lift.Y, lift.Z, 0 };
        }

        using var children = new SKRuntimeEffectChildren(effect) { ["page"] = page };
        return effect.ToShader(uniforms, children);
    }

    /// <summary>Whether the material takes its colour from the lightness of its tinted pictures.</summary>
    public static bool IsTinted(Material material) => material is Material.Grey or Material.Stealth or Material.Flash;

    /// <summary>A tinted material with its tint, rounded as <see cref="Paints"/> rounds it.</summary>
    public static int TintKey(Material material, Color tint) =>
        (int)material << 15 | Paints.Step(tint.R) << 10 | Paints.Step(tint.G) << 5 | Paints.Step(tint.B);

    private static (Material Material, Vector3 Tint) FromKey(int key) =>
        ((Material)(key >> 15), new Vector3(key >> 10 & 31, key >> 5 & 31, key & 31) / Paints.TintSteps);

    private static SKRuntimeEffect Compile(string code) =>
        SKRuntimeEffect.CreateShader(code, out string? errors) ?? throw new InvalidOperationException($"An atlas shader: {errors}");
}
