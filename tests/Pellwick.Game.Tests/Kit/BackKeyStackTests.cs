
/*
 * Checks the static back-key stack VekEscControl directly, without a scene. Close operations are
 * added and removed as delegates, peeked or popped from the newest end, and frozen while a lock
 * key is held. Because the stack is static, what one test leaves behind reaches the next unless it
 * is cleared.
 */
namespace Pellwick.Game.Tests.Kit;

public sealed class BackKeyStackTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every row too. Rows that
    /// end locked depend on it to release their keys.
    /// </summary>
    public BackKeyStackTests() => VekEscControl._Clear();

    [Fact]
    public void ChangesUnderALock_AreIgnored_AndALockedStackGivesNothing()
    {
        Action a = () => { }, b = () => { };
        VekEscControl._Add(a);
        VekEscControl._Lock(1);
        VekEscControl._Add(b);
        VekEscControl._Remove(a);
        Assert.Null(VekEscControl._LastPeek());
        Assert.Null(VekEscControl._LastPopup());
        VekEscControl._Unlock(1);
        // The count of 1 is a alone: b was not added and a was not removed during the lock, and
        // neither change is replayed on unlocking.
        Assert.Equal(1, VekEscControl._Count);
        Assert.Same(a, VekEscControl._LastPeek());
        Assert.Same(a, VekEscControl._LastPopup());
        Assert.Equal(0, VekEscControl._Count);
        Assert.Null(VekEscControl._LastPopup());
    }

    /// <summary>
    /// Locking key 1 twice needs one unlock, so keys are not counted. Keys 1 and 2 are independent,
    /// and unlocking a key that is not held changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 1 }, E_VekEscControl.Unlock)]
    [InlineData(new[] { 1, 2 }, new[] { 1 }, E_VekEscControl.Lock)]
    [InlineData(new[] { 1 }, new[] { 2 }, E_VekEscControl.Lock)]
    [InlineData(new int[0], new[] { 3 }, E_VekEscControl.Unlock)]
    public void LockKeys_AreASet(int[] locks, int[] unlocks, E_VekEscControl expected)
    {
        foreach (int k in locks) VekEscControl._Lock(k);
        foreach (int k in unlocks) VekEscControl._Unlock(k);
        Assert.Equal(expected, VekEscControl._LockState);
    }

    [Fact]
    public void Remove_TakesTheEqualEntry_SameOperationOnTheSameObject()
    {
        var x = new Target();
        var y = new Target();
        VekEscControl._Add(x.Close);
        VekEscControl._Add(y.Close);
        VekEscControl._Remove(x.Close); // a new delegate, equal to the first entry
        VekEscControl._Remove(new Target().Close); // nothing equal: no change
        Assert.Equal(1, VekEscControl._Count);
        // Running the entry that is left shows which one was removed: y counts 1 and x stays at 0.
        VekEscControl._LastPeek()!.Invoke();
        Assert.Equal((0, 1), (x.Closed, y.Closed));
        VekEscControl._Clear();
        Assert.Equal((0, E_VekEscControl.Unlock), (VekEscControl._Count, VekEscControl._LockState));
    }

    private sealed class Target
    {
        public int Closed;
        public void Close() => Closed++;
    }
}
