/*
 * Checks how tweens deal with their targets: transforms, graphics and rectangles. The tests cover
 * what happens when a target is destroyed, which values a colour, rectangle or text tween writes,
 * and how a component and its object's transform count as one target. FakeGraphic and FakeRect
 * stand in as components whose properties the tweens write and the tests read back. Targets must
 * belong to a scene, and the last test checks that others are refused.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Tweening;

public class TweenTargetTests
{
    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing_them()
    {
        var w = new TweenWorld();
        var tr = w.Object("moving");
        var graphic = w.Add<FakeGraphic>("graphic");
        var log = new List<string>();
        var move = tr.DOMoveX(4f, 1f).OnComplete(() => log.Add("move complete")).OnKill(() => log.Add("move kill"));
        var paused = tr.DOScale(2f, 1f);
        // Paused on purpose: a tween that is not advancing must also notice that its target is
        // gone.
        paused.Pause();
        var fade = graphic.DOFade(0f, 1f).OnKill(() => log.Add("fade kill"));
        w.Step();

        w.Scene.Destroy(tr.SceneObject);
        graphic.DestroySelf(); // the component alone; its object stays
        w.Step(); // destroys happen at the end of this frame
        // The tweens have already had their turn when the destroys take effect, so they outlive
        // this frame and are killed in the next.
        Assert.True(move.IsActive);
        w.Step();
        Assert.False(move.IsActive || paused.IsActive || fade.IsActive);
        // Kill callbacks run, in the order the tweens were made, but "move complete" must not
        // appear.
        Assert.Equal(new[] { "move kill", "fade kill" }, log);
        Assert.Equal(0, w.Tweens.TweenCount);
    }

    [Fact]
    public void A_sequence_skips_a_child_whose_target_is_gone()
    {
        var w = new TweenWorld();
        var gone = w.Object("gone");
        var stays = w.Object("stays");
        var seq = w.Tweens.Sequence().Append(gone.DOMoveX(1f, 0.5f)).Join(stays.DOMoveX(1f, 0.5f));
        w.Step();
        w.Scene.Destroy(gone.SceneObject);
        w.Run(1f);
        // The lost child neither stops its sibling nor keeps the sequence from ending at 0.5 s.
        Assert.Equal(1f, stays.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Colour_alpha_and_rectangle_tweens_write_through_their_interfaces()
    {
        var w = new TweenWorld();
        w.Tweens.DefaultEase = Ease.Linear;
        var image = w.Add<FakeGraphic>("image");
        var label = w.Add<FakeGraphic>("label");
        var rect = w.Add<FakeRect>("rect");
        image.Color = Color.Black;
        image.DOColor(new Color(1f, 0.5f, 0f, 0f), 1f);
        label.Color = new Color(1f, 1f, 1f, 2f); // alpha above 1 fades from 2
        label.DOFade(0f, 1f);
        rect.DOAnchorPos(new Vector2(100f, -50f), 1f);
        rect.DOSizeDelta(new Vector2(200f, 0f), 1f);

        w.Run(0.5f);
        // Only red and blue change here and alpha is passed on as it stands. The fade must write
        // alpha alone, so the new green has to survive to the end.
        label.Color = new Color(0f, 1f, 0f, label.Color.A); // someone else changes the colour mid-fade
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), image.Color);
        Assert.Equal(1f, label.Color.A, 5);
        Assert.Equal(new Vector2(50f, -25f), rect.AnchoredPosition);
        // Halfway between a start of (100, 50) and the goal of (200, 0).
        Assert.Equal(new Vector2(150f, 25f), rect.SizeDelta);

        w.Run(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), image.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), label.Color);
        Assert.Equal(new Vector2(100f, -50f), rect.AnchoredPosition);

        // Two tweens on the same property at once, one per axis. If either wrote the whole vector
        // from its own start, it would undo the other's axis.
        rect.DOAnchorPosY(10f, 0.5f);
        rect.DOAnchorPosX(-10f, 0.5f);
        w.Run(0.5f);
        Assert.Equal(new Vector2(-10f, 10f), rect.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_counts_as_its_objects_transform()
    {
        var w = new TweenWorld();
        var rect = w.Add<FakeRect>("panel");
        rect.DOAnchorPos(new Vector2(0f, 500f), 1f);
        rect.Transform.DOScale(2f, 1f);
        Assert.True(w.Tweens.IsTweening(rect.Transform));
        // Counts the tween made on the rectangle and the one made on its transform; the kill below
        // goes the other way, from transform to rectangle.
        Assert.Equal(2, rect.DOComplete());
        Assert.Equal(new Vector2(0f, 500f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(2f), rect.Transform.LocalScale);

        rect.DOAnchorPosX(10f, 1f);
        Assert.Equal(1, rect.Transform.DOKill());
        Assert.False(w.Tweens.IsTweening(rect));
    }

    [Fact]
    public void Text_types_in_over_the_old_text()
    {
        var w = new TweenWorld();
        var label = w.Add<FakeGraphic>();
        label.Text = "abcd";
        var t = label.DOText("WXYZ", 1f).SetEase(Ease.Linear).SetAutoKill(false);
        var seen = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            w.Step();
            // Keeps a text only when it differs from the last one, which folds 16 frames into the
            // distinct stages.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        // Four characters in 1 s make one per 0.25 s, or every fourth frame; the rest of the old
        // text shows until it is typed over.
        Assert.Equal(new[] { "abcd", "Wbcd", "WXcd", "WXYd", "WXYZ" }, seen);
        Assert.Equal(4, label.TextWrites); // only when the text changes
        t.Rewind();
        Assert.Equal("abcd", label.Text);
    }

    [Fact]
    public void Scrambled_text_shows_random_digits_for_what_is_not_typed_yet()
    {
        var w = new TweenWorld();
        var label = w.Add<FakeGraphic>();
        label.Text = "9999+";
        label.DOText("120", 0.8f, scrambleDigits: true).SetEase(Ease.Linear);
        var shown = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            w.Step();
            var s = label.Text;
            shown.Add(s);
            // The length is that of the new text from the first frame on, although the old one had
            // five characters.
            Assert.Equal(3, s.Length);
            // Works out how many characters are final by now. After 5 frames, 0.3125 / 0.8 * 3 is
            // about 1.17, so one is typed and the other two are random digits.
            int typed = Math.Min(3, (int)((i + 1) * TweenWorld.Frame / 0.8f * 3));
            Assert.StartsWith("120"[..typed], s);
            Assert.All(s[typed..], ch => Assert.InRange(ch, '0', '9'));
        }
        Assert.True(shown.Count > 6, "the digits change while it runs");
        // The loop stops at 0.75 s of 0.8 s; this carries the tween past its end, where no random
        // digit may remain.
        w.Run(0.1f);
        Assert.Equal("120", label.Text);
    }

    [Fact]
    public void Tweening_something_that_is_not_in_a_scene_is_refused()
    {
        // Created directly and not added to a scene, so there is no tween manager to run on.
        // Making a tween throws, while killing finds nothing and returns 0.
        var template = new SceneObject("template");
        var graphic = template.AddComponent<FakeGraphic>();
        Assert.Throws<InvalidOperationException>(() => template.Transform.DOMoveX(1f, 1f));
        Assert.Throws<InvalidOperationException>(() => graphic.DOFade(0f, 1f));
        Assert.Equal(0, template.Transform.DOKill());
        Assert.Equal(0, graphic.DOKill());
    }
}
