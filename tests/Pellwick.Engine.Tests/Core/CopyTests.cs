/*
 * Checks what instantiating a template copies, remaps, keeps or leaves out, and when the copy
 * wakes. Holder has a field for each case, and its Awake records what it saw, which shows the
 * order of copying and waking. Templates are made without a scene, so their own Awake doesn't run.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Holder : Component
    {
        public int Number;
        public string Label = "";
        public SceneObject? Part;          // inside the tree: remapped
        public Holder? Peer;               // inside the tree: remapped
        public SceneObject? Outside;       // outside the tree: kept
        public List<Transform> Parts = new();
        public int[] Values = Array.Empty<int>();
        public Action? Callback;           // run-time state: not copied
        [NotCopied] public int Runtime;
        /// <summary>
        /// -1 means Awake has not run; the tests never give Number that value.
        /// </summary>
        public int AwakeSawNumber = -1;

        protected override void Awake() => AwakeSawNumber = Number;
    }

    [Fact]
    public void Copy_DeepCopiesTheTree_RemapsInnerReferences_KeepsOuterOnes()
    {
        var (scene, _) = TestScene.Create();
        var outside = scene.CreateObject("Outside");
        // A layer and a position other than zero, so a copy left at plain defaults would fail the
        // checks.
        var template = new SceneObject("P_Car") { Layer = 3 };
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var body = new SceneObject("Body");
        body.SetParent(template, false);
        var roof = new SceneObject("JumpBasePoint");
        roof.SetParent(body, false);
        var h = template.AddComponent<Holder>();
        var peer = roof.AddComponent<Holder>();
        h.Number = 7; h.Label = "taxi"; h.Part = roof; h.Peer = peer; h.Outside = outside;
        // One entry inside the tree and one outside, so list items must be remapped one by one and
        // not as a whole.
        h.Parts.Add(body.Transform); h.Parts.Add(outside.Transform);
        h.Values = new[] { 1, 2 };
        h.Callback = () => { };
        h.Runtime = 99;

        Assert.Equal(-1, h.AwakeSawNumber); // templates never run

        var copy = scene.Instantiate(template);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(template, copy);
        Assert.Equal(3, copy.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // Seeing 7 and not 0 proves the fields were filled before Awake ran.
        Assert.Equal(7, hc.AwakeSawNumber); // fields are in place before the copy wakes
        Assert.Equal("taxi", hc.Label);
        Assert.Same(copy.Find("Body/JumpBasePoint"), hc.Part);
        Assert.Same(copy.Find("Body/JumpBasePoint")!.GetComponent<Holder>(), hc.Peer);
        Assert.Same(outside, hc.Outside);
        // A shared list would let a change in the copy alter the template and later copies.
        Assert.NotSame(h.Parts, hc.Parts);
        Assert.Same(copy.Find("Body")!.Transform, hc.Parts[0]);
        Assert.Same(outside.Transform, hc.Parts[1]);
        Assert.NotSame(h.Values, hc.Values);
        Assert.Equal(h.Values, hc.Values);
        Assert.Null(hc.Callback);
        // The template holds 99, so zero shows that the marked field was skipped and kept its
        // default.
        Assert.Equal(0, hc.Runtime);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void CopyOfASwitchedOffTemplate_StaysOffAndAsleep_UnderItsParent()
    {
        var (scene, _) = TestScene.Create();
        var parent = scene.CreateObject("Pool");
        var template = new SceneObject("P_Coin");
        template.AddComponent<Holder>();
        // Switched off before copying, so the copy has to take over the state and must not wake on
        // being created.
        template.SetActive(false);
        var copy = scene.Instantiate(template, parent);
        Assert.Same(parent, copy.Parent);
        Assert.False(copy.ActiveInHierarchy);
        Assert.False(copy.GetComponent<Holder>()!.IsAwake);
        // Switching the copy on is what wakes it for the first time.
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Holder>()!.IsAwake);
    }

    [Fact]
    public void InstantiateComponent_ReturnsTheCopysMatchingComponent()
    {
        var (scene, _) = TestScene.Create();
        var template = new SceneObject("T");
        template.AddComponent<Holder>();
        // Two components of one type, so the match can't go by type alone: returning the first
        // would give Number 0 instead of 2.
        var second = template.AddComponent<Holder>();
        second.Number = 2;
        var copy = scene.Instantiate(second);
        Assert.Equal(2, copy.Number);
        Assert.NotSame(second, copy);
    }
}
