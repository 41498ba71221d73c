using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Constraints;

/// <summary>Applies the runtime's enabled constraints once per frame in <see cref="FrameSlot.Constraints"/>, in the order they were enabled.</summary>
public sealed class ConstraintSolver : IDisposable
{
    readonly List<Constraint> _constraints = new();
    readonly IDisposable _hook;

    ConstraintSolver(GameRuntime runtime) => _hook = runtime.AddHook(FrameSlot.Constraints, Solve);

    public static ConstraintSolver Of(GameRuntime runtime) => runtime.GetOrAddService(static r => new ConstraintSolver(r));

    public int Count => _constraints.Count;

    internal void Add(Constraint constraint)
    {
        if (!_constraints.Contains(constraint))
            _constraints.Add(constraint);
    }

    internal void Remove(Constraint constraint) => _constraints.Remove(constraint);

    /// <summary>Applies every active constraint now (the frame hook calls this).</summary>
    public void Solve()
    {
        // Index loop: a constraint's owner may be destroyed or disabled by nothing here, but stay safe if lists change.
        for (var i = 0; i < _constraints.Count; i++)
        {
            var constraint = _constraints[i];
            if (constraint.ConstraintActive && constraint.IsActiveAndEnabled)
                constraint.Apply();
        }
    }

    public void Dispose() => _hook.Dispose();
}
