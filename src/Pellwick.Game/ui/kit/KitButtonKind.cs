namespace VEK;

/// <summary>Which colours a kit button wears.</summary>
public enum KitButtonKind
{
    Primary,
    Secondary,
    Positive,
}
