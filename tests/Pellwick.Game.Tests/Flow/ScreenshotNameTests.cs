/*
 * Checks that the screenshot name takes local time from the scene's clock: 12:30:05 UTC with an
 * offset of nine hours gives 21-30-05, read back from the enabled log.
 */
using Pellwick.Engine;
using Pellwick.Game.Tests.Kit;

namespace Pellwick.Game.Tests.Flow;

public sealed class ScreenshotNameTests
{
    [Fact]
    public void ScreenshotName_IsStampedFromTheScenesWallClock()
    {
        var k = new KitScene();
        k.Scene.Time.Wall = new ManualWallClock(new DateTime(2024, 5, 1, 12, 30, 5, DateTimeKind.Utc)) { LocalOffset = TimeSpan.FromHours(9) };
        k.Scene.Log.Enabled = true;
        k.Gm.ScrrenShot();
        Assert.Contains("Orvane 01-05-2024-21-30-05{0}.png", k.Scene.Log.Recent);
    }
}
