namespace Corvane.Engine;

/// <summary>A set of named layers. A node lies on one; a query names several. A name gets its bit at first use.</summary>
public readonly record struct LayerMask(uint Bits)
{
    private static readonly List<string> Names = ["Default"];

    public static readonly LayerMask None = new(0);
    public static readonly LayerMask Default = new(1);
    public static readonly LayerMask All = new(uint.MaxValue);

    public static LayerMask Of(params ReadOnlySpan<string> names)
    {
        uint bits = 0;
        foreach (string name in names)
        {
            if (!Names.Contains(name))
                Names.Add(Names.Count < 32 ? name : throw new InvalidOperationException("There is room for 32 layers."));
            bits |= 1u << Names.IndexOf(name);
        }
        return new LayerMask(bits);
    }

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public bool Contains(LayerMask layer) => (Bits & layer.Bits) != 0;
}
