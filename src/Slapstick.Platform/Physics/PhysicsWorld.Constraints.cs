/*
 * Keeps the bias of tracked joint limits in proportion to the step length. TrackLimitBias stores a
 * constraint's unscaled bias and applies the current scale, ApplyBiasScale rewrites the tracked
 * biases from those stored values when a step's scale differs, and RemoveConstraint drops the
 * entry before the constraint leaves the world.
 */
using Jitter2.Dynamics.Constraints;

namespace Slapstick.Platform.Physics;

// Limit and servo biases are per step in Jitter: a limit corrects the same share of its error each step
// whatever the step's length. Scaling them by the step keeps joints from stiffening in slow motion.
public sealed partial class PhysicsWorld
{
    readonly List<(Constraint Constraint, float BaseBias)> _scaledBiases = new();
    float _biasScaleApplied = 1f;

    /// <summary>
    /// The constraint must still hold its unscaled bias here, since what is read becomes the base
    /// for later scaling. Types that BiasOf does not list read as 0 and SetBias leaves them
    /// untouched.
    /// </summary>
    internal void TrackLimitBias(Constraint constraint)
    {
        var bias = BiasOf(constraint);
        _scaledBiases.Add((constraint, bias));
        SetBias(constraint, bias * _biasScaleApplied);
    }

    internal void RemoveConstraint(Constraint constraint)
    {
        for (var i = _scaledBiases.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_scaledBiases[i].Constraint, constraint))
                _scaledBiases.RemoveAt(i);
        }
        World.Remove(constraint);
    }

    void ApplyBiasScale(float dt)
    {
        var scale = StepScale(dt);
        // Nothing to rewrite: constraints tracked since the last change already received this
        // scale.
        if (scale == _biasScaleApplied)
            return;
        _biasScaleApplied = scale;
        for (var i = 0; i < _scaledBiases.Count; i++)
        {
            // Scaling starts from the stored base so that changes do not compound: 0.2 becomes 0.1
            // at scale 0.5 and returns to 0.2 at scale 1.
            var (constraint, bias) = _scaledBiases[i];
            if (constraint.IsValid)
                SetBias(constraint, bias * scale);
        }
    }

    static float BiasOf(Constraint constraint) => constraint switch
    {
        ConeLimit cone => cone.Bias,
        TwistAngle twist => twist.Bias,
        HingeAngle hinge => hinge.LimitBias,
        EllipticalConeLimit cone => cone.Bias,
        _ => 0f,
    };

    static void SetBias(Constraint constraint, float bias)
    {
        switch (constraint)
        {
            case ConeLimit cone:
                cone.Bias = bias;
                break;
            case TwistAngle twist:
                twist.Bias = bias;
                break;
            case HingeAngle hinge:
                hinge.LimitBias = bias;
                break;
            case EllipticalConeLimit cone:
                cone.Bias = bias;
                break;
        }
    }
}
