namespace Pellwick.Game;

/// <summary>Which colours a kit button wears.</summary>
public enum KitButtonKind
{
    Primary,
    Secondary,
    Positive,
}
