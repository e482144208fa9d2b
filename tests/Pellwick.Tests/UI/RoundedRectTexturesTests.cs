using System.Numerics;

namespace Pellwick.Tests.UI;

// The rounded rectangles' textures: radius and softness snapped to a short ladder, the nearest step drawn at the
// exact corner size so its edge lands where a texture of the exact radius would put it, and a set of textures
// that stays small while panels scale.
public sealed class RoundedRectTexturesTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(24, 24)] // the last value asked to be exact
    [InlineData(25, 25)]
    [InlineData(26, 27)] // between 25 and 27, nearer 27 by ratio
    [InlineData(40, 39)]
    [InlineData(48, 48)]
    [InlineData(100, 97)]
    [InlineData(320, 316)]
    [InlineData(1023, 989)]
    [InlineData(5000, 989)] // clamped first
    public void Radii_SnapToTheLadder(int pixels, int step) => Assert.Equal(step, RoundedRectTextures.Snap(pixels));

    [Fact]
    public void TheLadder_IsExactWhereSmall_AndWithinHalfAStepAbove()
    {
        var ladder = RoundedRectTextures.Ladder.ToArray();
        Assert.InRange(ladder.Length, 40, 80);
        for (int i = 1; i < ladder.Length; i++) Assert.True(ladder[i] > ladder[i - 1]);
        for (int v = 0; v <= RoundedRectTextures.MaxRadius; v++)
        {
            int s = RoundedRectTextures.Snap(v);
            Assert.Contains(s, ladder);
            Assert.Equal(s, RoundedRectTextures.Snap(s));
            if (v <= RoundedRectTextures.ExactUpTo) Assert.Equal(v, s);
            else Assert.InRange(MathF.Abs((float)s / v - 1f), 0f, MathF.Sqrt(RoundedRectTextures.StepRatio) - 1f);
        }
    }

    [Fact]
    public void CrispCorners_TakeACoarserLadder_AndWideFadesACoarserPitch()
    {
        var crisp = RoundedRectTextures.CrispLadder.ToArray();
        var ladder = RoundedRectTextures.Ladder.ToArray();
        Assert.All(crisp, v => Assert.Contains(v, ladder));
        Assert.InRange(crisp.Length, 25 + 10, 25 + 25);
        for (int v = 0; v <= RoundedRectTextures.MaxRadius; v++)
        {
            int s = RoundedRectTextures.SnapRadius(v, 0);
            Assert.Equal(s, RoundedRectTextures.SnapRadius(v, 1));
            Assert.Equal(RoundedRectTextures.Snap(v), RoundedRectTextures.SnapRadius(v, 2)); // a fade keeps the fine ladder
            if (v <= RoundedRectTextures.ExactUpTo) Assert.Equal(v, s);
            else if (v <= crisp[^1]) Assert.InRange(MathF.Abs((float)s / v - 1f), 0f, MathF.Sqrt(RoundedRectTextures.CrispStepRatio) - 1f);
        }

        // A fade under twice FadeTexels keeps a texel a pixel, and so does a sharp corner; a wider fade spans
        // FadeTexels texels or a little more.
        Assert.Equal(RoundedRectTextures.CornerSize(40, 31), RoundedRectTextures.CornerTexels(40, 31));
        Assert.Equal(RoundedRectTextures.CornerSize(0, 300), RoundedRectTextures.CornerTexels(0, 300));
        foreach (int softness in new[] { 33, 40, 63, 300 })
        {
            int k = RoundedRectTextures.CornerSize(73, softness), t = RoundedRectTextures.CornerTexels(73, softness);
            Assert.InRange(softness * t / (float)k, RoundedRectTextures.FadeTexels, RoundedRectTextures.FadeTexels + 1.5f);
        }
    }

    [Theory]
    [InlineData(0, 0)] // exact ones
    [InlineData(12, 8)]
    [InlineData(24, 24)]
    [InlineData(26, 0)] // between steps
    [InlineData(50, 0)]
    [InlineData(100, 0)]
    [InlineData(320, 0)]
    [InlineData(600, 0)]
    [InlineData(30, 26)]
    [InlineData(40, 22)]
    [InlineData(60, 40)]
    [InlineData(0, 40)]
    [InlineData(120, 80)]
    [InlineData(48, 300)]
    [InlineData(293, 0)] // a circle grown across the screen
    [InlineData(73, 63)] // a round button's wide shadow
    [InlineData(97, 78)]
    [InlineData(20, 17)]
    [InlineData(8, 40)]
    [InlineData(3, 90)]
    public void TheSnappedCorner_DrawsWhereTheExactTextureWould(int radius, int softness)
    {
        var fit = RoundedRectTextures.Fit(radius, softness);
        var exact = new Corner(radius, softness, RoundedRectTextures.Padding(softness), 1f, pixelExact: true);
        var drawn = new Corner(fit.Radius, fit.Softness, fit.Padding, fit.Scale);
        Assert.Equal(RoundedRectTextures.CornerSize(radius, softness), fit.Corner);
        Assert.Equal(RoundedRectTextures.CornerTexels(fit.Radius, fit.Softness), fit.SourceCorner);
        if (radius <= RoundedRectTextures.ExactUpTo && softness <= RoundedRectTextures.ExactUpTo)
            Assert.Equal((radius, softness), (fit.Radius, fit.Softness));
        if (radius <= RoundedRectTextures.ExactUpTo && softness <= 2 * RoundedRectTextures.FadeTexels) Assert.Equal(1f, fit.Scale);

        // Where coverage crosses one half: across the straight edge (the rectangle's edge is at 0) and along the
        // corner's diagonal (the arc of the exact radius passes r(1 - 1/sqrt 2) inside the edges).
        // Coverage is kept in 255ths: across a fade of s pixels that places the half-way point to within s / 510.
        float edge = 0.02f + softness / 510f;
        Assert.InRange(drawn.Crossing(diagonal: false), -edge, edge);
        Assert.InRange(exact.Crossing(diagonal: false), -0.02f, 0.02f);
        float diagonal = 0.05f + 0.01f * softness;
        Assert.InRange(drawn.Crossing(diagonal: true) - exact.Crossing(diagonal: true), -diagonal, diagonal);

        // Row by row through the corner, below the top edge's fade and the arc's flatter half (the other edge's
        // rows by symmetry): the coverage along a row, an eighth of a pixel at a time so the pixels' phase against
        // the texels does not count, is where the eye puts its edge.
        float worst = 0f;
        float outside = MathF.Max(exact.Padding, drawn.Padding) + 1f;
        for (float uy = MathF.Max(softness * 0.5f, radius * (1f - MathF.Sqrt(0.5f))) + 1.5f; uy < fit.Corner - exact.Padding; uy++)
        {
            float sum = 0f;
            for (float ux = -outside + 1f / 16; ux < fit.Corner; ux += 1f / 8) sum += drawn.At(ux, uy) - exact.At(ux, uy);
            worst = MathF.Max(worst, MathF.Abs(sum / 8));
        }
        Assert.InRange(worst, 0f, 0.2f + 0.01f * softness);
    }

    // A corner texture drawn with linear filtering: its outer border Padding pixels outside the rectangle's edges
    // and Scale pixels a texel. Positions are pixels inward from the rectangle's edges. The pixel-exact one is the
    // ideal texture, a texel a pixel whatever the fade; the other is the texture as made.
    private sealed class Corner(int radius, int softness, float padding, float scale, bool pixelExact = false)
    {
        private readonly int _side = (pixelExact ? RoundedRectTextures.CornerSize(radius, softness) : RoundedRectTextures.CornerTexels(radius, softness)) + 2;
        public float Padding => padding;

        public float At(float ux, float uy)
        {
            float tx = (ux + padding) / scale - 0.5f, ty = (uy + padding) / scale - 0.5f;
            int x0 = (int)MathF.Floor(tx), y0 = (int)MathF.Floor(ty);
            float fx = tx - x0, fy = ty - y0;
            float Texel(int x, int y)
            {
                x = Math.Clamp(x, 0, _side - 1);
                y = Math.Clamp(y, 0, _side - 1);
                return (pixelExact ? RoundedRectTextures.CoverageAt(radius, softness, x + 0.5f, y + 0.5f) : RoundedRectTextures.Coverage(radius, softness, x, y)) / 255f;
            }
            float top = Texel(x0, y0) * (1 - fx) + Texel(x0 + 1, y0) * fx;
            float bottom = Texel(x0, y0 + 1) * (1 - fx) + Texel(x0 + 1, y0 + 1) * fx;
            return top * (1 - fy) + bottom * fy;
        }

        /// <summary>Where coverage first reaches one half going inward, across the middle of an edge or along the diagonal.</summary>
        public float Crossing(bool diagonal)
        {
            float middle = (_side - 0.5f) * scale - padding; // the stretched middle texel
            float prev = -padding, a0 = 0f;
            for (float u = -padding; u < _side * scale; u += 1f / 64)
            {
                float a = diagonal ? At(u, u) : At(u, middle);
                if (a >= 0.5f) return u == -padding ? u : prev + (0.5f - a0) / (a - a0) * (u - prev);
                (prev, a0) = (u, a);
            }
            throw new InvalidOperationException("coverage never reached one half");
        }
    }

    [Fact]
    public void APanelScaling_UsesAtMostOneTexturePerLadderStepItPasses()
    {
        // The result screens' pop and a scale-in, on the game's panel (rim, face, shadow) and a round button with a
        // shadow, at 1080x1920, stepped at several frame lengths down to a millisecond so the shapes meet nearly
        // every whole-pixel size on the way. Each shape's radius and softness grow and shrink together, so the
        // textures it asks for form a chain on the ladder's grid: at most one per step of either.
        var perShape = new List<(HashSet<(int, int)> Snapped, HashSet<(int, int)> Exact)>();
        var draw = new List<UiDrawCommand>(64);
        foreach (float frame in new[] { 1f / 57, 1f / 30, 1f / 144, 1f / 1000 })
        {
            var scene = new Scene { Strict = true };
            scene.Screen.SetSize(1080, 1920);
            var host = new HeadlessHost(scene, frame);
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<RectTransform>();
            var panel = KitBuild.Panel(root, "Panel", new Vector2(900, 1100));
            var round = KitBuild.Icon(panel.SceneObject, "Round", null, 160f, new Vector2(0, -400), Color.White);
            round.ShadowColor = new Color(0, 0, 0, 0.3f);
            round.ShadowSoftness = 20f;

            panel.Transform.DOPunchScale(new Vector3(1.1f), 0.35f, 5, 0.5f);
            Watch(host, 0.4f);
            panel.Transform.LocalScale = new Vector3(0.01f);
            panel.Transform.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            Watch(host, 0.4f);
        }

        Assert.Equal(5, perShape.Count);
        int beyond = 0;
        foreach (var (snapped, exact) in perShape)
        {
            int maxRadius = snapped.Max(k => k.Item1), maxSoftness = snapped.Max(k => k.Item2);
            int bound = Steps(maxRadius) + Steps(maxSoftness) - 1;
            Assert.InRange(snapped.Count, 1, bound);
            Assert.All(snapped, k => Assert.Equal(k, (RoundedRectTextures.Snap(k.Item1), RoundedRectTextures.Snap(k.Item2))));
            if (exact.Count > bound) beyond++;
        }
        // One texture per whole pixel would break that bound for the shapes that grow past the exact values.
        Assert.True(beyond >= 4, $"{beyond} shapes meet more whole-pixel sizes than ladder steps");

        static int Steps(int upTo)
        {
            int n = 0;
            foreach (int v in RoundedRectTextures.Ladder) n += v <= upTo ? 1 : 0;
            return n;
        }

        void Watch(HeadlessHost host, float seconds)
        {
            for (float t = 0; t < seconds; t += host.FrameSeconds)
            {
                host.Step();
                host.Scene.Ui.BuildDrawList(draw);
                int shape = 0;
                foreach (var c in draw)
                {
                    if (c.Kind != UiDrawKind.Rect || (c.CornerRadius <= 0f && c.Softness <= 0f)) continue;
                    if (shape == perShape.Count) perShape.Add((new(), new()));
                    var fit = RoundedRectTextures.Fit(c.CornerRadius, c.Softness, c.Size.X, c.Size.Y);
                    perShape[shape].Snapped.Add((fit.Radius, fit.Softness));
                    perShape[shape].Exact.Add(((int)MathF.Round(MathF.Min(c.CornerRadius, MathF.Min(c.Size.X, c.Size.Y) * 0.5f)), (int)MathF.Round(c.Softness)));
                    shape++;
                }
                Assert.Equal(perShape.Count, shape);
            }
        }
    }
}
