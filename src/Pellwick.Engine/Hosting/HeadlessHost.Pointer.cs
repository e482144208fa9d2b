using System.Globalization;
using System.Numerics;

namespace Pellwick.Engine;

// The pointer as tests and tools drive it: events go into the scene's input queue and frames run, so the
// UI's own hit test and routing decide what happens.
public sealed partial class HeadlessHost
{
    /// <summary>
    /// Clicks the centre of the UI element named <paramref name="nameOrPath"/> (a name, or the end of a path
    /// such as "Canvas_Lobby/Button_Start") within one frame, then runs that frame. Throws when the element
    /// is missing, switched off, ambiguous, not interactable, or covered by something else.
    /// </summary>
    public void Click(string nameOrPath) => Click(FindObject(nameOrPath));

    /// <summary>Clicks the centre of <paramref name="element"/> within one frame, after checking a click there reaches it.</summary>
    public void Click(SceneObject element) => TapAt(ClickPointOf(element));

    /// <summary>
    /// Presses on the centre of the element named <paramref name="nameOrPath"/>, moves by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) pixels over <paramref name="frames"/> frames and releases.
    /// </summary>
    public void Drag(string nameOrPath, float dx, float dy, int frames = 10) =>
        Drag(ClickPointOf(FindObject(nameOrPath)), new Vector2(dx, dy), frames);

    /// <summary>Screen pixel at the centre of <paramref name="element"/>'s rectangle as drawn.</summary>
    public Vector2 ScreenCenterOf(SceneObject element)
    {
        Scene.Ui.UpdateLayout();
        var rt = element.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{element.Path}' is not a UI element (it has no RectTransform)");
        return rt.ScreenCenter;
    }

    /// <summary>
    /// The centre of <paramref name="element"/>, checked through the UI's hit test: a press there must land on
    /// the element or one of its descendants, and its input groups must be interactable.
    /// </summary>
    public Vector2 ClickPointOf(SceneObject element) =>
        Scene.Ui.TapPointOf(element, out string? problem) ?? throw new InvalidOperationException(problem);

    /// <summary>Presses the pointer at <paramref name="screenPoint"/> (pixels) and runs one frame.</summary>
    public void PressAt(Vector2 screenPoint)
    {
        Scene.Input.QueuePointer(PointerEventKind.Down, screenPoint);
        Step();
    }

    /// <summary>Releases the pointer at <paramref name="screenPoint"/> and runs one frame.</summary>
    public void ReleaseAt(Vector2 screenPoint)
    {
        Scene.Input.QueuePointer(PointerEventKind.Up, screenPoint);
        Step();
    }

    /// <summary>Moves the pointer to <paramref name="screenPoint"/> and runs one frame.</summary>
    public void MovePointerTo(Vector2 screenPoint)
    {
        Scene.Input.QueuePointer(PointerEventKind.Move, screenPoint);
        Step();
    }

    /// <summary>Presses and releases at <paramref name="screenPoint"/> within one frame, then runs that frame.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        Scene.Input.QueuePointer(PointerEventKind.Down, screenPoint);
        Scene.Input.QueuePointer(PointerEventKind.Up, screenPoint);
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (one frame), moves in equal steps by <paramref name="delta"/> pixels in
    /// all over <paramref name="frames"/> frames, then releases at the end point (one more frame).
    /// </summary>
    public void Drag(Vector2 from, Vector2 delta, int frames = 10)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "a drag takes at least one frame of movement");
        PressAt(from);
        for (int i = 1; i <= frames; i++) MovePointerTo(from + delta * ((float)i / frames));
        ReleaseAt(from + delta);
    }

    /// <summary>
    /// The object named <paramref name="nameOrPath"/> that is switched on; a path ("Panel/Button_Ok") matches
    /// objects whose path ends with it. Throws when none or several match.
    /// </summary>
    public SceneObject FindObject(string nameOrPath)
    {
        var matches = new List<SceneObject>();
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], nameOrPath, matches);
        if (matches.Count == 0) throw new InvalidOperationException($"no object '{nameOrPath}' in the scene");
        SceneObject? active = null;
        int activeCount = 0;
        foreach (var m in matches)
        {
            if (!m.ActiveInHierarchy) continue;
            active ??= m;
            activeCount++;
        }
        if (active == null) throw new InvalidOperationException($"'{matches[0].Path}' is switched off");
        if (activeCount > 1)
        {
            var paths = new List<string>();
            foreach (var m in matches) if (m.ActiveInHierarchy) paths.Add(m.Path);
            throw new InvalidOperationException($"'{nameOrPath}' is ambiguous: {string.Join(", ", paths)}");
        }
        return active;
    }

    private static void Collect(SceneObject o, string nameOrPath, List<SceneObject> into)
    {
        if (PathEndsWith(o, nameOrPath)) into.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), nameOrPath, into);
    }

    private static bool PathEndsWith(SceneObject o, string path)
    {
        int end = path.Length;
        SceneObject? cur = o;
        while (true)
        {
            int slash = path.LastIndexOf('/', Math.Max(0, end - 1));
            if (end == 0) slash = -1;
            var part = path.AsSpan(slash + 1, end - slash - 1);
            if (cur == null || !part.SequenceEqual(cur.Name)) return false;
            if (slash < 0) return true;
            end = slash;
            cur = cur.Parent;
        }
    }
}
