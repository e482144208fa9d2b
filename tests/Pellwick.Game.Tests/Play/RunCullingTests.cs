using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Play;

public sealed class RunCullingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void During_a_run_every_piece_with_a_corner_on_screen_is_drawn_and_the_rest_are_skipped(int width, int height)
    {
        var r = RunScene.Stage(3);
        var scene = r.K.Scene;
        scene.Screen.SetSize(width, height);
        r.Countdown();

        int straddling = 0, culledInAll = 0;
        for (int hop = 0; hop < 6; hop++)
        {
            r.HopLanding(0f);
            foreach (var cam in scene.Rendering.Cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                var (s, c) = Culling.CheckEveryPieceInViewIsDrawn(cam, $"{width}x{height}, hop {hop}");
                straddling += s;
                culledInAll += c;
            }
        }
        Assert.True(straddling > 0, "no piece crossed an edge of the view: the check proved nothing about edges");
        Assert.True(culledInAll > 0, "nothing was skipped during a run");
    }
}

/// <summary>What a camera culls, checked against where the pieces' vertices fall on its viewport.</summary>
internal static class Culling
{
    /// <summary>
    /// Asserts that <paramref name="cam"/> draws every piece on its layers with a vertex inside its view; returns
    /// how many of those also had a vertex outside (they straddle an edge) and how many pieces it skipped.
    /// </summary>
    public static (int straddling, int culled) CheckEveryPieceInViewIsDrawn(Camera cam, string where)
    {
        var scene = cam.Scene;
        var drawn = new List<MeshRenderer>();
        int culled = scene.Rendering.Cull(cam, cam.Aspect, drawn);
        int straddling = 0;
        foreach (var renderer in scene.Rendering.Renderers)
        {
            if (renderer.Mesh == null || renderer.Color.A <= 0f || !renderer.IsActiveAndEnabled) continue;
            if ((cam.CullingMask & (1 << (renderer.SceneObject.Layer & 31))) == 0) continue;
            var (inside, outside) = CornersOnScreen(cam, renderer);
            if (inside == 0) continue;
            if (outside > 0) straddling++;
            Assert.True(drawn.Contains(renderer), $"{where}: {renderer.SceneObject.Name} has {inside} vertices in view of {cam.SceneObject.Name} but is not drawn");
        }
        return (straddling, culled);
    }

    // Vertices of the placed mesh inside and outside the camera's view.
    private static (int inside, int outside) CornersOnScreen(Camera cam, MeshRenderer renderer)
    {
        var m = renderer.Transform.LocalToWorld;
        int inside = 0, outside = 0;
        foreach (var p in renderer.Mesh!.Positions)
        {
            var v = cam.WorldToViewportPoint(Vector3.Transform(p, m));
            bool on = v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && v.Z >= cam.NearClip && v.Z <= cam.FarClip;
            if (on) inside++;
            else outside++;
        }
        return (inside, outside);
    }
}
