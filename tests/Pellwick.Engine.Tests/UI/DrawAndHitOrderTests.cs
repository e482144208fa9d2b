/*
 * Checks that drawing and pointer hits follow one order, where whatever is drawn last is hit
 * first. The tests stack panels over the screen centre, read the order back from the draw commands
 * and ask the scene's Ui what lies under a point. Sibling order, canvas sort order, group alpha
 * and masks are each changed in turn to see which of the two results they affect.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.UI;

public class DrawAndHitOrderTests
{
    private static readonly Vector2 Centre = new(270, 480);

    private static List<string> DrawnNames(UiFixture f)
    {
        // Each panel gets a distinct red channel to tell the commands apart.
        var names = new List<string>();
        foreach (var c in f.Draw())
        {
            // Undoes the id / 10 colour from Tinted, so red 0.2 becomes "2"; rounding absorbs the
            // float error. Commands other than rects are listed by their kind.
            if (c.Kind == UiDrawKind.Rect) names.Add(((int)MathF.Round(c.Color.R * 10)).ToString());
            else names.Add(c.Kind.ToString());
        }
        return names;
    }

    private static Image Tinted(UiFixture f, string name, int id, SceneObject? parent = null, float size = 200)
    {
        var img = f.Panel(name, parent, new Vector2(size, size));
        img.Color = new Color(id / 10f, 0, 0);
        return img;
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_hit_order()
    {
        var f = new UiFixture();
        var a = Tinted(f, "A", 1);
        var b = Tinted(f, "B", 2);
        var c = Tinted(f, "C", 3);
        Tinted(f, "B_Child", 4, b.SceneObject, 50);

        // A parent is drawn before its children and its whole subtree before the next sibling, so
        // 4 comes right after 2 and ahead of 3.
        Assert.Equal(new[] { "1", "2", "4", "3" }, DrawnNames(f));
        Assert.Same(c, f.Scene.Ui.FindTopmostAt(Centre));

        b.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "1", "3", "2", "4" }, DrawnNames(f));
        Assert.Equal("B_Child", f.Scene.Ui.FindTopmostAt(Centre)!.Name);

        // RaycastAll lists hits from the top down, the reverse of the 1, 3, 2, 4 draw order.
        var all = new List<Graphic>();
        f.Scene.Ui.RaycastAll(Centre, all);
        Assert.Equal(new[] { "B_Child", "B", "C", "A" }, all.ConvertAll(g => g.Name));

        // Switching off B also takes its child out of both drawing and hits.
        b.SceneObject.SetActive(false);
        Assert.Equal(new[] { "1", "3" }, DrawnNames(f));
        Assert.Same(c, f.Scene.Ui.FindTopmostAt(Centre));

        c.RaycastTarget = false;
        Assert.Same(a, f.Scene.Ui.FindTopmostAt(Centre));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_tree_order()
    {
        var f = new UiFixture();
        Tinted(f, "First", 1);
        var second = f.Scene.CreateObject("Second");
        var canvas2 = second.AddComponent<Canvas>();
        Tinted(f, "OnSecond", 2, second);
        Assert.Equal(new[] { "1", "2" }, DrawnNames(f));

        // A lower sort order draws earlier and so lies underneath, which leaves First on top for
        // pointers.
        canvas2.SortOrder = -1;
        Assert.Equal(new[] { "2", "1" }, DrawnNames(f));
        Assert.Equal("First", f.Scene.Ui.FindTopmostAt(Centre)!.Name);

        // A canvas under another canvas is part of it, drawn in its place in the tree.
        canvas2.SortOrder = 0;
        second.SetParent(f.Root, false);
        // Child 0 is First; moving it behind the nested canvas makes it draw last.
        f.Root.Transform.GetChild(0).SetAsLastSibling();
        Assert.Equal(new[] { "2", "1" }, DrawnNames(f));
        Assert.Single(f.Scene.Ui.Canvases);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var f = new UiFixture();
        var outer = f.Rect("Outer").SceneObject;
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Rect("Inner", outer).SceneObject;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var img = f.Panel("Img", inner);
        img.Color = new Color(1, 1, 1, 0.8f);

        // Both groups and the colour multiply: 0.5 * 0.5 * 0.8 = 0.2. Once the inner group ignores
        // its parents, the outer 0.5 drops out and 0.4 is left.
        Assert.Equal(0.2f, Assert.Single(f.Draw()).Color.A, 5);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(f.Draw()).Color.A, 5);
        innerGroup.Alpha = 0f;
        Assert.Empty(f.Draw());
        // Transparent is still there for pointers.
        Assert.Same(img, f.Scene.Ui.FindTopmostAt(Centre));
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_hits_of_its_subtree()
    {
        var f = new UiFixture();
        var back = Tinted(f, "Back", 1, size: 1000);
        var mask = f.Rect("Mask", size: new Vector2(200, 200));
        mask.SceneObject.AddComponent<RectMask>();
        var wide = Tinted(f, "Wide", 2, mask.SceneObject, 600);

        var cmds = f.Draw();
        Assert.Equal(new[] { UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip }, cmds.ConvertAll(c => c.Kind));
        // The 200-unit mask is 100 pixels wide around (270, 480), so its clip starts at (220,
        // 430). Wide itself spans X from 120 to 420, so the point 80 pixels off centre lies on it
        // but is cut away.
        Assert.Equal(new Rect(220, 430, 100, 100), cmds[1].Clip);
        Assert.Same(wide, f.Scene.Ui.FindTopmostAt(Centre));
        Assert.Same(back, f.Scene.Ui.FindTopmostAt(Centre + new Vector2(80, 0))); // inside Wide, outside the mask
    }
}
