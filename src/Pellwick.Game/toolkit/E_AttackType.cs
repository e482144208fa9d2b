/*
 * PA or MA picks which values BalanceBase's getters read; others yield 0.
 */
namespace VEK;

public enum E_AttackType
{
    None = 0,
    /// <summary>Physical.</summary>
    PA = 1,
    /// <summary>Magical.</summary>
    MA = 2,
}
