using System.Numerics;

namespace Pellwick.Game.World;

/// <summary>A gold coin floating above a car: touching it adds gold to the record at once.</summary>
public sealed class GameItemCoin : GameItem
{
    protected override void Pay(PlayerInfo record) => record._money = Saturating.Add(record._money, _count);

    protected override void Fly(Canvas_MessageBase messages, Canvas_TopBar bar, Vector2 from, Action arrived) =>
        messages._MoveCoin(from, bar._coinMarkScreenPoint, 0.45f, arrived);

    protected override void Arrived(Canvas_TopBar bar) => bar._RefreshCoin();
}
