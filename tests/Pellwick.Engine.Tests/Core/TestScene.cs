using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

/// <summary>A strict scene with a manual frame step of exactly 1/50 s (two physics steps per 0.04 s).</summary>
internal static class TestScene
{
    public const float Frame = 0.02f;

    public static (Scene scene, HeadlessHost host) Create()
    {
        var scene = new Scene { Strict = true };
        scene.Log.Enabled = true;
        return (scene, new HeadlessHost(scene, Frame));
    }
}
