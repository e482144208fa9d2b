
/*
 * Builds the five gradient skies, each row's three hex strings going through C and its ambient
 * colour passing unchanged into a SkyMaterial.
 */
namespace Pellwick.Game.Content;

/// <summary>The lobby's sky gradients; even the night one keeps the figures well lit.</summary>
internal static class SkyMaterials
{
    private static Color C(string hex) => Paint.Hex(hex);

    /// <summary>
    /// Nothing is cached: each call makes a new array of five new materials, so a caller that
    /// shares them must keep the result.
    /// </summary>
    public static SkyMaterial[] Build() => new[]
    {
        Sky("Sky_Morning", "#7DB3EC", "#FFE2BE", "#D7C6B4", new Color(0.56f, 0.52f, 0.52f)),
        Sky("Sky_Noon", "#2F80E4", "#C3E8FF", "#A9C2CF", new Color(0.52f, 0.55f, 0.6f)),
        Sky("Sky_Sunset", "#5C4FB0", "#FFA071", "#8A6273", new Color(0.6f, 0.48f, 0.5f)),
        Sky("Sky_Night", "#17275A", "#5068B8", "#2C3358", new Color(0.46f, 0.5f, 0.68f)),
        Sky("Sky_Candy", "#8FD8FF", "#FFD1E8", "#D9C2E8", new Color(0.58f, 0.54f, 0.6f)),
    };

    private static SkyMaterial Sky(string name, string top, string horizon, string bottom, Color ambient) => new(name)
    {
        Top = C(top),
        Horizon = C(horizon),
        Bottom = C(bottom),
        Ambient = ambient,
    };
}
