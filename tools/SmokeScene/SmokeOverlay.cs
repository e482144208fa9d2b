using System.Numerics;
using Pellwick.Engine;

namespace Pellwick;

/// <summary>
/// The smoke scene's hand-made UI: a soft shadow, a rounded panel with a title, a rotated badge, nine-sliced and
/// plain sprites, a clipped bar, and a click counter that shows pointer presses reach the scene.
/// </summary>
public sealed class SmokeOverlay : Component
{
    public static readonly Color PanelColor = new(1f, 0.98f, 0.94f);

    [NotCopied] public ITextMeasurer Measurer = ApproximateTextMeasurer.Instance;
    [NotCopied] public Sprite? Frame;
    [NotCopied] public Action? Clicked;
    [NotCopied] private bool _pressed;
    [NotCopied] private int _clicks;
    [NotCopied] private string _clickText = "clicks: 0";
    [NotCopied] private bool _pointerSeen;

    public int Clicks => _clicks;

    protected override void Update()
    {
        var events = Scene.Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == PointerEventKind.Down) _pressed = _pointerSeen = true;
            else if (events[i].Kind == PointerEventKind.Up && _pressed)
            {
                _pressed = false;
                _clicks++;
                _clickText = "clicks: " + _clicks;
                Clicked?.Invoke();
            }
        }
        if (Scene.Input.BackKeyDown) Scene.Quit();
    }

    /// <summary>Appends this frame's UI, back to front, for a screen of the scene's size.</summary>
    public void BuildDrawList(List<UiDrawCommand> list)
    {
        float w = Scene.Screen.Width, h = Scene.Screen.Height;
        const string title = "Pellwick smoke test";
        const float titleSize = 34f;
        var titleBox = Measurer.MeasureLine(title, "bold", titleSize);
        var panelSize = new Vector2(MathF.Max(titleBox.X + 64f, w * 0.8f), 170f);
        var panelCentre = new Vector2(w * 0.5f, h * 0.2f);

        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = panelCentre + new Vector2(0f, -8f), Size = panelSize, CornerRadius = 28f, Softness = 24f, Color = new Color(0f, 0f, 0f, 0.45f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = panelCentre, Size = panelSize, CornerRadius = 28f, Color = PanelColor });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Center = panelCentre + new Vector2(0f, 40f), Text = title, Font = "bold", FontSize = titleSize, Color = new Color(0.16f, 0.18f, 0.26f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Center = panelCentre + new Vector2(0f, -6f), Text = "lit boxes, sky, rounded UI, text", Font = "default", FontSize = 20f, Color = new Color(0.35f, 0.37f, 0.45f) });

        // A progress bar drawn through a clip: the fill overshoots and the clip trims it to the track.
        var track = new Rect(panelCentre.X - panelSize.X * 0.4f, panelCentre.Y - 58f, panelSize.X * 0.8f, 18f);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = track.Center, Size = track.Size, CornerRadius = 9f, Color = new Color(0.85f, 0.86f, 0.9f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = new Rect(track.X, track.Y, track.Width * 0.62f, track.Height) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = track.Center, Size = track.Size, CornerRadius = 9f, Color = new Color(0.98f, 0.62f, 0.2f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });

        // A tilted badge with tilted text.
        var badge = new Vector2(w - 95f, h - 70f);
        float tilt = 12f * MathUtil.Deg2Rad;
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = badge, Size = new Vector2(150f, 54f), CornerRadius = 16f, Rotation = tilt, Color = new Color(0.9f, 0.25f, 0.35f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Center = badge, Text = _clickText, Font = "bold", FontSize = 22f, Rotation = tilt, Color = Color.White });

        if (Frame != null)
        {
            // The same bordered picture: nine-sliced wide, and plain at its own size.
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = Frame, Center = new Vector2(130f, h - 70f), Size = new Vector2(200f, 64f), Color = Color.White });
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Sprite, Sprite = Frame, Center = new Vector2(w * 0.5f, h - 70f), Size = new Vector2(Frame.Region.Width, Frame.Region.Height), Color = new Color(1f, 1f, 1f, 0.8f) });
        }

        // After the first press, a dot where the pointer is: a screenshot shows positions arrive the right way up.
        if (_pointerSeen)
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Center = Scene.Input.PointerPosition, Size = new Vector2(14f, 14f), CornerRadius = 7f, Color = new Color(0.1f, 0.1f, 0.1f, 0.9f) });
    }
}
