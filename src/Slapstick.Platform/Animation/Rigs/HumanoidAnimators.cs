namespace Slapstick.Platform.Animation.Rigs;

/// <summary>
/// The character controller built on <see cref="HumanoidClips"/>: a "Velocity" float blends idle, walk and
/// run; triggers "Attack", "Hit", "Dance", "Joining", "Flying", "GetUpProne" and "GetUpSupine" enter their
/// states from any state. The "Hit" state holds <see cref="DefaultHitClip"/>, which an override controller
/// replaces per hit; attack, hit and get-up return to locomotion at their end.
/// </summary>
public static class HumanoidAnimators
{
    public const string Velocity = "Velocity";
    public const string Locomotion = "Locomotion";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Dance = "Dance";
    public const string Joining = "Joining";
    public const string Flying = "Flying";
    public const string GetUpProne = "GetUpProne";
    public const string GetUpSupine = "GetUpSupine";

    /// <summary>Velocity values (after the caller's own scaling) at which walk and run play fully.</summary>
    public const float WalkVelocity = 1f, RunVelocity = 2.5f;

    /// <summary>The clip of the "Hit" state before any override.</summary>
    public static AnimationClip DefaultHitClip => HumanoidClips.HitTop[0];

    /// <summary>A fresh controller (shareable between characters; each animator keeps its own playback).</summary>
    public static AnimatorController CreateCharacterController(string name = "Character")
    {
        var controller = new AnimatorController(name)
            .AddFloat(Velocity)
            .AddTrigger(Attack).AddTrigger(Hit).AddTrigger(Dance).AddTrigger(Joining).AddTrigger(Flying)
            .AddTrigger(GetUpProne).AddTrigger(GetUpSupine);
        var layer = controller.AddLayer("Base");
        layer.AddState(Locomotion, new BlendTree1D(Velocity)
            .Add(0f, HumanoidClips.Idle).Add(WalkVelocity, HumanoidClips.Walk).Add(RunVelocity, HumanoidClips.Run));
        layer.AddState(Attack, HumanoidClips.Attack).To(Locomotion).After(1f).Blend(0.2f);
        layer.AddState(Hit, DefaultHitClip).To(Locomotion).After(1f).Blend(0.2f);
        layer.AddState(Dance, HumanoidClips.Dance);
        layer.AddState(Joining, HumanoidClips.Joining);
        layer.AddState(Flying, HumanoidClips.Flying);
        layer.AddState(GetUpProne, HumanoidClips.GetUpProne).To(Locomotion).After(1f).Blend(0.25f);
        layer.AddState(GetUpSupine, HumanoidClips.GetUpSupine).To(Locomotion).After(1f).Blend(0.25f);

        layer.FromAnyState(Attack).When(Attack).Blend(0.1f).CanTransitionToSelf = false;
        layer.FromAnyState(Hit).When(Hit).Blend(0.05f);
        layer.FromAnyState(Dance).When(Dance).Blend(0.25f).CanTransitionToSelf = false;
        layer.FromAnyState(Joining).When(Joining).Blend(0.2f).CanTransitionToSelf = false;
        layer.FromAnyState(Flying).When(Flying).Blend(0.1f).CanTransitionToSelf = false;
        layer.FromAnyState(GetUpProne).When(GetUpProne).Blend(0f);
        layer.FromAnyState(GetUpSupine).When(GetUpSupine).Blend(0f);
        return controller;
    }
}
