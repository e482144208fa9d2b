/*
 * Checks when the physics world reports trigger overlaps, to whom, and which pairs it leaves out.
 * Each test places boxes or a sphere with a PhysicsFixture, attaches TriggerLog components, moves
 * or switches things between steps, and compares the logged calls. Overlaps are found during a
 * step, so a change made between steps shows in the logs only after the next Host.Step. Expected
 * logs also fix the number of calls, so a repeated or surplus call fails the test.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Enter_fires_once_per_overlap_on_both_sides_and_again_after_leaving()
    {
        var f = new PhysicsFixture();
        var coin = f.Box("coin", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        var coinLog = coin.SceneObject.AddComponent<TriggerLog>();
        // The coin has no body of its own; the player's kinematic one is what makes the pair
        // count.
        var player = f.Box("player", new Vector3(5, 0, 0), Vector3.One, body: true);
        var playerLog = player.SceneObject.AddComponent<TriggerLog>();

        f.Host.Step(2);
        Assert.Empty(coinLog.Calls);

        // Unit boxes half a unit apart overlap. Five steps follow, yet each side must log a single
        // enter, because staying inside isn't reported again.
        player.Transform.Position = new Vector3(0.5f, 0, 0);
        f.Host.Step(5);
        Assert.Equal(new[] { "enter player" }, coinLog.Calls);
        Assert.Equal(new[] { "enter coin" }, playerLog.Calls);
        Assert.True(f.Scene.Physics.IsOverlapping(coin, player));

        player.Transform.Position = new Vector3(5, 0, 0);
        // This step apart is needed to record the exit. Moving straight from 0.5 to -0.5 would
        // leave the boxes overlapping at both steps, with no exit or second enter.
        f.Host.Step(1);
        player.Transform.Position = new Vector3(-0.5f, 0, 0);
        f.Host.Step(3);
        Assert.Equal(new[] { "enter player", "exit player", "enter player" }, coinLog.Calls);
        Assert.Equal(new[] { "enter coin", "exit coin", "enter coin" }, playerLog.Calls);
    }

    [Fact]
    public void Switching_off_ends_the_overlap_silently_and_switching_on_enters_again()
    {
        var f = new PhysicsFixture();
        var coin = f.Box("coin", Vector3.Zero, Vector3.One, trigger: true);
        var log = coin.SceneObject.AddComponent<TriggerLog>();
        var player = f.Box("player", Vector3.Zero, Vector3.One, body: true);
        f.Host.Step(1);

        coin.SceneObject.SetActive(false); // a pickup collected and returned to its pool
        // The pair is dropped from the overlap count, but no exit call is logged, as the final
        // list of enters shows.
        f.Host.Step(2);
        Assert.Equal(0, f.Scene.Physics.OverlapCount);
        coin.SceneObject.SetActive(true);
        f.Host.Step(1);
        // Disabling only the collider component has the same effect as switching off a whole
        // object: the overlap ends silently and starts anew with an enter.
        player.Enabled = false;
        f.Host.Step(1);
        player.Enabled = true;
        f.Host.Step(1);

        Assert.Equal(new[] { "enter player", "enter player", "enter player" }, log.Calls);
    }

    [Fact]
    public void A_callback_that_switches_its_object_off_stops_further_calls_to_it()
    {
        var f = new PhysicsFixture();
        var coin = f.Box("coin", Vector3.Zero, Vector3.One, trigger: true);
        // Added before the log, so it gets the call first and switches the coin off before the
        // log's turn. The player's own log must still hear of the coin.
        coin.SceneObject.AddComponent<CollectOnEnter>();
        var after = coin.SceneObject.AddComponent<TriggerLog>();
        var player = f.Box("player", Vector3.Zero, Vector3.One, body: true);
        var playerLog = player.SceneObject.AddComponent<TriggerLog>();

        f.Host.Step(3);

        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Empty(after.Calls);
        Assert.Equal(new[] { "enter coin" }, playerLog.Calls);
    }

    /// <summary>
    /// A pair needs at least one trigger and at least one body, and the body may be on either side.
    /// The second box is never a trigger, so the last row has two solids.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> PairRules => new()
    {
        // name, first is trigger, first has body, second has body, reported
        { "trigger and a body", true, false, true, true },
        { "trigger with body and a static collider", true, true, false, true },
        { "no body on either side", true, false, false, false },
        { "two solids with bodies", false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(PairRules))]
    public void Overlaps_need_a_trigger_and_a_body(string name, bool trigger, bool firstBody, bool secondBody, bool reported)
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", Vector3.Zero, Vector3.One, trigger, firstBody);
        var log = a.SceneObject.AddComponent<TriggerLog>();
        // Half a unit apart, the two unit boxes overlap in every row, so only the trigger and body
        // flags decide the outcome.
        f.Box("b", new Vector3(0.5f, 0, 0), Vector3.One, body: secondBody);
        f.Host.Step(1);
        Assert.True(reported == (log.Calls.Count == 1), name);
    }

    [Fact]
    public void Ignored_layers_do_not_report()
    {
        var f = new PhysicsFixture();
        var coin = f.Box("coin", Vector3.Zero, Vector3.One, trigger: true);
        coin.SceneObject.Layer = 3;
        var log = coin.SceneObject.AddComponent<TriggerLog>();
        var car = f.Box("car", Vector3.Zero, Vector3.One, body: true);
        car.SceneObject.Layer = 5;
        // The pair is set as (5, 3) and read back as (3, 5): the rule holds in both orders.
        f.Scene.Physics.IgnoreLayerCollision(5, 3);
        f.Host.Step(1);
        Assert.Empty(log.Calls);
        Assert.True(f.Scene.Physics.GetIgnoreLayerCollision(3, 5));

        f.Scene.Physics.IgnoreLayerCollision(3, 5, false);
        // The boxes have overlapped all along, so lifting the rule produces an enter on the next
        // step without any movement.
        f.Host.Step(1);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void Turned_boxes_whose_bounds_touch_but_whose_volumes_do_not_stay_apart()
    {
        var f = new PhysicsFixture();
        var a = f.Box("a", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        a.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        var log = a.SceneObject.AddComponent<TriggerLog>();
        // Each turned box reaches 0.707 along X and Z, so the bounds overlap, as 1.3 < 1.414. The
        // centres are 1.3 * sqrt(2) = 1.84 apart along a face normal, where the two half sizes add
        // up to only 1, so the volumes don't meet.
        var b = f.Box("b", new Vector3(1.3f, 0, 1.3f), Vector3.One, body: true);
        b.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        f.Host.Step(1);
        Assert.True(a.Bounds.Intersects(b.Bounds));
        Assert.Empty(log.Calls);

        // Now the centres are 0.6 * sqrt(2) = 0.85 apart, less than 1, so the volumes overlap.
        b.Transform.Position = new Vector3(0.6f, 0, 0.6f);
        f.Host.Step(1);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void Sphere_trigger_meets_a_box_with_a_body()
    {
        var f = new PhysicsFixture();
        var o = f.Object("key", Vector3.Zero);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var log = o.AddComponent<TriggerLog>();
        // The half size of 0.5 puts the nearest corner at (1.1, 1.1, 0), outside the sphere's
        // radius of 1.
        var box = f.Box("player", new Vector3(1.6f, 1.6f, 0), Vector3.One, body: true); // corner 1.56 from the centre
        f.Host.Step(1);
        Assert.Empty(log.Calls);
        box.Transform.Position = new Vector3(1.2f, 1.2f, 0); // corner 0.99 from the centre
        f.Host.Step(1);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void A_collider_under_a_body_tells_both_its_own_object_and_the_body_object()
    {
        var f = new PhysicsFixture();
        var player = f.Object("player", Vector3.Zero);
        var rb = player.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var bodyLog = player.AddComponent<TriggerLog>();
        // The collider sits on a child without a body and takes its body from the parent, so one
        // overlap calls both objects.
        var feet = f.Scene.CreateObject("feet", player);
        feet.AddComponent<BoxCollider>();
        var feetLog = feet.AddComponent<TriggerLog>();
        var coin = f.Box("coin", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);

        f.Host.Step(1);
        Assert.Same(rb, feet.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(new[] { "enter coin" }, feetLog.Calls);
        Assert.Equal(new[] { "enter coin" }, bodyLog.Calls);

        // Unlike switching off a collider, losing the body ends the pair with an exit call,
        // because both colliders are still active.
        rb.Enabled = false; // without its body the pair no longer counts
        f.Host.Step(1);
        Assert.Equal(0, f.Scene.Physics.OverlapCount);
        Assert.Equal(new[] { "enter coin", "exit coin" }, feetLog.Calls);
    }

    /// <summary>
    /// Switches its own object off from inside the callback, while calls for the same overlap are
    /// still being delivered.
    /// </summary>
    private sealed class CollectOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.SetActive(false);
    }
}
