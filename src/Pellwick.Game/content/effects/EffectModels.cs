/*
 * Builds four particle effects in code, each call returning a new root object that the caller
 * places and switches on. Burst hangs a ParticleBurst child under the root with its count and
 * colours; the calling method then sets speed, size, lifetime and gravity. Sparkle is a preset
 * laid over such a burst, so a method's own values have to come after it. Two effects also get an
 * EffectPlayer on the root, which replays the bursts or destroys the root; the other two leave
 * their ending to the caller. The gem mesh is built once and shared.
 */
using System.Numerics;

namespace Pellwick.Game.Content;

/// <summary>
/// Effect templates made of <see cref="ParticleBurst"/> children that burst each time the effect is switched
/// on. The car explosion is sized for the scale of 8 to 15 its caller gives it (its local unit is about a
/// tenth of a car) and is switched off by the caller; the change effect destroys itself when it has died
/// out; the summon effects run in real time for as long as their caller keeps them (2.5 s and 1 s).
/// </summary>
internal static class EffectModels
{
    private static Color C(string hex) => Paint.Hex(hex);
    /// <summary>
    /// Keeps the hue and takes only the alpha to 0, so a piece fades out without drifting toward
    /// another colour.
    /// </summary>
    private static Color Fade(Color c) => c.WithAlpha(0f);

    /// <summary>
    /// Shared by the sparkle bursts, the explosion's sparks and the summon rings, so a change of
    /// shape or size shows in all of them.
    /// </summary>
    private static readonly Mesh s_gem = Gem();

    // an eight-faced gem of unit size for sparkles
    private static Mesh Gem()
    {
        // Two four-sided cones of height 0.5, centred at y = 0.25 and -0.25, meet at their wide
        // ends on y = 0 and span -0.5 to 0.5.
        var m = new MeshBuilder();
        m.AddCylinder(new Vector3(0, 0.25f, 0), 0.5f, 0f, 0.5f, 4, Color.White);
        m.AddCylinder(new Vector3(0, -0.25f, 0), 0f, 0.5f, 0.5f, 4, Color.White);
        return m.ToMesh("gem");
    }

    private static ParticleBurst Burst(SceneObject root, string name, int count, Color start, Color end)
    {
        var o = new SceneObject(name);
        o.SetParent(root, false);
        var b = o.AddComponent<ParticleBurst>();
        b.Count = count;
        b.StartColor = start;
        b.EndColor = end;
        // The child must stay on after its pieces die: EffectPlayer replays only bursts that are
        // active and enabled.
        b.SwitchOffWhenDone = false;
        return b;
    }

    public static SceneObject CarExplosion(string name)
    {
        var root = new SceneObject(name);
        var fire = Burst(root, "Fire", 22, C("#FFF2A0"), Fade(C("#FF4A1C")));
        // Negative gravity makes fire and smoke rise, while the positive values further down pull
        // debris and sparks back to the ground.
        fire.ConeAngle = 180f; fire.MinSpeed = 0.3f; fire.MaxSpeed = 0.7f; fire.Gravity = -1.5f; fire.Drag = 2.5f;
        fire.MinLifetime = 0.3f; fire.MaxLifetime = 0.6f; fire.MinSize = 0.06f; fire.MaxSize = 0.12f; fire.EndSizeFactor = 1.3f;
        fire.LitPieces = false; fire.EmitRadius = 0.04f;
        // smoke starts small and light, then swells and drifts up after the flash
        var smoke = Burst(root, "Smoke", 14, new Color(0.5f, 0.49f, 0.52f, 0.85f), new Color(0.8f, 0.8f, 0.83f, 0f));
        smoke.ConeAngle = 55f; smoke.MinSpeed = 0.1f; smoke.MaxSpeed = 0.35f; smoke.Gravity = -1.5f; smoke.Drag = 1.2f;
        // The longest lifetime here, so the effect needs about 1.8 s before it is switched off. A
        // piece of 0.07 swells to 0.07 × 2.8, about 0.2.
        smoke.MinLifetime = 1f; smoke.MaxLifetime = 1.8f; smoke.MinSize = 0.03f; smoke.MaxSize = 0.07f; smoke.EndSizeFactor = 2.8f;
        smoke.EmitRadius = 0.05f; smoke.MaxSpin = 90f;
        var debris = Burst(root, "Debris", 12, C("#3A3D44"), C("#222428"));
        debris.ConeAngle = 70f; debris.MinSpeed = 0.5f; debris.MaxSpeed = 1f; debris.Gravity = 9.81f;
        debris.MinLifetime = 0.8f; debris.MaxLifetime = 1.3f; debris.MinSize = 0.02f; debris.MaxSize = 0.05f; debris.EndSizeFactor = 0.6f;
        debris.MaxSpin = 720f;
        var sparks = Burst(root, "Sparks", 16, C("#FFF3B0"), Fade(C("#FF8A1E")));
        sparks.ConeAngle = 180f; sparks.MinSpeed = 0.8f; sparks.MaxSpeed = 1.4f; sparks.Gravity = 6f;
        sparks.MinLifetime = 0.3f; sparks.MaxLifetime = 0.6f; sparks.MinSize = 0.008f; sparks.MaxSize = 0.016f; sparks.LitPieces = false;
        sparks.PieceMesh = s_gem;
        return root;
    }

    public static SceneObject PlayerChange(string name)
    {
        var root = new SceneObject(name);
        var stars = Sparkle(Burst(root, "Stars", 22, C("#FFF59D"), Fade(C("#FFB300"))));
        stars.MinSpeed = 2f; stars.MaxSpeed = 4f;
        var puff = Burst(root, "Puff", 16, new Color(1f, 1f, 1f, 0.95f), new Color(0.85f, 0.95f, 1f, 0f));
        puff.ConeAngle = 100f; puff.MinSpeed = 1.2f; puff.MaxSpeed = 2.2f; puff.Gravity = -0.5f; puff.Drag = 3f;
        puff.MinLifetime = 0.4f; puff.MaxLifetime = 0.7f; puff.MinSize = 0.18f; puff.MaxSize = 0.3f; puff.EndSizeFactor = 1.6f;
        puff.LitPieces = false; puff.UseUnscaledTime = true;
        // EffectPlayer gathers the bursts once, in Awake, so one added after that would be neither
        // replayed nor waited for.
        var p = root.AddComponent<EffectPlayer>();
        // RepeatEvery stays 0, so the player destroys the root once it has seen a burst alive and
        // then finds none; stars live longest, up to 0.8 s.
        p.DestroyWhenDone = true;
        p.UseUnscaledTime = true;
        return root;
    }

    public static SceneObject SummonStart(string name)
    {
        var root = new SceneObject(name);
        // two rings of gems swirling in opposite directions
        for (int ring = 0; ring < 2; ring++)
        {
            var swirl = new SceneObject(ring == 0 ? "Swirl" : "SwirlInner");
            swirl.SetParent(root, false);
            var spin = swirl.AddComponent<SpinAboutY>();
            // Outer ring turns once in 1.2 s, the inner one the other way in about 0.86 s.
            spin.DegreesPerSecond = ring == 0 ? 300f : -420f;
            spin.UseUnscaledTime = true;
            var m = new MeshBuilder();
            int n = ring == 0 ? 8 : 6;
            float radius = ring == 0 ? 0.8f : 0.5f, y = ring == 0 ? 0f : 0.35f;
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n;
                // Outer ring starts with yellow, inner with cyan. Both gem counts are even, so the
                // colours still alternate where the ring closes.
                var tint = (i % 2 == 0) == (ring == 0) ? C("#FFE45C") : C("#7DF9FF");
                // Scale has to come before translation; the other way round would shrink the
                // offset too, taking a radius of 0.8 to 0.128.
                m.AddMesh(s_gem, Matrix4x4.CreateScale(0.16f, 0.26f, 0.16f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), tint);
            }
            var r = swirl.AddComponent<MeshRenderer>();
            r.Mesh = m.ToMesh(swirl.Name);
            r.Lit = false;
        }
        var motes = Sparkle(Burst(root, "Motes", 12, C("#FFFFFF"), Fade(C("#B388FF"))));
        // Set after Sparkle, which would overwrite lifetimes, cone and gravity.
        motes.MinLifetime = 0.45f; motes.MaxLifetime = 0.6f; // outlive the replay interval
        motes.ConeAngle = 25f; motes.MinSpeed = 1f; motes.MaxSpeed = 2.2f; motes.Gravity = -1f; motes.EmitRadius = 0.5f;
        var p = root.AddComponent<EffectPlayer>();
        // The player's first replay comes 0.4 s after switching on. With a repeat set it never
        // reaches its destroy check, so the caller must remove the effect.
        p.RepeatEvery = 0.4f;
        p.UseUnscaledTime = true;
        return root;
    }

    public static SceneObject SummonExplosion(string name)
    {
        var root = new SceneObject(name);
        string[] colours = { "#FF5FA2", "#FFE45C", "#5CE1FF", "#8CFF7A" };
        for (int i = 0; i < colours.Length; i++)
        {
            // Four colours of 14 pieces make 56, each fading within its own hue.
            var confetti = Burst(root, "Confetti" + (i + 1), 14, C(colours[i]), Fade(C(colours[i])));
            confetti.ConeAngle = 180f; confetti.MinSpeed = 3f; confetti.MaxSpeed = 6f; confetti.Gravity = 5f; confetti.Drag = 1.5f;
            confetti.MinLifetime = 0.6f; confetti.MaxLifetime = 1f; confetti.MinSize = 0.08f; confetti.MaxSize = 0.16f;
            confetti.EndSizeFactor = 0.5f; confetti.LitPieces = false; confetti.UseUnscaledTime = true; confetti.MaxSpin = 900f;
        }
        var flash = Sparkle(Burst(root, "Flash", 10, C("#FFFFFF"), Fade(C("#FFF59D"))));
        flash.MinSpeed = 0.5f; flash.MaxSpeed = 1.5f; flash.MinSize = 0.35f; flash.MaxSize = 0.6f; flash.MinLifetime = 0.2f; flash.MaxLifetime = 0.4f;
        return root;
    }

    // bright gems flung every way, in real time
    private static ParticleBurst Sparkle(ParticleBurst b)
    {
        // Changes the burst it is given and returns it for chaining. Speeds are not set here, so
        // each caller chooses them.
        b.PieceMesh = s_gem;
        b.ConeAngle = 180f;
        b.Gravity = 2f;
        b.Drag = 1.5f;
        b.MinLifetime = 0.4f; b.MaxLifetime = 0.8f;
        b.MinSize = 0.08f; b.MaxSize = 0.16f; b.EndSizeFactor = 0.2f;
        b.LitPieces = false;
        b.UseUnscaledTime = true;
        return b;
    }
}
