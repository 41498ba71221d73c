using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Slapstick.Platform.Physics;

/// <summary>
/// Jitter's narrow phase keeps its scratch buffers per thread and makes them the first time two shapes overlap
/// deeply (about 35 KB), which would otherwise be garbage in the middle of the first level, when the first body
/// lands hard. When a thread makes its first world, a throwaway world sinks a box into a floor for one step, so
/// that happens while the game loads.
/// </summary>
internal static class JitterWarmUp
{
    [ThreadStatic]
    static bool _done;

    public static void OnThisThread()
    {
        if (_done)
            return;
        _done = true;
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f, 1f, 4f));
        floor.MotionType = MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(0.5f));
        // Half a metre into the floor: far deeper than the solver's quick estimate trusts.
        box.Position = new JVector(0f, 0.25f, 0f);
        world.Step(0.02f, false);
    }
}
