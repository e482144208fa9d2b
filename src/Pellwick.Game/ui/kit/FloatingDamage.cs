
namespace VEK;

/// <summary>One floating message copy: its text label.</summary>
public sealed class FloatingDamage : Component
{
    public Label? damageText;
}
