/*
 * Checks how a generated grid becomes scene objects: a root, a holder for each tile that has a
 * template, and a copy of that template inside the holder. The grid has to be generated first,
 * since building reads it. Destruction is checked after a call to scene.Frame, so the manager may
 * leave the removal to the next frame.
 */
using System.Numerics;
using Pellwick.Engine;
using Pellwick.Game.Procgen;
using static Pellwick.Game.Tests.Procgen.MazeFixtures;

namespace Pellwick.Game.Tests.Procgen;

public class MazeSceneObjectTests
{
    /// <summary>
    /// Gives the template a child, so that finding Part under a copy shows that the hierarchy was
    /// copied and not just the top object.
    /// </summary>
    private static SceneObject Template(string name)
    {
        var t = new SceneObject(name);
        new SceneObject("Part").SetParent(t, false);
        return t;
    }

    [Fact]
    public void BuildsOneHolderPerTileWithTheTemplateOfItsType()
    {
        var scene = new Scene();
        var mm = new MazeManager(scene);
        var grid = mm.GenerateMazeTileFromImage(Full(2, 3), 1, 2f, 0.5f, 7);
        var centre = new Vector3(3, 1, -2);
        var root = mm.MakeMazeSceneObject(6, centre, Template("B"), Template("W"), Template("P"), Template("C"), Template("S"))!;

        Assert.Same(root, mm.mazeSceneObjectRoot);
        Assert.Equal(("MazeRoot", 6, centre), (root.Name, root.Layer, root.Transform.Position));
        Assert.Contains(root, scene.Roots);

        // The lift is minus half the scale: 2 gives -1 and 0.5 gives -0.25. Passages and dead ends
        // take the first size argument, boards and walls the second.
        var expected = new Dictionary<E_MazeTileType, (string name, float scale, float lift)>
        {
            [E_MazeTileType.Passage] = ("P", 2f, -1f),
            [E_MazeTileType.CloseTile] = ("C", 2f, -1f),
            [E_MazeTileType.Board] = ("B", 0.5f, -0.25f),
            [E_MazeTileType.Wall] = ("W", 0.5f, -0.25f),
        };
        var tiles = new List<MazeTile>();
        // foreach runs over a two-dimensional array row by row, which is the order the root's
        // children must follow.
        foreach (var t in grid) if (t != null) tiles.Add(t);
        Assert.Equal(tiles.Count, root.ChildCount);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var holder = root.GetChild(i);
            Assert.Equal(tile.ToString(), holder.Name);
            Assert.True(Vector3.Distance(mm.GetWorldPos(tile), holder.Transform.Position) < 1e-4f);
            var (name, scale, lift) = expected[tile.type];
            var copy = Assert.Single(holder.Children);
            Assert.Equal(name, copy.Name);
            Assert.Equal("Part", copy.GetChild(0).Name);
            Assert.Equal(new Vector3(0, lift, 0), copy.Transform.LocalPosition);
            Assert.Equal(new Vector3(scale), copy.Transform.LocalScale);
        }
    }

    [Fact]
    public void MissingTemplatesSkipTheirTilesAndAStrangeTypeUsesTheSpare()
    {
        var scene = new Scene();
        scene.Log.Enabled = true;
        var mm = new MazeManager(scene);
        var grid = mm.GenerateMazeTileFromImage(Full(1, 2), 1, 1f, 1f, 2);
        grid[0, 0]!.type = (E_MazeTileType)42;
        var root = mm.MakeMazeSceneObject(0, Vector3.Zero, null, null, Template("P"), null, Template("S"))!;

        // Both cells of a two-cell maze are dead ends, and their template is null, as are those
        // for boards and walls. That leaves the altered corner, which uses the spare, and the
        // opened wall at (1, 2), which counts as a passage.
        Assert.Equal(new[] { "( 0 , 0 )", "( 1 , 2 )" }, root.Children.Select(h => h.Name));
        Assert.Equal(new[] { "S", "P" }, root.Children.Select(h => h.GetChild(0).Name));
        Assert.Contains("UnUsed : 이런경우가 나오면 안된다.i = 0 j = 0", scene.Log.Recent);
    }

    [Fact]
    public void RegeneratingOrClearingDestroysTheBuiltMaze()
    {
        var scene = new Scene();
        var mm = new MazeManager(scene);
        mm.GenerateMazeTileFromImage(Full(2, 2), 1, 1f, 1f, 1);
        var first = mm.MakeMazeSceneObject(0, Vector3.Zero, Template("B"), null, null, null, null)!;
        // Building twice without generating in between must not leave the first root behind.
        var second = mm.MakeMazeSceneObject(0, Vector3.Zero, Template("B"), null, null, null, null)!;
        mm.GenerateMazeTileFromImage(Full(2, 2), 1, 1f, 1f, 2);
        scene.Frame(0.02f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Null(mm.mazeSceneObjectRoot);

        var third = mm.MakeMazeSceneObject(0, Vector3.Zero, null, null, null, null, null)!;
        mm.ClearSceneObejct();
        scene.Frame(0.02f);
        Assert.True(third.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void BuildingNeedsAGridAndAScene()
    {
        // The two missing pieces are handled differently: no grid gives null, while a grid without
        // a scene throws.
        Assert.Null(new MazeManager(new Scene()).MakeMazeSceneObject(0, Vector3.Zero, null, null, null, null, null));
        var plain = new MazeManager();
        plain.GenerateMazeTileFromImage(Full(1, 1), 1, 1f, 1f, 0);
        Assert.Throws<InvalidOperationException>(() => plain.MakeMazeSceneObject(0, Vector3.Zero, null, null, null, null, null));
    }
}
