/*
 * Sets up a headless game world inside its constructor and hands tests the finished pieces through
 * read-only fields. Class-wide state is reset first, since GM.state is static and an earlier scene
 * may have changed it. Then come the seeded scene, the content, RM, GM, the end board and the map,
 * in that order. The seed and the fixed wall clock make runs repeatable.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.World;

/// <summary>A headless scene with the real content, the catalogue, a game manager with a fresh record, the end board and the map.</summary>
internal sealed class WorldScene
{
    public readonly Scene Scene;
    public readonly HeadlessHost Host;
    public readonly GM Gm;
    public readonly RM Rm;
    public readonly EndBoard EndBoard;
    public readonly Map Map;

    public WorldScene(E_GameState state = E_GameState.StageModeRun, params string[] ownedCars)
    {
        GameSceneBuilder.ResetClassWideState();
        GM.state = state;
        Scene = new Scene { Strict = true };
        Scene.Random.Seed(1234);
        Scene.Time.Wall = new ManualWallClock(new DateTime(2026, 3, 14, 9, 26, 53));
        Host = new HeadlessHost(Scene);
        ContentCatalog.RegisterAll(Scene.Resources, icons: false);
        WorldTemplates.Attach(Scene.Resources);
        Rm = RM.Create(Scene);

        var gmObject = new SceneObject("GM");
        // Held inactive until the flags and the owned cars are set, so activation sees them.
        gmObject.SetActive(false);
        Scene.AddRoot(gmObject);
        Gm = gmObject.AddComponent<GM>();
        Gm.IsGameTest = true;
        Gm.StartsIntoLobby = false; // these tests drive the world themselves
        // With no ids given, the record keeps the cars it starts with.
        if (ownedCars.Length > 0)
        {
            Gm._playerInfo._carItems.Clear();
            foreach (var id in ownedCars) Gm._playerInfo._carItems.Add(new ItemCountStruct(id, 1));
        }
        gmObject.SetActive(true);

        var board = Scene.Instantiate(Template(ContentCatalog.EndBoardPath));
        board.SetActive(false);
        EndBoard = board.GetComponent<EndBoard>()!;
        Map = Map.Create(Scene);
        // Attached after Map.Create, so slots logged here are later ones.
        Map.SlotLog = new List<MapSlot>();
    }

    public SceneObject Template(string path) => Scene.Resources.Get<SceneObject>(path)!;

    public int ActiveCars => Map._carPool!.Sum(p => p._totalCapsuleList.Count(c => c._sceneObject.ActiveSelf));
}
