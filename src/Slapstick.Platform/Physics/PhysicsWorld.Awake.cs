using Jitter2.Dynamics;

namespace Slapstick.Platform.Physics;

// What the solver has to work on, for budgets, the overlay and tests.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bodies the next step simulates: awake and dynamic or kinematic. Static bodies, bodies out of the world
    /// and sleeping ones cost the solver nothing and are not counted.
    /// </summary>
    public int AwakeBodyCount
    {
        get
        {
            var count = 0;
            foreach (var body in World.RigidBodies.Active)
            {
                if (body.MotionType != MotionType.Static)
                    count++;
            }
            return count;
        }
    }
}
