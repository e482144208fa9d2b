namespace Pellwick.Game.Autoplay;

/// <summary>Which run the autoplay pilot plays.</summary>
public enum AutoPlayMode
{
    Stage,
    Challenge,
}
