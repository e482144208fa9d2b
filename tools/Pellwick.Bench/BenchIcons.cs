/*
 * Times the making of the game's content, then reuses the same registry to inspect it. Run fills
 * that registry first, in two timed steps, because the icon rounds, Counts and Dump all look their
 * templates up in it. Dump hands it on to Poses, Effects and Scenes, which place copies in scenes
 * of their own and step a headless host before rendering, so that animations and effects have
 * moved on. Pictures other than the single icons follow one path: render, lay over a gradient from
 * Fill with Blit, write with PngWriter.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pellwick.Bench;
using Pellwick.Engine;

// Content benchmark and look-see: times building the catalogue and rendering its icons; with --png DIR it
// also writes every icon, a contact sheet and a few whole-scene views as PNG files.
internal static class BenchIcons
{
    public static int Run(string[] args)
    {
        string? dir = null;
        // The loop leaves out the last argument, so a trailing --png without a folder is ignored
        // and dir stays null, which turns the dump off.
        for (int i = 0; i < args.Length - 1; i++) if (args[i] == "--png") dir = args[i + 1];

        // first calls in the process include compiling the code, as at start-up
        var registry = new ResourceRegistry();
        long t0 = Stopwatch.GetTimestamp();
        // Leaving the icons out here lets the next call be timed alone; the icons then go into the
        // same registry, where Dump looks them up.
        ContentCatalog.RegisterAll(registry, icons: false);
        double firstModels = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = Stopwatch.GetTimestamp();
        ContentCatalog.RegisterIcons(registry);
        double firstIcons = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first call: templates and materials {firstModels:0.0} ms, then 20 icons {firstIcons:0.0} ms"));

        const int rounds = 10;
        var build = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            long t = Stopwatch.GetTimestamp();
            // Each round fills a new registry, so no round finds entries left by the one before;
            // the filled registry is then dropped.
            ContentCatalog.RegisterAll(new ResourceRegistry());
            build[r] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        // The renderer, the picture and the one-element array are made once, outside the clock, so
        // the rounds time the rendering and not this setup.
        var renderer = new IconRenderer(ContentCatalog.IconSize, ContentCatalog.IconSize);
        var pic = new Picture("bench", ContentCatalog.IconSize, ContentCatalog.IconSize);
        var icons = new double[rounds];
        var one = new SceneObject[1];
        for (int r = 0; r < rounds; r++)
        {
            long t = Stopwatch.GetTimestamp();
            foreach (var item in ContentCatalog.Items)
            {
                // The array is refilled for each item, so every render draws a single template;
                // the picture is shared too, as nothing reads it afterwards.
                one[0] = registry.Get<SceneObject>(item.TemplatePath)!;
                renderer.Render(one, item.Kind == E_ItemType.Car ? IconView.Car : IconView.Character, pic);
            }
            icons[r] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // After sorting, index 0 is the fastest round and index 5 the sixth of ten, the upper of
        // the two middle values, with no averaging.
        Array.Sort(build);
        Array.Sort(icons);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"catalogue with 20 icons: median {build[rounds / 2]:0.0} ms (min {build[0]:0.0})"));
        // The divisor 20 is written out, so it has to follow the number of catalogue items: a 40
        // ms median prints as 2.00 ms each.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"20 icons alone: median {icons[rounds / 2]:0.0} ms (min {icons[0]:0.0}), {icons[rounds / 2] / 20:0.00} ms each"));

        // Both extras run after the timed rounds, so their work does not enter the figures above.
        if (args.Contains("--counts")) Counts(registry);
        if (dir != null) Dump(registry, dir);
        return 0;
    }

    private static void Counts(ResourceRegistry registry)
    {
        foreach (var t in registry.LoadAll<SceneObject>(""))
        {
            // Totals are per renderer: a mesh used by two renderers counts twice, parts that are
            // switched off count too, and a renderer without a mesh adds 0.
            int tris = 0, verts = 0;
            foreach (var r in t.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                tris += r.Mesh?.TriangleCount ?? 0;
                verts += r.Mesh?.VertexCount ?? 0;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t.Name,-30} {tris,5} triangles {verts,5} vertices"));
        }
    }

    private static void Dump(ResourceRegistry registry, string dir)
    {
        Directory.CreateDirectory(dir);
        // Five columns by four rows of 256-pixel cells hold exactly 20 items, so more would need a
        // taller sheet. Item 7 goes to column 2, row 1, whose corner is (512, 256).
        var sheet = new Picture("sheet", 5 * 256, 4 * 256);
        Fill(sheet, new Color(0.93f, 0.9f, 0.84f), new Color(0.78f, 0.86f, 0.95f));
        for (int i = 0; i < ContentCatalog.Items.Count; i++)
        {
            var item = ContentCatalog.Items[i];
            var icon = registry.Get<Sprite>(item.IconPath)!.Picture;
            PngWriter.Write(Path.Combine(dir, item.IconName + ".png"), icon);
            // an icon keeps only its content box: it goes where its frame puts it in the cell
            Blit(icon, sheet, (i % 5) * 256 + icon.FrameX, (i / 5) * 256 + icon.FrameY);
        }
        PngWriter.Write(Path.Combine(dir, "icons_sheet.png"), sheet);

        // the other templates, each on its own
        var big = new IconRenderer(512, 512);
        string[] others =
        {
            ContentCatalog.Road01Path, ContentCatalog.Road02Path, ContentCatalog.StartBoardPath, ContentCatalog.EndBoardPath,
            ContentCatalog.CoinPath, ContentCatalog.KeyPath, ContentCatalog.JumpBasePath,
        };
        foreach (var path in others)
        {
            var p = big.Render(registry.Get<SceneObject>(path)!, IconView.Car, path);
            var bg = new Picture("bg", 512, 512);
            Fill(bg, new Color(0.8f, 0.85f, 0.9f), new Color(0.6f, 0.65f, 0.7f));
            Blit(p, bg, 0, 0);
            // Slashes in the resource path become underscores, so that the name stays one file in
            // dir and does not point into subfolders.
            PngWriter.Write(Path.Combine(dir, path.Replace('/', '_') + ".png"), bg);
        }
        foreach (var state in CharacterAnimations.StateNames) Poses(registry, dir, state);
        Effects(registry, dir);
        Scenes(registry, dir);
        Console.WriteLine("wrote PNG files to " + dir);
    }

    // every character in one state, a few frames in
    private static void Poses(ResourceRegistry registry, string dir, string state)
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 1f / 57f);
        var roots = new List<SceneObject>();
        // This relies on the catalogue's order: the first ten items are the characters, and the
        // cars used further down start at index 10.
        for (int i = 0; i < 10; i++)
        {
            var c = scene.Instantiate(registry.Get<SceneObject>(ContentCatalog.Items[i].TemplatePath)!);
            // Centres the row on x = 0: item 0 stands at 5.85, item 9 at -5.85, with 1.3 between
            // neighbours.
            c.Transform.Position = new Vector3(-(i - 4.5f) * 1.3f, 0, 0);
            c.GetComponent<Animator>()!.Play(state);
            roots.Add(c);
        }
        // The state has to be playing before the steps, or they would not advance it. Five steps
        // are about 0.09 s, twelve about 0.21 s.
        host.Step(state == CharacterAnimations.Run ? 5 : 12);
        var r = new IconRenderer(1300, 260) { OutlineWidth = 2f };
        var p = new Picture(state, 1300, 260);
        r.Render(roots, IconView.Framed(20f, 10f, new Vector3(0, 0.8f, 0), 1.2f), p);
        var bg = new Picture("bg", 1300, 260);
        Fill(bg, new Color(0.93f, 0.9f, 0.84f), new Color(0.8f, 0.86f, 0.92f));
        Blit(p, bg, 0, 0);
        PngWriter.Write(Path.Combine(dir, "pose_" + state.Replace('(', '_').Replace(')', '_') + ".png"), bg);
    }

    // each effect a few frames after it was switched on, next to a car for scale
    private static void Effects(ResourceRegistry registry, string dir)
    {
        string[] paths =
        {
            ContentCatalog.CarExplosionEffectPath, ContentCatalog.PlayerChangeEffectPath,
            ContentCatalog.PlayerSummonStartEffectPath, ContentCatalog.PlayerSummonExplosionEffectPath,
        };
        foreach (var path in paths)
        {
            // A new scene for each effect keeps the previous effect and its companion out of the
            // picture and starts each one at step zero.
            var scene = new Scene();
            var host = new HeadlessHost(scene, 1f / 57f);
            var fx = scene.Instantiate(registry.Get<SceneObject>(path)!);
            // The car explosion is the one case that differs: it is scaled up 11 times, stands
            // beside a car, runs 9 steps in place of 6 and gets a wider view.
            bool car = path == ContentCatalog.CarExplosionEffectPath;
            if (car)
            {
                fx.Transform.LocalScale = new Vector3(11f);
                scene.Instantiate(registry.Get<SceneObject>(ContentCatalog.Items[10].TemplatePath)!).Transform.Position = new Vector3(3f, 0, 0);
            }
            else
            {
                scene.Instantiate(registry.Get<SceneObject>(ContentCatalog.Items[0].TemplatePath)!).Transform.Position = new Vector3(0, -0.5f, -0.5f);
            }
            host.Step(car ? 9 : 6);
            View(scene, dir, "fx_" + path.Replace('/', '_') + ".png", IconView.Framed(20f, 20f, new Vector3(0, car ? 1.5f : 0.5f, 0), car ? 5f : 2f),
                registry.Get<SkyMaterial>("SkyBoxMaterial/Sky_Noon")!);
        }
    }

    private static void Scenes(ResourceRegistry registry, string dir)
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 1f / 57f);
        SceneObject T(string path) => registry.Get<SceneObject>(path)!;
        // Ten road pieces at a spacing of 16 run from z = -16 to z = 128, starting behind the
        // first car.
        for (int k = 0; k < 10; k++) scene.Instantiate(T(ContentCatalog.Road01Path)).Transform.Position = new Vector3(0, -0.2f, -16f + 16f * k);
        // The fixed seed repeats the same layout on each run. Each car draws its gap, sideways
        // place and turn in that order, so an extra draw would shift everything after it.
        var rnd = new Random(7);
        var cars = new List<SceneObject>();
        float z = 0;
        for (int i = 0; i < 10; i++)
        {
            // Gaps lie between 6.5 and 13.5, so the tenth car ends up somewhere from z = 65 to
            // 135; the end board is placed from that final z.
            z += 6.5f + (float)rnd.NextDouble() * 7f;
            var car = scene.Instantiate(T(ContentCatalog.Items[10 + i].TemplatePath));
            car.Transform.Position = new Vector3(-4.5f + (float)rnd.NextDouble() * 9f, 0, z);
            car.Transform.Rotation = MathUtil.Euler(0, (float)rnd.NextDouble() * 360f, 0);
            cars.Add(car);
        }
        scene.Instantiate(T(ContentCatalog.EndBoardPath)).Transform.Position = new Vector3(1f, 0, z + 10f);
        var hero = scene.Instantiate(T(ContentCatalog.Items[0].TemplatePath));
        // The jump point is read only after the car has been placed and turned; read earlier, it
        // would not match where the car ends up.
        hero.Transform.Position = cars[0].FindChild("JumpBasePoint")!.Transform.Position;
        hero.GetComponent<Animator>()!.CrossFade(CharacterAnimations.Run, 0.05f);
        var marker = scene.Instantiate(T(ContentCatalog.JumpBasePath));
        marker.Transform.Position = cars[1].FindChild("JumpBasePoint")!.Transform.Position;
        var coin = scene.Instantiate(T(ContentCatalog.CoinPath));
        coin.Transform.Position = cars[2].FindChild("JumpBasePoint")!.Transform.Position + new Vector3(0, 4, 0);
        // One set of steps serves all four course views, so they show the same instant from
        // different places.
        host.Step(8);

        var sky = registry.Get<SkyMaterial>("SkyBoxMaterial/Sky_Noon")!;
        View(scene, dir, "scene_play.png", IconView.Framed(180f, 45f, hero.Transform.Position, 8.5f), sky);
        View(scene, dir, "scene_play_ahead.png", IconView.Framed(180f, 45f, cars[3].Transform.Position, 8.5f), sky);
        View(scene, dir, "scene_side.png", IconView.Framed(120f, 30f, cars[1].Transform.Position, 8.5f), registry.Get<SkyMaterial>("SkyBoxMaterial/Sky_Sunset")!);
        View(scene, dir, "scene_end.png", IconView.Framed(180f, 40f, new Vector3(1f, 0, z + 8f), 8.5f), sky);

        // The lobby is a separate scene because View renders all of a scene's roots, and the
        // course would show up in it.
        var lobby = new Scene();
        var lobbyHost = new HeadlessHost(lobby, 1f / 57f);
        lobby.Instantiate(T(ContentCatalog.StartBoardPath));
        var kid = lobby.Instantiate(T(ContentCatalog.Items[1].TemplatePath));
        kid.Transform.Position = new Vector3(-1.4f, 0, 0);
        lobby.Instantiate(T(ContentCatalog.Items[14].TemplatePath)).Transform.Position = new Vector3(1.4f, 0, 0);
        lobbyHost.Step(20);
        foreach (var name in new[] { "Sky_Morning", "Sky_Night" })
            View(lobby, dir, "lobby_" + name + ".png", IconView.Framed(0f, 32.564f, kid.Transform.Position + new Vector3(0, 0.5f, 0), 8.5f),
                registry.Get<SkyMaterial>("SkyBoxMaterial/" + name)!);
    }

    /// <summary>
    /// Draws the scene as it stands, without stepping it, so callers step first. The sky is not
    /// rendered: only its top and horizon colours are used, as the backdrop gradient.
    /// </summary>
    private static void View(Scene scene, string dir, string file, IconView view, SkyMaterial sky)
    {
        var r = new IconRenderer(540, 960) { OutlineWidth = 1.5f };
        var p = new Picture(file, 540, 960);
        var roots = new List<SceneObject>(scene.Roots);
        r.Render(roots, view, p);
        var bg = new Picture("bg", 540, 960);
        Fill(bg, sky.Top, sky.Horizon);
        Blit(p, bg, 0, 0);
        PngWriter.Write(Path.Combine(dir, file), bg);
    }

    private static void Fill(Picture p, Color top, Color bottom)
    {
        for (int y = 0; y < p.Height; y++)
        {
            // The cast avoids integer division, which would give 0 on each row. Row 0 is exactly
            // the top colour; the last of 960 rows is 959/960 of the way to the bottom one.
            var c = Color.Lerp(top, bottom, y / (float)p.Height);
            for (int x = 0; x < p.Width; x++) p.SetPixel(x, y, c);
        }
    }

    /// <summary>
    /// Has no bounds check of its own, so callers choose offsets at which the source fits inside
    /// the destination.
    /// </summary>
    private static void Blit(Picture src, Picture dst, int ox, int oy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var s = src.GetPixel(x, y);
                var d = dst.GetPixel(ox + x, oy + y);
                // The source's alpha is used only as the weight: at 0.25 the result is a quarter
                // source and three quarters destination. Raising the source's own alpha to 1 first
                // keeps an opaque destination opaque.
                dst.SetPixel(ox + x, oy + y, Color.Lerp(d, s.WithAlpha(1f), s.A));
            }
    }
}
