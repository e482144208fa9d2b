using System.Numerics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>A small scene for the windowed smoke test: lit boxes under an orthographic camera, a sky, a hand-made UI.</summary>
public static class SmokeScene
{
    public static readonly Color[] Palette =
    {
        Color.FromHex("#E8524A"), Color.FromHex("#F2A93B"), Color.FromHex("#F6D55C"), Color.FromHex("#7BC67E"),
        Color.FromHex("#3CAEA3"), Color.FromHex("#20639B"), Color.FromHex("#8E6CCF"), Color.FromHex("#D96BA0"),
        Color.FromHex("#EEEEEE"), Color.FromHex("#5A5F6B"), Color.FromHex("#C97C4E"), Color.FromHex("#9BD3F0"),
    };

    private const int GroundLayer = 1;

    public static readonly Color SkyTop = Color.FromHex("#3B7DD8");
    public static readonly Color InsetBackground = Color.FromHex("#232A38");
    /// <summary>Where the perspective inset draws, in 0..1 of the screen from the bottom left.</summary>
    public static readonly Rect InsetViewport = new(0.04f, 0.7f, 0.4f, 0.16f);

    /// <summary>Builds the scene; the overlay returned draws its UI.</summary>
    public static Scene Build(Log log, out SmokeOverlay overlay)
    {
        var scene = new Scene(log: log);
        scene.Rendering.Sky = new SkyMaterial("smoke sky")
        {
            Top = SkyTop,
            Horizon = Color.FromHex("#CFE6FF"),
            Bottom = Color.FromHex("#F4E9D8"),
            Ambient = new Color(0.38f, 0.4f, 0.46f),
        };

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(-3.5f, 9f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.8f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Clear = CameraClear.Sky;

        // A perspective inset from the other side, drawn over the main view, that leaves out the ground's layer.
        var insetObject = scene.CreateObject("Inset Camera");
        insetObject.Transform.Position = new Vector3(7f, 3.5f, 1.5f);
        insetObject.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        var inset = insetObject.AddComponent<Camera>();
        inset.Orthographic = false;
        inset.FieldOfView = 40f;
        inset.Depth = 1f;
        inset.Viewport = InsetViewport;
        inset.Clear = CameraClear.SolidColor;
        inset.BackgroundColor = InsetBackground;
        inset.CullingMask = ~(1 << GroundLayer);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 0.85f;
        var fill = scene.CreateObject("Fill");
        fill.Transform.Rotation = MathUtil.Euler(20f, -120f, 0f);
        var fillLight = fill.AddComponent<DirectionalLight>();
        fillLight.Intensity = 0.25f;
        fillLight.Color = new Color(0.8f, 0.85f, 1f);

        var ground = scene.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<MeshRenderer>().Mesh = SmokeBoxMesh.Build(new Vector3(5.4f, 0.2f, 7f), Color.FromHex("#B9C3CC"));

        // Twelve boxes on a 3 x 4 grid, differing in colour, height and turn; one is translucent.
        for (int i = 0; i < 12; i++)
        {
            int col = i % 3, row = i / 3;
            float height = 0.5f + (i * 7 % 5) * 0.3f;
            var box = scene.CreateObject("Box" + i);
            box.Transform.Position = new Vector3(-1.6f + col * 1.6f, height * 0.5f, -2.4f + row * 1.6f);
            box.Transform.Rotation = MathUtil.Euler(0f, i * 17f, 0f);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = SmokeBoxMesh.Build(new Vector3(0.95f, height, 0.95f), Palette[i]);
            if (i == 5) r.Color = new Color(1f, 1f, 1f, 0.55f);
        }

        var ui = scene.CreateObject("Overlay");
        overlay = ui.AddComponent<SmokeOverlay>();
        BuildCanvas(scene);
        overlay.Frame = new Sprite("frame", MakeFramePicture()) { Border = new Vector4(12f, 12f, 12f, 12f) };
        return scene;
    }

    /// <summary>A 48 x 48 tile: a dark rim with a lighter inside and a dot pattern, for nine-slicing.</summary>
    private static Picture MakeFramePicture()
    {
        var p = new Picture("frame", 48, 48);
        for (int y = 0; y < 48; y++)
        {
            for (int x = 0; x < 48; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(47 - x, 47 - y));
                Color c = edge < 4 ? Color.FromHex("#2E3440") : edge < 12 ? Color.FromHex("#88C0D0") : ((x / 6 + y / 6) % 2 == 0 ? Color.FromHex("#ECEFF4") : Color.FromHex("#D8DEE9"));
                p.SetPixel(x, y, c);
            }
        }
        p.MarkChanged();
        return p;
    }

    /// <summary>Colour of the real UI canvas's badge, a landmark of the smoke check.</summary>
    public static readonly Color BadgeColor = Color.FromHex("#3A7BD5");

    // A canvas of the engine's own UI (scaler, rounded image with a shadow, a label), so the window draws what
    // the UI system lays out and not only hand-made commands.
    private static void BuildCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var badge = scene.CreateObject("Badge", canvasObject);
        var rect = badge.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 330f);
        rect.SizeDelta = new Vector2(620f, 150f);
        var image = badge.AddComponent<Image>();
        image.Color = BadgeColor;
        image.CornerRadius = 40f;
        image.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        var labelObject = scene.CreateObject("Label", badge);
        var labelRect = labelObject.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<Label>();
        label.Text = "Engine UI: Pellwick 펠윅 ペルウィック";
        label.Font = "bold";
        label.FontSize = 64f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
    }
}
