
namespace Pellwick.Game.Tests.Play;

public sealed class RunPoolingTests
{
    [Fact]
    public void TwoHundredPerfectChallengeLandings_CreateAndDestroyNothing_AndKeepTheCourseBounded()
    {
        var r = RunScene.Challenge("car1", "car2", "car3", "car4");
        var scene = r.K.Scene;
        r.Countdown();
        // Every pool is filled when the course is laid and pooled copies make their callbacks when they wake,
        // so a few landings are warm-up enough: the first explosion effects and tweens.
        for (int i = 0; i < 5; i++) r.HopLanding(0f);
        long created = scene.ObjectsCreated, destroyed = scene.ObjectsDestroyed;
        int objects = scene.ObjectCount;

        int maxCars = 0, maxRoads = 0;
        for (int i = 0; i < 200; i++)
        {
            r.HopLanding(0f);
            Assert.Equal(E_GameState.ChallengeModeRun, GM.state);
            maxCars = Math.Max(maxCars, r.Map._carPool!.Sum(p => p._totalCapsuleList.Count(c => c._sceneObject.ActiveSelf)));
            maxRoads = Math.Max(maxRoads, r.Map._roadPool!._totalCapsuleList.Count(c => c._sceneObject.ActiveSelf));
        }

        Assert.Equal(created, scene.ObjectsCreated);
        Assert.Equal(destroyed, scene.ObjectsDestroyed);
        Assert.Equal(objects, scene.ObjectCount);
        Assert.Equal(205, r.Record._curCarCount);
        Assert.Equal(205 * 4, r.Record._curChallengeScore); // every landing on the marker's centre
        Assert.InRange(maxCars, 15, 45);
        Assert.InRange(maxRoads, 20, 35);
    }
}
