
namespace VEK;

/// <summary>
/// The look every screen shares: a warm palette and a type scale in canvas units at the 1080x1920 reference.
/// Screens take their colours and sizes from here so the whole game reads as one.
/// </summary>
public static class KitStyle
{
    // ---- palette ----
    /// <summary>Text on light panels: a deep navy.</summary>
    public static readonly Color Ink = Color.FromHex("#22304F");
    /// <summary>Quieter text on light panels.</summary>
    public static readonly Color InkSoft = Color.FromHex("#5B6785");
    /// <summary>Text on buttons and dark banners.</summary>
    public static readonly Color TextOnColor = Color.FromHex("#FFFFFF");
    /// <summary>Panel face: a warm cream.</summary>
    public static readonly Color Panel = Color.FromHex("#FFF7E8");
    /// <summary>The band under a panel's title and other raised parts of a panel.</summary>
    public static readonly Color PanelBand = Color.FromHex("#FFE2A8");
    /// <summary>Thin rim around panels.</summary>
    public static readonly Color PanelRim = Color.FromHex("#F2C879");
    /// <summary>The main action: a bright tangerine, with its darker lip.</summary>
    public static readonly Color Primary = Color.FromHex("#FF8A2E");
    public static readonly Color PrimaryLip = Color.FromHex("#C85A12");
    /// <summary>The other action: a sky blue, with its darker lip.</summary>
    public static readonly Color Secondary = Color.FromHex("#4FA3F0");
    public static readonly Color SecondaryLip = Color.FromHex("#2C6DB4");
    /// <summary>A go / confirm green for screens that need a third colour.</summary>
    public static readonly Color Positive = Color.FromHex("#43C46B");
    public static readonly Color PositiveLip = Color.FromHex("#2A8A48");
    /// <summary>Laid over the game behind a dialog.</summary>
    public static readonly Color Dim = new(0.07f, 0.09f, 0.17f, 0.58f);
    /// <summary>The colour of the screen cover between modes.</summary>
    public static readonly Color Cover = Color.FromHex("#1B2440");
    /// <summary>Gold coins and their counters.</summary>
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color GoldDeep = Color.FromHex("#D98E0B");
    /// <summary>Car keys and their counters.</summary>
    public static readonly Color Key = Color.FromHex("#38C6E8");
    public static readonly Color KeyDeep = Color.FromHex("#1E86B0");
    /// <summary>Banners over the game (centre messages).</summary>
    public static readonly Color Banner = Color.FromHex("#2B3A67");
    /// <summary>Soft shadow under panels and buttons.</summary>
    public static readonly Color Shadow = new(0.05f, 0.06f, 0.12f, 0.35f);
    /// <summary>Dark outline behind light text over the game world.</summary>
    public static readonly Color Outline = new(0.08f, 0.1f, 0.2f, 0.9f);

    // ---- type scale (canvas units at 1080x1920) ----
    public const float TitleSize = 88f;
    public const float HeadingSize = 64f;
    public const float BodySize = 54f;
    public const float ButtonSize = 54f;
    public const float CaptionSize = 36f;

    /// <summary>Fonts by weight, as the renderer knows them.</summary>
    public const string FontRegular = "default", FontBold = "bold";

    // ---- shapes ----
    public const float PanelRadius = 48f;
    public const float ButtonRadius = 36f;
    /// <summary>Height of a button's darker lower lip, in canvas units.</summary>
    public const float ButtonLip = 14f;
    public const float ButtonHeight = 150f;
    /// <summary>How much a held button grows.</summary>
    public const float PressGrowth = 1.06f;
}
