using Pellwick.Engine;

namespace Pellwick.Game.Tests.Kit;

/// <summary>The real scene from the game's builder, in the headless host, one frame in.</summary>
internal sealed class KitScene
{
    public readonly Scene Scene;
    public readonly HeadlessHost Host;
    public readonly GameSceneBuilder Builder;
    public readonly Audio.ProbeBackend Sound = new();

    /// <summary>
    /// Builds the scene; with <paramref name="startsIntoLobby"/> the game manager starts into the lobby as the
    /// game does (on <paramref name="prefs"/> when given), else the scene waits for the test to drive it.
    /// <paramref name="seed"/> is the start's seed (--seed); without one the scene's random source is seeded
    /// all the same, so every test draws the same numbers on every run.
    /// </summary>
    public KitScene(Action<GM>? configure = null, bool startsIntoLobby = false, PreferenceStore? prefs = null, (int Width, int Height)? screen = null, int? seed = null, IGameServicesClient? gameClient = null)
    {
        Scene = new Scene { Strict = true };
        Scene.Time.Wall = Clock;
        if (prefs != null) Scene.Prefs = prefs;
        if (screen is var (w, h)) Scene.Screen.SetSize(w, h);
        Scene.Random.Seed(7);
        Scene.Audio.UseBackend(Sound);
        Builder = new GameSceneBuilder(Scene) { RenderItemIcons = false, Seed = seed, GameServicesClient = gameClient == null ? null : () => gameClient, ConfigureGameManager = gm =>
        {
            gm.StartsIntoLobby = startsIntoLobby;
            configure?.Invoke(gm);
        } };
        Builder.Build();
        if (!startsIntoLobby) Scene.CreateObject("LobbyBackKey").AddComponent<LobbyBackKey>();
        Host = new HeadlessHost(Scene);
        Host.Step();
    }

    /// <summary>The scene's wall clock: the course seeds and the advertising cool-downs read it.</summary>
    public readonly ManualWallClock Clock = new(new DateTime(2026, 12, 22, 12, 0, 0));

    public Canvas_Root Root => Builder.Root!;

    /// <summary>Clips started so far.</summary>
    public int SoundsOf(Pellwick.Engine.AudioClip? clip)
    {
        int n = 0;
        foreach (var v in Sound.Voices) if (v.Clip == clip) n++;
        return n;
    }

    public GM Gm => Builder.GameManager!;
    public float TimeScale => Scene.Time.TimeScale;

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(float seconds) => Host.RunFor(seconds);

    public SceneObject Find(string nameOrPath) => Host.FindObject(nameOrPath);

    public bool Exists(string name)
    {
        foreach (var r in Scene.Roots) if (Contains(r, name)) return true;
        return false;
    }

    private static bool Contains(SceneObject o, string name)
    {
        if (o.Name == name && !o.IsDestroyed) return true;
        for (int i = 0; i < o.ChildCount; i++) if (Contains(o.GetChild(i), name)) return true;
        return false;
    }
}
