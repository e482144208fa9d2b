/*
 * Feeds BatchOrder small lists of keyed boxes and checks the permutation it answers with, in which
 * order[k] is the list index of the draw that goes k-th. Hand-laid cases compare whole orders
 * through the Order helper, while the random case checks the overlap rule pair by pair and uses
 * Batches to see that something was gathered. The tests build their own BatchOrder and share just
 * the two texture keys.
 */
namespace Pellwick.Tests.UI;

// The UI's draw order: draws from one texture gather where nothing between them covers their pixels, and every
// two draws that overlap keep the order the list gave them, so the picture is the list's own.
public sealed class BatchOrderTests
{
    private static readonly object A = new(), B = new();

    private static DrawBox Box(float x, float y, float side = 10f) => new(x, y, x + side, y + side);

    private static List<int> Order(params (object Key, DrawBox Box)[] draws)
    {
        var order = new BatchOrder();
        foreach (var (key, box) in draws) order.Add(key, in box);
        return Enumerable.Range(0, order.Count).Select(k => order[k]).ToList();
    }

    /// <summary>
    /// Counts the runs of equal keys in drawing order. The keys are looked up by list index, so the
    /// six button draws in order 0, 2, 4, 1, 3, 5 come to two batches.
    /// </summary>
    private static int Batches(BatchOrder order, IReadOnlyList<object> keys)
    {
        int batches = 0;
        for (int k = 0; k < order.Count; k++)
            if (k == 0 || !BatchOrder.Same(keys[order[k]], keys[order[k - 1]])) batches++;
        return batches;
    }

    [Fact]
    public void SeparateButtons_GatherTheirShapesThenTheirLabels()
    {
        // Three buttons side by side: shape then label each.
        var order = Order((A, Box(0, 0)), ("bold", Box(0, 0)), (A, Box(20, 0)), ("bold", Box(20, 0)), (A, Box(40, 0)), ("bold", Box(40, 0)));
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, order);
    }

    [Fact]
    public void ADrawOverAnotherTexturesDraw_StaysAfterIt()
    {
        // The second shape lies over the first label: it may not pass it.
        var order = Order((A, Box(0, 0)), ("bold", Box(0, 0)), (A, Box(5, 5)));
        Assert.Equal(new[] { 0, 1, 2 }, order);
    }

    [Fact]
    public void FontsAreKeyedByName_TexturesByIdentity()
    {
        // The copy is a distinct string instance, so comparing references would fail here.
        Assert.True(BatchOrder.Same("bold", new string("bold".ToCharArray())));
        Assert.False(BatchOrder.Same(A, B));
        Assert.False(BatchOrder.Same("bold", "default"));
    }

    [Fact]
    public void EveryOverlappingPairKeepsItsOrder_InARandomList()
    {
        // The fixed seed gives the same lists on each run, so a failure can be repeated.
        var random = new Random(11);
        var keys = new object[] { A, B, "bold", "default" };
        for (int round = 0; round < 50; round++)
        {
            var draws = Enumerable.Range(0, 120)
                .Select(_ => (Key: keys[random.Next(keys.Length)], Box: Box(random.Next(0, 300), random.Next(0, 300), random.Next(5, 60))))
                .ToArray();
            var order = new BatchOrder();
            foreach (var d in draws) order.Add(d.Key, d.Box);
            // Inverts the order: position[i] is the place at which list entry i is drawn.
            var position = new int[draws.Length];
            for (int k = 0; k < order.Count; k++) position[order[k]] = k;
            Assert.Equal(draws.Length, order.Count);
            for (int i = 0; i < draws.Length; i++)
                for (int j = i + 1; j < draws.Length; j++)
                    if (draws[i].Box.Overlaps(draws[j].Box))
                        Assert.True(position[i] < position[j], $"round {round}: draws {i} and {j} overlap but swapped");
            Assert.True(Batches(order, draws.Select(d => d.Key).ToList()) < draws.Length);
        }
    }

    [Fact]
    public void SkippedIndices_KeepLaterDrawsInStep()
    {
        var order = new BatchOrder();
        order.Add(A, Box(0, 0));
        // Skip uses up index 1 without adding a draw: the count stays at 3, and the last draw,
        // which joins the first, is known as 3.
        order.Skip();
        order.Add(B, Box(50, 0));
        order.Add(A, Box(100, 0));
        Assert.Equal(3, order.Count);
        Assert.Equal(new[] { 0, 3, 2 }, Enumerable.Range(0, order.Count).Select(k => order[k]));
        order.Clear();
        Assert.Equal(0, order.Count);
    }

    [Fact]
    public void ADrawMovesBackNoFurtherThanTheLookBack()
    {
        var order = new BatchOrder();
        order.Add(A, Box(0, 0));
        // The boxes stand 20 apart and far from the last draw, so overlap cannot hold it back; the
        // look-back limit alone keeps it at the end.
        for (int i = 0; i < BatchOrder.MaxLookBack; i++) order.Add(B, Box(1000 + 20 * i, 0));
        order.Add(A, Box(0, 500));
        Assert.Equal(BatchOrder.MaxLookBack + 1, order[order.Count - 1]);
    }

    [Theory]
    [InlineData(0f, 10f, 4f)]        // unturned: the half extents
    [InlineData(MathF.PI / 2, 4f, 10f)] // a quarter turn swaps them
    public void TheBoxOfATurnedQuad_HoldsItsCorners(float rotation, float hx, float hy)
    {
        // After the quarter turn the box runs from 96 to 104 across and from 40 to 60 down.
        var box = DrawBox.Around(100f, 50f, 10f, 4f, rotation, 0f);
        Assert.Equal(100f - hx, box.X0, 3);
        Assert.Equal(100f + hx, box.X1, 3);
        Assert.Equal(50f - hy, box.Y0, 3);
        Assert.Equal(50f + hy, box.Y1, 3);
    }
}
