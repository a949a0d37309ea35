/*
 * Extension methods that give the physics tests a short way to set up and move boxes and to
 * advance time by exact steps. Box returns the object's ContactRecorder, which serves as the
 * test's handle: the object, its placement and its other components are reached through it.
 */
using System.Numerics;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Physics;

/// <summary>Builds boxed objects in a <see cref="TestWorld"/> and runs single physics steps.</summary>
public static class PhysicsFixture
{
    public static ContactRecorder Box(
        this TestWorld world,
        string name,
        float x,
        float y,
        bool trigger = false,
        bool body = false,
        bool kinematic = false,
        bool detect = true,
        float size = 1f)
    {
        var obj = world.Create(name);
        obj.Placement.Position = new Vector3(x, y, 0);
        var collider = obj.Add<Box>();
        collider.IsTrigger = trigger;
        collider.Size = new Vector3(size, size, 1);
        // Without a body, the kinematic and detect arguments have no effect.
        if (body)
        {
            var rigidbody = obj.Add<Body>();
            rigidbody.IsKinematic = kinematic;
            rigidbody.DetectContacts = detect;
        }
        return obj.Add<ContactRecorder>();
    }

    /// <summary>One frame that covers exactly one physics step.</summary>
    public static void PhysicsStep(this TestWorld world, int steps = 1)
    {
        // A frame as long as the step leaves no remainder to build up, unlike a 1/60 s frame.
        for (var i = 0; i < steps; i++)
            world.Engine.Frame(world.Engine.Time.StepLength);
    }

    /// <summary>
    /// Also puts depth back to 0. Contacts react at the next physics step, not here.
    /// </summary>
    public static void MoveTo(this Component component, float x, float y) =>
        component.Placement.Position = new Vector3(x, y, 0);
}
