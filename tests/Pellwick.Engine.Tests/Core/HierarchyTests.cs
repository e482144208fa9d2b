/*
 * Checks the transform tree: how local and world poses convert into each other, what reparenting
 * preserves, and how siblings are ordered. Only the objects' state is read, so no frame is stepped
 * and the host from TestScene.Create is discarded.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Rotations leave small float errors, so positions are compared by distance instead of exact
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPose_ComposesParentScaleRotationAndPosition()
    {
        var (scene, _) = TestScene.Create();
        var p = scene.CreateObject("P");
        p.Transform.LocalPosition = new Vector3(10, 0, 0);
        p.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2, 2, 2);
        var c = scene.CreateObject("C", p);
        // Scale applies first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), turns to
        // (2, 0, 0) and shifts to (12, 0, 0).
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +90 about Y turns forward (+Z) to the right (+X).
        Near(new Vector3(12, 0, 0), c.Transform.Position);
        Near(Vector3.UnitX, c.Transform.Forward);

        // Setting the world position runs the inverse: the offset from the parent is (0, 4, 0),
        // the turn about Y leaves it alone, and scale 2 halves it.
        c.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), c.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_KeepsWorldPoseOrLocalPoseAsAsked()
    {
        var (scene, _) = TestScene.Create();
        var a = scene.CreateObject("A");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = scene.CreateObject("B");
        b.Transform.LocalPosition = new Vector3(1, 1, 1);
        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        // Detaching with the world pose kept makes the local position (1, 1, 1) again, so the next
        // call adds it to a's x of 5 and gives 6.
        b.SetParent(null, true);
        b.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 1, 1), b.Transform.Position);
        // b is already a child of a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(327.436f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        // Many angle triples describe one rotation, so this also pins the form returned: 327.436
        // must not come back as -32.564.
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), e);
    }

    [Fact]
    public void SiblingOrder_CanBeChanged()
    {
        var (scene, _) = TestScene.Create();
        var p = scene.CreateObject("P");
        var a = scene.CreateObject("a", p);
        var b = scene.CreateObject("b", p);
        var c = scene.CreateObject("c", p);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, p.Children);
        // The order goes from b, c, a to a, b, c, and moving c to index 1 then pushes b to 2.
        a.SetAsFirstSibling();
        c.SetSiblingIndex(1);
        Assert.Equal(new[] { a, c, b }, p.Children);
        Assert.Equal(2, b.GetSiblingIndex());
    }
}
