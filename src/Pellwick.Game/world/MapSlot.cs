using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>One laid slot of a course, as a course preview reads it: what went there, where, and its heading.</summary>
public readonly record struct MapSlot(int Index, MapSlotKind Kind, Car? Car, Vector3 Position, float Yaw);
