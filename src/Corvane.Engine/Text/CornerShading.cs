using SkiaSharp;

namespace Corvane.Engine.Text;

/// <summary>The fill of a letter whose four corners have colours of their own, blended across it in both directions.</summary>
internal static class CornerShading
{
    private const string Blend = """
        uniform float4 topLeft;
        uniform float4 topRight;
        uniform float4 bottomLeft;
        uniform float4 bottomRight;
        uniform float4 box;

        half4 main(float2 p) {
            float2 t = clamp((p - box.xy) / max(box.zw, float2(0.0001)), 0.0, 1.0);
            float4 c = mix(mix(topLeft, topRight, t.x), mix(bottomLeft, bottomRight, t.x), t.y);
            return half4(c.rgb * c.a, c.a);
        }
        """;

    private static readonly Lazy<SKRuntimeEffect> Effect = new(() =>
        SKRuntimeEffect.CreateShader(Blend, out string? errors) ?? throw new InvalidOperationException(errors));

    /// <summary>The blend over a letter's box: from its left edge at its top to its right edge at its baseline.</summary>
    public static SKShader Create(in TextCorners corners, SKRect box)
    {
        var effect = Effect.Value;
        using var uniforms = new SKRuntimeEffectUniforms(effect)
        {
            ["topLeft"] = Floats(corners.TopLeft),
            ["topRight"] = Floats(corners.TopRight),
            ["bottomLeft"] = Floats(corners.BottomLeft),
            ["bottomRight"] = Floats(corners.BottomRight),
            ["box"] = new[] { box.Left, box.Top, box.Width, box.Height },
        };
        return effect.ToShader(uniforms);
    }

    private static float[] Floats(Color color) => [color.R, color.G, color.B, 1];
}
