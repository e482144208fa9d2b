/*
 * Gives the physics tests a scene, a headless host that steps it, and short ways to place objects
 * and boxes. A test builds its objects, calls Host.Step, then reads the positions or the calls
 * that a TriggerLog collected in order of arrival.
 */
using System.Numerics;
using Pellwick.Engine;

namespace Pellwick.Engine.Tests.Physics;

/// <summary>A strict scene stepped one physics step (0.02 s) per frame.</summary>
internal sealed class PhysicsFixture
{
    public readonly Scene Scene = new() { Strict = true };
    public readonly HeadlessHost Host;

    public PhysicsFixture() => Host = new HeadlessHost(Scene, 0.02f);

    public SceneObject Object(string name, Vector3 position)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, bool body = false)
    {
        var o = Object(name, position);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body)
        {
            // A kinematic body lets the box take part in trigger pairs without gravity moving it,
            // so it stays where the test puts it.
            var rb = o.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
        }
        return box;
    }
}

/// <summary>Records the trigger calls its object receives.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Calls = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
}
