/*
 * Checks what RM.Create leaves behind on a scene whose resources were registered by
 * ContentCatalog.RegisterAll, which has to run first. The sheets, layer numbers and links end up
 * in static members, while pools, sky boxes and road prefabs hang on the returned instance.
 * Because of that static state, a test clears it before a create that must not see older values.
 */
using Pellwick.Engine;

namespace Pellwick.Game.Tests.Data;

public class RmTests
{
    [Fact]
    public void Wake_LoadsSheetsLayersPoolsAndSkies()
    {
        // A sheet kind is published once until its tables are reset, so rows left by an earlier
        // test would otherwise stay in place and be read below.
        UserDataSheet<ItemInfo>.ResetTables();
        UserDataSheet<TextInfo>.ResetTables();
        var scene = new Scene(seed: 3) { Strict = true };
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        var rm = RM.Create(scene);
        Assert.Same(rm, RM.inst);

        Assert.Equal("char1", UserDataSheet<ItemInfo>.arr[0]._id);
        Assert.True(UserDataSheet<TextInfo>.dic.ContainsKey("Msg_QuitGame"));
        Assert.Equal((9, 8, 5), (RM._Hash_Layer_Monster, RM._Hash_Layer_Player, RM._Hash_Layer_UI));
        // A name without a layer gives -1 and does not throw.
        Assert.Equal(-1, RM.NameToLayer("Water2"));

        var pool = rm._poolP_CarExplosionEffect;
        Assert.Equal(10, pool._totalCount);
        Assert.Equal(10, pool._queueCount);
        Assert.All(pool._totalCapsuleList, c => Assert.False(c._sceneObject.ActiveSelf));
        var inUse = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            inUse.Add(pool._DequeSceneObject()!);
            inUse[^1].SetActive(true);
        }
        Assert.Null(pool._DequeSceneObject()); // an eleventh explosion while ten are in use gets no effect
        inUse[0].SetActive(false);              // a spent effect goes back for the next one
        // No call hands the object back: switching it off is enough to raise the count from 0 to
        // 1.
        Assert.Equal(1, pool._queueCount);
        Assert.Null(rm._poolP_JumpEffect._DequeComponent());

        Assert.True(rm.Mat_SkyBoxs.Length >= 4);
        Assert.NotEmpty(rm.P_Roads);
        Assert.NotNull(rm.PlayerChangeEffect);
    }

    [Fact]
    public void GoodWords_AreTheFortyEight()
    {
        Assert.Equal(48, RM.GoodWords.Length);
        Assert.Equal("Fine", RM.GoodWords[0]);
        Assert.Equal("Vast", RM.GoodWords[47]);
        Assert.Contains("hooray", RM.GoodWords);
        Assert.Contains("Marvelous", RM.GoodWords);
        Assert.Contains("Marvellous", RM.GoodWords);
    }

    [Fact]
    public void Links_ComeFromTheSettingsOfTheScenesOwnCatalogue()
    {
        var scene = new Scene(seed: 3) { Strict = true };
        ContentCatalog.RegisterAll(scene.Resources, icons: false);
        RM.Create(scene, settings: new GameSettings { Link_Rate = "https://r", Link_Tolvaren = "https://t" });
        Assert.Equal(("https://r", "https://t"), (RM._Link_Rate, RM._Link_Tolvaren));

        // The next scene's catalogue, given none, has the defaults: nothing carries over from the last.
        var next = new Scene(seed: 3) { Strict = true };
        ContentCatalog.RegisterAll(next.Resources, icons: false);
        GameSceneBuilder.ResetClassWideState();
        RM.Create(next);
        // Both links are static, so the values asserted above would still show here if they
        // survived the reset and the second create.
        Assert.Equal(("", ""), (RM._Link_Rate, RM._Link_Tolvaren));
    }
}
