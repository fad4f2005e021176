/*
 * Builds the boxes and driven bodies that the physics tests place in their scenes, and attaches
 * recorders for trigger callbacks. The builders take no host, so a test creates its EngineHost
 * first and the objects join that engine.
 */
using System.Numerics;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Physics;

namespace PolymorphRally.Platform.Tests.Physics;

/// <summary>Small builders for the physics fixtures.</summary>
public static class PhysicsScene
{
    /// <summary>A static box collider.</summary>
    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A unit box with a rigidbody, without gravity unless asked, driven by a <see cref="VelocityDriver"/>.</summary>
    public static Rigidbody Racer(string name, Vector3 position, Vector3 velocity, bool kinematic = false, bool gravity = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = kinematic;
        var driver = go.AddComponent<VelocityDriver>();
        driver.Velocity = velocity;
        // A kinematic body ignores its velocity, so its driver has to move it by move targets
        // instead.
        driver.UseMovePosition = kinematic;
        return rb;
    }

    public static TriggerRecorder Probe(this Component c) => c.gameObject.Probe();

    /// <summary>
    /// Reuses a recorder already on the object, so a later call returns the one that holds the
    /// earlier callbacks.
    /// </summary>
    public static TriggerRecorder Probe(this GameObject go) => go.GetComponent<TriggerRecorder>() ?? go.AddComponent<TriggerRecorder>();
}
