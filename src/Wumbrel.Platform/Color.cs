namespace Wumbrel.Platform;

/// <summary>An RGBA colour, 0..255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From floats in 0..1, the way the rules write tints.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>From 0xRRGGBB or 0xRRGGBBAA written as a hex string ("#3e8948").</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        var v = Convert.ToUInt32(h, 16);
        return h.Length == 6
            ? new((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = ToByte(a) };

    public float Rf => R / 255f;
    public float Gf => G / 255f;
    public float Bf => B / 255f;
    public float Af => A / 255f;

    /// <summary>Multiplies two colours channel by channel, as a tint does on a sprite.</summary>
    public Color Times(Color o) => new((byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    private static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
}
