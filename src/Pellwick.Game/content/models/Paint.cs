
namespace Pellwick.Game.Content;

/// <summary>Colour shorthands for the models made in code.</summary>
internal static class Paint
{
    /// <summary>Colour from "#RRGGBB".</summary>
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The colour scaled toward black (k below 1) or white (k above 1), alpha kept.</summary>
    public static Color Shade(Color c, float k)
    {
        if (k <= 1f) return new Color(c.R * k, c.G * k, c.B * k, c.A);
        float t = MathF.Min(1f, k - 1f);
        return new Color(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A);
    }

    public static readonly Color Ink = Hex("#1E1A24");
    public static readonly Color White = Hex("#FAFAF7");
    public static readonly Color Blush = Hex("#FF9AA8");
    public static readonly Color Tyre = Hex("#2A2A2E");
    public static readonly Color Hub = Hex("#C9CED6");
    public static readonly Color Glass = Hex("#9FD8F2");
    public static readonly Color GlassDark = Hex("#3E5C78");
    public static readonly Color HeadLamp = Hex("#FFF6C8");
    public static readonly Color TailLamp = Hex("#E8333A");
    public static readonly Color Chrome = Hex("#D7DCE2");
    public static readonly Color Gold = Hex("#FFC928");
}
