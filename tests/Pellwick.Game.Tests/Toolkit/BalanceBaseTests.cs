/*
 * Checks the numbers behind fights: clamped hp and mana, the bonus added to each stat, and the
 * random draws of an attack. Chances and damage are compared with the same arithmetic written out
 * in the test. Where randomness matters, a GlobalRandom with a fixed seed makes the run
 * repeatable, or lets the test replay the draws.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Toolkit;

public class BalanceBaseTests
{
    [Theory]
    [InlineData(-1000f, 0f)]
    [InlineData(1000f, 50f)]
    [InlineData(-5f, 15f)]
    [InlineData(7.5f, 27.5f)]
    public void FillsClampBetweenZeroAndMax(float adding, float expected)
    {
        // Starting from 20 of 50, adding -5 gives 15 and 7.5 gives 27.5, while -1000 stops at 0
        // and 1000 at 50. Each fill returns the new value as well as storing it.
        var b = new BalanceBase { hpMax = 50, hp = 20, manaMax = 50, mana = 20 };
        Assert.Equal(expected, b.hpFill(adding));
        Assert.Equal(expected, b.hp);
        Assert.Equal(expected, b.manaFill(adding));
        Assert.Equal(expected, b.mana);
    }

    [Fact]
    public void DerivedValuesFollowHpAndMana()
    {
        var b = new BalanceBase { hpMax = 40, hp = 10.2f, manaMax = 8, mana = 0f };
        // None of these four was set, so 1 is their default.
        Assert.Equal((1f, 1f, 1f, 1f), (b.hpRecoverInterval, b.hpRecoverAmount, b.manaRecoverInterval, b.manaRecoverAmount));
        // hpInt rounds up: 10.2 gives 11, so a fighter with a little hp left does not read as 0.
        Assert.Equal(11, b.hpInt);
        Assert.Equal(10.2f / 40f, b.hpRate);
        Assert.False(b.IsHpEmpty);
        Assert.False(b.IsMaxHp);
        Assert.Equal(40f, b.hpFillToMax());
        Assert.True(b.IsMaxHp);
        b.hpFill(-40);
        Assert.True(b.IsHpEmpty);
        Assert.Equal(0, b.hpInt);

        Assert.Equal(0, b.manaInt);
        Assert.Equal(8f, b.manaFillToMax());
        Assert.True(b.IsMaxMana);
        Assert.Equal(1f, b.manaRate);
    }

    [Fact]
    public void GettersAddTheBonusOfTheirKind()
    {
        // Every field has its own digit and size, so a getter that mixes up a stat or an attack
        // kind gives a visibly wrong sum. GetAtk for PA is 1 + 100 = 101.
        var b = new BalanceBase
        {
            pa = 1, pd = 2, pTh = 3, pAvoid = 4, pCriTh = 5, pCirAvoid = 6,
            ma = 10, md = 20, mTh = 30, mAvoid = 40, mCriTh = 50, mCriAvoid = 60,
            bufPa = 100, bufPd = 200, bufPth = 300, bufPavoid = 400, bufPcriTh = 500, bufPcriAvoid = 600,
            bufMa = 1000, bufMd = 2000, bufMth = 3000, bufMavoid = 4000, bufMcriTh = 5000, bufMcriAvoid = 6000,
        };
        float[] Row(E_AttackType t) => new[] { b.GetAtk(t), b.GetDef(t), b.GetTh(t), b.GetAvoid(t), b.GetCriTh(t), b.GetCriAvoid(t) };
        Assert.Equal(new float[] { 101, 202, 303, 404, 505, 606 }, Row(E_AttackType.PA));
        Assert.Equal(new float[] { 1010, 2020, 3030, 4040, 5050, 6060 }, Row(E_AttackType.MA));
        Assert.Equal(new float[6], Row(E_AttackType.None));
    }

    [Fact]
    public void AttackDrawsHitThenFactorThenCriticalInThatOrder()
    {
        // Attack 30 against avoid 40 gives a hit chance of 0.75, and critical 1 against critical
        // avoid 5 gives 0.2.
        var atker = new BalanceBase { pa = 30, pCriTh = 1, ma = 1 };
        var defender = new BalanceBase { pd = 10, pAvoid = 40, pCirAvoid = 5 };
        for (int seed = 0; seed < 200; seed++)
        {
            var result = BalanceBase.CalcAttack(atker, defender, E_AttackType.PA, new GlobalRandom(seed));

            // A second generator with the same seed replays the draws. Taking them in another
            // order, or one too many, would shift every later value and break the match.
            var r = new GlobalRandom(seed);
            Assert.Equal(E_AttackType.PA, result.aType);
            if (!(r.Value < 30f / 40f))
            {
                Assert.False(result.isHit);
                Assert.False(result.isCir);
                Assert.Equal(0f, result.damageAmount);
                // A miss ends the attack, so there is no damage or critical left to compare.
                continue;
            }
            // The base of 20 varies between 16 and 24, and a critical doubles it.
            float damage = (30 - 10) * r.Range(0.8f, 1.2f);
            bool cri = r.Value < 0.2f;
            Assert.True(result.isHit);
            Assert.Equal(cri, result.isCir);
            Assert.Equal(cri ? damage * 2 : damage, result.damageAmount, 4);
        }
    }

    [Fact]
    public void AttackEdgeCases()
    {
        var rnd = new GlobalRandom(3);
        // Attack below defence hits (no avoid) for nothing.
        var weak = BalanceBase.CalcAttack(new BalanceBase { pa = 5 }, new BalanceBase { pd = 10 }, E_AttackType.PA, rnd);
        Assert.True(weak.isHit);
        // 5 - 10 is negative; damage stops at zero instead of healing the defender.
        Assert.Equal(0f, weak.damageAmount);

        // A huge critical value still crits at most 23.5 % of the time; a huge avoid still lets 10 % through.
        var crit = new BalanceBase { pa = 10, pCriTh = 1e9f };
        var dodge = new BalanceBase { pAvoid = 1e9f, pCirAvoid = 1 };
        int crits = 0, hits = 0;
        // At this count about 4700 criticals and 2000 hits are expected, and the ranges below
        // allow 4400 to 5000 and 1800 to 2200.
        const int n = 20000;
        for (int i = 0; i < n; i++)
        {
            // This defender has no avoid, so each attack hits and the rate measured is that of
            // criticals alone.
            if (BalanceBase.CalcAttack(crit, new BalanceBase { pCirAvoid = 1 }, E_AttackType.PA, rnd).isCir) crits++;
            if (BalanceBase.CalcAttack(crit, dodge, E_AttackType.PA, rnd).isHit) hits++;
        }
        Assert.InRange(crits / (float)n, 0.22f, 0.25f);
        Assert.InRange(hits / (float)n, 0.09f, 0.11f);
        Assert.Equal(0.235f, BalanceBase.CriChance(1e9f, 1f));
        // The lower limit holds even for 0 against 0, where a plain division would give NaN.
        Assert.Equal(0.01f, BalanceBase.CriChance(0f, 0f));
    }

    [Fact]
    public void StaticDrawsKeepTheirBounds()
    {
        var rnd = new GlobalRandom(9);
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(BalanceBase.IsHit(0f, 0f, rnd));          // no avoid: always
            float d = BalanceBase.Damage(20f, 10f, rnd);
            Assert.InRange(d, 8f, 12f);
            Assert.Equal(0f, BalanceBase.Damage(1f, 10f, rnd));
        }
        // 1 / 1000 is raised to the floor of 0.1, 1000 / 1 is cut to 1, and 1 / 2 lies between and
        // stays as it is.
        Assert.Equal(0.1f, BalanceBase.HitChance(1f, 1000f));
        Assert.Equal(1f, BalanceBase.HitChance(1000f, 1f));
        Assert.Equal(0.5f, BalanceBase.HitChance(1f, 2f));
    }
}
