using System.Numerics;

namespace Pellwick.Engine;

/// <summary>A pointer event as the host saw it: screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct RawPointerEvent(PointerEventKind Kind, Vector2 Position);
