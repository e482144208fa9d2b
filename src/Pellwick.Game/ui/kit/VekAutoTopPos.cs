
namespace VEK;

/// <summary>A marker kept for layouts that carry it; it does nothing.</summary>
public sealed class VekAutoTopPos : Component
{
}
