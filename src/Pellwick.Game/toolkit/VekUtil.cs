using System.Diagnostics;
using System.Numerics;

namespace VEK;

/// <summary>Small numeric and colour routines of the toolkit.</summary>
public static class VekUtil
{
    public static readonly Vector3 Vector3One = Vector3.One;
    public static readonly Quaternion QI = Quaternion.Identity;

    /// <summary>42 opaque colours ordered by hue, then a near-black and greys.</summary>
    public static readonly Color[] _baseColors = BuildBaseColors();

    private static Color[] BuildBaseColors()
    {
        string[] hex =
        {
            // reds
            "ED1E26", "EF3938", "F16566",
            // oranges
            "F57420", "F78F3F", "F9A65A",
            // yellows and oranges
            "FBB040", "FCC243", "FDD046", "FFDE17", "FFE55C", "FFF200", "FFD200", "FFB81C", "F9A01B",
            // yellow-greens
            "D7DF23", "BFD730", "A6CE39",
            // greens
            "8DC63F", "39B54A", "009444",
            // teals
            "00A79D", "00B2A9", "2BB6C4",
            // blues and violets
            "27AAE1", "1C75BC", "768CC6", "2E3192", "768CC6", "8C84C1",
            // purples
            "662D91", "7F3F98", "92278F",
            // magentas
            "A3238E", "CE2A96", "EC008C",
            // near-black and greys
            "00000C", "414042", "6D6E71", "939598", "BCBEC0", "D0D3DA",
        };
        var colors = new Color[hex.Length];
        for (int i = 0; i < hex.Length; i++) colors[i] = Color.FromHex(hex[i]);
        return colors;
    }

    /// <summary>(v − a) / (b − a), not clamped.</summary>
    public static float Ramp01(float a, float b, float v) => (v - a) / (b - a);

    /// <summary>Maps v from [a, b] onto [c, d], not clamped.</summary>
    public static float Ramp(float a, float b, float v, float c, float d) => (v - a) / (b - a) * (d - c) + c;

    /// <summary>Colour from a 32-bit code 0xRRGGBBAA.</summary>
    public static Color _GenerateColorFromHex(uint colorCode) => new(
        ((colorCode >> 24) & 0xFF) / 255f,
        ((colorCode >> 16) & 0xFF) / 255f,
        ((colorCode >> 8) & 0xFF) / 255f,
        (colorCode & 0xFF) / 255f);

    /// <summary>Two palette colours chosen independently, mixed by a uniform weight, all drawn from <paramref name="rnd"/> (a scene's random source).</summary>
    public static Color _GetRandomColor(GlobalRandom rnd)
    {
        ArgumentNullException.ThrowIfNull(rnd);
        var a = _baseColors[rnd.Range(0, _baseColors.Length)];
        var b = _baseColors[rnd.Range(0, _baseColors.Length)];
        return Color.LerpUnclamped(a, b, rnd.Value);
    }

    public static Color _GetComplemetaryColor(Color color) => new(1f - color.R, 1f - color.G, 1f - color.B, color.A);

    /// <summary>Sets the render layer of <paramref name="tr"/>'s object and every descendant, depth first.</summary>
    public static void ChangeAllLayer(Transform tr, int layerNumber)
    {
        tr.SceneObject.Layer = layerNumber;
        for (int i = 0; i < tr.ChildCount; i++) ChangeAllLayer(tr.GetChild(i), layerNumber);
    }

    /// <summary>The orthographic size that keeps the authored width visible on another aspect ratio.</summary>
    public static float Get_CamOrthographicSize(float ScreenWidth, float ScreenHieght, float baseWidth, float baseHeight, float baseOrthoGraphicSize) =>
        baseWidth / baseHeight * baseOrthoGraphicSize * ScreenHieght / ScreenWidth;

    /// <summary>Writes "name : ms )" with the milliseconds since <paramref name="startTimestamp"/> (a Stopwatch timestamp).</summary>
    public static void PrintTime(Log log, string name, long startTimestamp)
    {
        double ms = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} : {1} )", name, ms));
    }
}
