using System.Numerics;

namespace VEK;

/// <summary>Places its rectangle's height by the screen's shape when created: lower on tall screens.</summary>
public sealed class VekAutoBottomPos : Component
{
    protected override void Awake()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        float r = Scene.Screen.Height / (float)Math.Max(1, Scene.Screen.Width);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, r < 1.8f ? -720f : -900f);
    }
}
