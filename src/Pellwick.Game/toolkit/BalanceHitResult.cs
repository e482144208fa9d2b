namespace VEK;

/// <summary>The outcome of one attack.</summary>
public struct BalanceHitResult
{
    public E_AttackType aType;
    public float damageAmount;
    public bool isHit;
    /// <summary>A critical hit (double damage).</summary>
    public bool isCir;
}
