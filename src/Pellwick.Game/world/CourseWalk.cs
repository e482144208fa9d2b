
namespace Pellwick.Game.World;

/// <summary>
/// Walks a laid course the way a run without a miss does: after each slot the course is extended to that
/// slot's Z + 200 and culled 50 behind it. Needs <see cref="Map.SlotLog"/> set before the course is laid.
/// </summary>
public static class CourseWalk
{
    public const float CullMargin = 50f;

    /// <summary>
    /// Lands on slot <paramref name="index"/>: takes its car off the head of the map's car list (as the
    /// character does), then extends and culls. <paramref name="explode"/> blows the car away as a landing
    /// does. Returns false when there is no such slot.
    /// </summary>
    public static bool Land(Map map, int index, int slotLimit, bool explode = false)
    {
        var log = map.SlotLog ?? throw new InvalidOperationException("the map keeps no slot log");
        if (index >= log.Count) return false;
        var slot = log[index];
        if (slot.Kind == MapSlotKind.Car && map._cars.Count > 0 && map._cars[0] == slot.Car)
        {
            map._cars.RemoveAt(0);
            if (explode) slot.Car!._Explosion();
        }
        map._GenerateMapObjectByDistance(slot.Position.Z + Map.CarLookAhead, slotLimit);
        map._DisableDistanceCompareWithCharacter(slot.Position.Z, CullMargin);
        return true;
    }
}
