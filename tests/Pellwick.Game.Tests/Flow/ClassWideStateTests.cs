/*
 * Checks that static state left by one game scene does not reach the next. It dirties the static
 * fields with a challenge run and direct writes, calls GameSceneBuilder.ResetClassWideState and
 * checks the cleared values, then dirties some again and builds a second FlowScene to show that
 * the build resets by itself. Singletons are found by reflection, so a new MonoSingletone type in
 * the game assembly is covered without being listed here.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Flow;

/// <summary>A game scene built after another inherits nothing from it through class-wide fields.</summary>
public class ClassWideStateTests
{
    private static IEnumerable<Type> SingletonKinds() =>
        typeof(GM).Assembly.GetTypes().Where(t => !t.IsAbstract && !t.IsGenericTypeDefinition && IsSingleton(t));

    /// <summary>
    /// Climbs the whole base chain, since a singleton may derive from MonoSingletone&lt;&gt;
    /// through other classes. A base type is a closed generic such as MonoSingletone&lt;X&gt;, so
    /// its generic definition is what gets compared.
    /// </summary>
    private static bool IsSingleton(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(MonoSingletone<>)) return true;
        return false;
    }

    /// <summary>
    /// The static property is inherited from the generic base, and reflection returns inherited
    /// statics only with FlattenHierarchy. Without that flag the lookup gives null and the call
    /// throws.
    /// </summary>
    private static object? InstOf(Type kind) => kind.GetProperty("inst", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy)!.GetValue(null);

    [Fact]
    public void TheReset_ClearsEveryClassWideField_AndTheBuildCallsIt()
    {
        // A game left in a challenge run, in Korean, with the back key's stack filled and locked.
        var old = new FlowScene(p => p._carItems.Add(new ItemCountStruct("car2", 1)));
        old.StartChallenge();
        GM._lang = LanguageCode.Korean;
        VekEscControl._Add(() => { });
        VekEscControl._Lock(3);
        VekPerlinNoise.speed = 2f;
        Canvas_OneClickWindow.P_Canvas_OneClickWindow = old.K.Scene.CreateObject("Left over");
        var kinds = SingletonKinds().ToList();
        Assert.Contains(typeof(Canvas_Lobby), kinds);
        // Shows that there is something to clear. Without a live singleton and filled sheets, the
        // null and empty checks after the reset would pass even if it did nothing.
        Assert.Contains(kinds, k => InstOf(k) != null);
        Assert.NotEmpty(UserDataSheet<TextInfo>.arr);

        GameSceneBuilder.ResetClassWideState();

        // The run was left in ChallengeModeRun and Korean, so both values must have been put back
        // by the reset.
        Assert.Equal((E_GameState.StageModeRun, LanguageCode.English), (GM.state, GM._lang));
        Assert.Equal((0, E_VekEscControl.Unlock), (VekEscControl._Count, VekEscControl._LockState));
        Assert.All(kinds, k => Assert.Null(InstOf(k)));
        Assert.Null(VekFrameCounter.inst);
        Assert.Null(Canvas_Root.HideAll);
        Assert.Null(Canvas_Root.uiCamera);
        Assert.Null(Canvas_ConfirmWindow_Simple_Small.P_Canvas_ConfirmWindow_Simple);
        Assert.Null(Canvas_ConfirmWindow_Simple_OneTouch.P_Canvas_ConfirmWindow_Simple_OneTouch);
        Assert.Null(Canvas_OneClickWindow.P_Canvas_OneClickWindow);
        Assert.Equal((-1, -1, -1), (RM._Hash_Layer_Monster, RM._Hash_Layer_Player, RM._Hash_Layer_UI));
        Assert.Empty(UserDataSheet<TextInfo>.arr);
        Assert.Empty(UserDataSheet<ItemInfo>.dic);
        Assert.Equal(0f, VekPerlinNoise.speed);

        // The next game, built the way the game builds it, resets first and is all its own.
        VekPerlinNoise.speed = 2f;
        // Dirtied a second time because the direct call above has already cleaned up. Now only the
        // build of the next scene can clear these two.
        Canvas_OneClickWindow.P_Canvas_OneClickWindow = old.K.Scene.CreateObject("Left over");
        var next = new FlowScene();
        Assert.Equal(0f, VekPerlinNoise.speed);
        Assert.Null(Canvas_OneClickWindow.P_Canvas_OneClickWindow);
        // OfType drops the null instances, so kinds the new scene did not create are skipped and
        // the others must belong to it, not to the old scene.
        Assert.All(kinds.Select(InstOf).OfType<Component>(), c => Assert.Same(next.K.Scene, c.SceneObject.Scene));
        Assert.Same(next.K.Builder.UiCamera, Canvas_Root.uiCamera);
        Assert.Equal("char1", UserDataSheet<ItemInfo>.arr[0]._id);
    }
}
