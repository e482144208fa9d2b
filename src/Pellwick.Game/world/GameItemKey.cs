using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>A key floating above a car in a challenge: touching it adds keys to the record at once.</summary>
public sealed class GameItemKey : GameItem
{
    protected override void Pay(PlayerInfo record) => record._key = Saturating.Add(record._key, _count);

    protected override void Fly(Canvas_MessageBase messages, Canvas_TopBar bar, Vector2 from, Action arrived) =>
        messages._MoveKey(from, bar._keyMarkScreenPoint, 0.45f, arrived);

    protected override void Arrived(Canvas_TopBar bar) => bar._RefreshKey(1f);
}
