namespace Pellwick.Game.World;

/// <summary>The board under the character in the lobby.</summary>
public sealed class StartBoard : MonoSingletone<StartBoard>
{
}
