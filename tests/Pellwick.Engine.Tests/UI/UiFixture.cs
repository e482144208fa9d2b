using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

/// <summary>A strict scene with one scaled canvas (reference 1080x1920, matching height) and a headless host.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Scene = new Scene { Strict = true };
        Scene.Screen.SetSize(width, height);
        Host = new HeadlessHost(Scene);
        var root = Scene.CreateObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A centre-anchored rectangle of <paramref name="size"/> canvas units at <paramref name="position"/>.</summary>
    public RectTransform Rect(string name, SceneObject? parent = null, Vector2? size = null, Vector2 position = default)
    {
        var o = Scene.CreateObject(name, parent ?? Root);
        var rt = o.AddComponent<RectTransform>();
        if (size is { } s) rt.SizeDelta = s;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A solid image (a raycast target) laid out as <see cref="Rect"/>.</summary>
    public Image Panel(string name, SceneObject? parent = null, Vector2? size = null, Vector2 position = default)
    {
        var rt = Rect(name, parent, size, position);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>Screen pixel of a point in canvas units measured from the canvas centre.</summary>
    public Vector2 Screen(float x, float y) =>
        new(Scene.Screen.Width * 0.5f + x * Canvas.Scale, Scene.Screen.Height * 0.5f + y * Canvas.Scale);

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        Scene.Ui.BuildDrawList(list);
        return list;
    }
}

/// <summary>Logs every pointer event it receives as "name:event" into a shared list.</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = new();
    public List<Vector2> DragDeltas = new();

    public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":click");
    public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ":enter");
    public void OnPointerExit(PointerEventData e) => Log.Add(Name + ":exit");
    public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":begin");
    public void OnDrag(PointerEventData e) => DragDeltas.Add(e.Delta);
    public void OnEndDrag(PointerEventData e) => Log.Add(Name + ":end");

    public static Recorder On(SceneObject o, List<string> log)
    {
        var r = o.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }
}
