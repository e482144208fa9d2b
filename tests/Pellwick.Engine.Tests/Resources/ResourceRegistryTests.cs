/*
 * Checks a registry that maps slash-separated paths to assets of any type. Paths are normalized
 * both on registering and on lookup, a lookup returns an asset only if it fits the requested type,
 * and folder queries keep registration order. Most tests read from a small fixture whose entries
 * are chosen to expose near misses, such as a folder name that is only a prefix of another.
 */
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    /// <summary>
    /// Shared between tests, so lookups can be compared with the very object that was registered.
    /// </summary>
    private static readonly SceneObject Car1 = new("P_Car_01"), Car2 = new("P_Car_02"), Other = new("P_Other");

    /// <summary>
    /// Builds a new registry on each call. The order of registration matters, as the expected name
    /// lists follow it.
    /// </summary>
    private static ResourceRegistry Fixture()
    {
        var r = new ResourceRegistry();
        r.Register("Cars/Car_01/P_Car_01", Car1);
        r.Register("Cars/Notes", "a plain data entry");
        r.Register("CarsExtra/P_Other", Other);   // shares the prefix, not the folder
        r.Register("Cars/Car_02/P_Car_02", Car2);
        r.Register("Cars", new SceneObject("Cars")); // the folder's own path is not under it
        return r;
    }

    /// <summary>
    /// The empty folder stands for the root and gives all scene objects, including "Cars" itself,
    /// while the text entry is still left out by type.
    /// </summary>
    [Theory]
    [InlineData("Cars", new[] { "P_Car_01", "P_Car_02" })]
    [InlineData("/Cars/", new[] { "P_Car_01", "P_Car_02" })]
    [InlineData("Cars/Car_02", new[] { "P_Car_02" })]
    [InlineData("cars", new string[0])]
    [InlineData("Characters", new string[0])]
    [InlineData("", new[] { "P_Car_01", "P_Other", "P_Car_02", "Cars" })]
    public void LoadAllGivesTheAssetsOfTheTypeUnderTheFolderInRegistrationOrder(string folder, string[] names)
    {
        var found = Fixture().LoadAll<SceneObject>(folder);
        Assert.Equal(names, Array.ConvertAll(found, o => o.Name));
    }

    /// <summary>
    /// Leading, trailing and doubled slashes and backslashes all lead to the same entry. A folder
    /// that merely contains an asset is not an entry itself.
    /// </summary>
    [Theory]
    [InlineData("Cars/Car_01/P_Car_01", true)]
    [InlineData("/Cars//Car_01/P_Car_01/", true)]
    [InlineData("Cars\\Car_01\\P_Car_01", true)]
    [InlineData("cars/car_01/p_car_01", false)]
    [InlineData("Cars/Car_01", false)]
    public void PathsAreNormalizedAndCaseSensitive(string path, bool found)
    {
        var r = Fixture();
        Assert.Equal(found, r.Contains(path));
        Assert.Equal(found ? Car1 : null, r.Get<SceneObject>(path));
    }

    [Fact]
    public void AnAssetOfAnotherTypeReadsAsAbsent()
    {
        var r = Fixture();
        Assert.Null(r.Get<AudioClip>("Cars/Car_01/P_Car_01"));
        Assert.False(r.TryGet<string>("Cars/Car_01/P_Car_01", out _));
        Assert.True(r.TryGet<string>("Cars/Notes", out var notes));
        Assert.Equal("a plain data entry", notes);
        // A base type matches too, so the type check is by assignability, not exact equality.
        Assert.Same(Car1, r.Get<object>("Cars/Car_01/P_Car_01"));
        Assert.Empty(r.LoadAll<AudioClip>("Cars"));
    }

    [Fact]
    public void RegisteringAPathAgainReplacesInPlaceAndLogsIt()
    {
        var log = new Log { Enabled = true };
        var r = new ResourceRegistry(log);
        var first = new SceneObject("first");
        var replacement = new SceneObject("replacement");
        r.Register("Cars/A", first);
        r.Register("Cars/B", new SceneObject("B"));
        // The leading slash is normalized away, so this hits the key "Cars/A". The replacement
        // takes over the first slot, ahead of "B", and the count stays at 2.
        r.Register("/Cars/A", replacement);

        Assert.Same(replacement, r.Get<SceneObject>("Cars/A"));
        Assert.Equal(new[] { "replacement", "B" }, Array.ConvertAll(r.LoadAll<SceneObject>("Cars"), o => o.Name));
        Assert.Equal(2, r.Count);
        Assert.Contains(log.Recent, l => l.Contains("'Cars/A' registered again"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("//")]
    public void AnEmptyPathCannotBeRegistered(string path)
    {
        Assert.Throws<ArgumentException>(() => new ResourceRegistry().Register(path, "x"));
    }
}
