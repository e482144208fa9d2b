
namespace VEK;

/// <summary>
/// A fighter's hit points, mana and attack and defence values, and the resolution of one attack. The random draws
/// come from the caller's global random source (a component passes its scene's).
/// </summary>
public class BalanceBase
{
    public float hpMax, hp, hpRecoverInterval = 1f, hpRecoverAmount = 1f;
    public float manaMax, mana, manaRecoverInterval = 1f, manaRecoverAmount = 1f;
    public float paInterval;

    // Physical: attack, defence, hit, avoid, critical hit, critical avoid.
    public float pa, pd, pTh, pAvoid, pCriTh, pCirAvoid;
    // Magical, the same six.
    public float ma, md, mTh, mAvoid, mCriTh, mCriAvoid;

    // Temporary bonuses on the twelve values above.
    public float bufPa, bufPd, bufPth, bufPavoid, bufPcriTh, bufPcriAvoid;
    public float bufMa, bufMd, bufMth, bufMavoid, bufMcriTh, bufMcriAvoid;

    public bool IsHpEmpty => hp <= 0f;
    public int hpInt => (int)MathF.Ceiling(hp);
    public bool IsMaxHp => hpMax <= hp;
    public float hpRate => hp / hpMax;

    public float hpFill(float addingAmount)
    {
        hp = Math.Clamp(hp + addingAmount, 0f, hpMax);
        return hp;
    }

    public float hpFillToMax() => hpFill(hpMax);

    public int manaInt => (int)MathF.Ceiling(mana);
    public bool IsMaxMana => manaMax <= mana;
    public float manaRate => mana / manaMax;

    public float manaFill(float addingAmount)
    {
        mana = Math.Clamp(mana + addingAmount, 0f, manaMax);
        return mana;
    }

    public float manaFillToMax() => manaFill(manaMax);

    public float GetAtk(E_AttackType aType) => aType switch { E_AttackType.PA => pa + bufPa, E_AttackType.MA => ma + bufMa, _ => 0f };
    public float GetDef(E_AttackType aType) => aType switch { E_AttackType.PA => pd + bufPd, E_AttackType.MA => md + bufMd, _ => 0f };
    public float GetTh(E_AttackType aType) => aType switch { E_AttackType.PA => pTh + bufPth, E_AttackType.MA => mTh + bufMth, _ => 0f };
    public float GetAvoid(E_AttackType aType) => aType switch { E_AttackType.PA => pAvoid + bufPavoid, E_AttackType.MA => mAvoid + bufMavoid, _ => 0f };
    public float GetCriTh(E_AttackType aType) => aType switch { E_AttackType.PA => pCriTh + bufPcriTh, E_AttackType.MA => mCriTh + bufMcriTh, _ => 0f };
    public float GetCriAvoid(E_AttackType aType) => aType switch { E_AttackType.PA => pCirAvoid + bufPcriAvoid, E_AttackType.MA => mCriAvoid + bufMcriAvoid, _ => 0f };

    /// <summary>Hit chance 1 against no avoid, else th / avoid kept within [0.1, 1].</summary>
    internal static float HitChance(float th, float avoid) => avoid == 0f ? 1f : ClampRatio(th, avoid, 0.1f, 1f);

    /// <summary>Critical chance criTh / criAvoid kept within [0.01, 0.235].</summary>
    internal static float CriChance(float criTh, float criAvoid) => ClampRatio(criTh, criAvoid, 0.01f, 0.235f);

    // Every draw names its source: a scene's random source in the game, a seeded one where a test replays a fight.
    public static bool IsHit(float th, float avoid, GlobalRandom random) => Below(random.Value, HitChance(th, avoid));

    public static bool IsCri(float criTh, float criAvoid, GlobalRandom random) => Below(random.Value, CriChance(criTh, criAvoid));

    /// <summary>(atk − def) scaled by a random factor in [0.8, 1.2], never below 0.</summary>
    public static float Damage(float atk, float def, GlobalRandom random) => MathF.Max(0f, (atk - def) * random.Range(0.8f, 1.2f));

    /// <summary>One attack: the hit draw (attack against avoid), then the damage factor, then the critical draw.</summary>
    public static BalanceHitResult CalcAttack(BalanceBase atker, BalanceBase defender, E_AttackType atkType, GlobalRandom random)
    {
        var result = new BalanceHitResult { aType = atkType };
        float hitChance = HitChance(atker.GetAtk(atkType), defender.GetAvoid(atkType));
        if (!Below(random.Value, hitChance)) return result;

        float damage = Damage(atker.GetAtk(atkType), defender.GetDef(atkType), random);
        result.isCir = Below(random.Value, CriChance(atker.GetCriTh(atkType), defender.GetCriAvoid(atkType)));
        if (result.isCir) damage *= 2f;
        result.damageAmount = damage;
        result.isHit = true;
        return result;
    }

    // The source's uniform value includes 1, which must not turn a sure chance into a miss.
    private static bool Below(float value, float chance) => chance >= 1f || value < chance;

    // A 0/0 ratio (no values on either side) takes the lowest chance rather than NaN, which would never pass.
    private static float ClampRatio(float num, float den, float lo, float hi)
    {
        float r = num / den;
        return float.IsNaN(r) ? lo : Math.Clamp(r, lo, hi);
    }
}
