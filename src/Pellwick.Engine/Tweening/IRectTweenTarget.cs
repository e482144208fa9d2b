using System.Numerics;

namespace Pellwick.Engine;

public interface IRectTweenTarget { Vector2 AnchoredPosition { get; set; } Vector2 SizeDelta { get; set; } }
