using System.Numerics;

namespace Pellwick.Engine;

/// <summary>
/// The pointer as the UI's handlers see it; one instance is reused for every event. Positions and deltas are
/// screen pixels (origin bottom left, y up).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True between a press and its release.</summary>
    public bool IsPointerDown { get; internal set; }

    /// <summary>True once the current press has become a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object whose handler took the press (a press handler, else a click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object whose click handler the press would click.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The object whose drag handler receives the drag of the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost hit), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost object hit at this event's position, or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The press is still a click candidate (no drag on another object took it over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A drag begins only after the pointer moved beyond the threshold; a handler may clear it at the press.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
