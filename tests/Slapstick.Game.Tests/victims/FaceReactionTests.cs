using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Tests.Victims.Support;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Face;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Diagnostics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Tweens;

namespace Slapstick.Game.Tests.Victims;

/// <summary>The face reacts to hits from the life left: teeth, black eyes, bubbles, sides, stains and crosses.</summary>
public class FaceReactionTests
{
    /// <summary>A victim of the fixture wearing the game's real face (and a loose cap).</summary>
    sealed class Face : IDisposable
    {
        public readonly VictimFixture F;
        public readonly KOV_HeadController Head;
        public readonly Transform HeadBone;
        public readonly SceneObject Cap;

        public readonly MeshRenderer Skull;

        public Face(int life)
        {
            F = new VictimFixture(life: life);
            Head = F.First.Head;
            HeadBone = Head.Transform;
            var skull = Shapes.Part(HeadBone, "Head", LowPolyMeshes.Sphere, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.48f), Color.White);
            Skull = skull.GetComponent<MeshRenderer>()!;
            Cap = Shapes.Part(HeadBone, "Cap", LowPolyMeshes.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f, 0.14f, 0.5f), Color.White);
            VictimFace.Build(Head, HeadBone, skull.GetComponent<MeshRenderer>()!,
                new VictimFace.Look(Color.FromHex("#F2C9A0"), Color.Black, false, [Cap]));
            // The fixture's victim was made before its face: hand it the face's skin as a template build does.
            F.Victim.textureSetter = HeadBone.SceneObject.GetComponent<FaceSkinTextureSetter>();
            Head.Init(F.Victim);
        }

        public Teeth_RM Teeth => Head.middleReactionModules.OfType<Teeth_RM>().Single();

        public Eye_RM RightEye => Head.eyes[1];

        /// <summary>Puts the hand at <paramref name="localX"/> across the face and takes the victim's life to <paramref name="life"/>.</summary>
        public void Hit(int life, float localX = 0.3f, bool critical = false, bool explosion = false)
        {
            F.Player.hand!.Position = HeadBone.Position + HeadBone.Right * localX;
            F.Victim.currentLife = life;
            Head.OnSlapped(critical, explosion);
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(75, 2)]
    [InlineData(50, 4)]
    [InlineData(0, 8)]
    public void Eight_teeth_fly_out_a_share_at_a_time_and_a_later_init_puts_them_back(int life, int out_)
    {
        using var face = new Face(life: 100);
        var teeth = face.Teeth.teethRBs;
        var restPositions = teeth.Select(t => t.Transform.LocalPosition).ToArray();
        face.Hit(life);
        Assert.Equal(8 - out_, face.Teeth.InPlace);
        // The thrown ones left the head and are real bodies now, flying up.
        var thrown = teeth.Where(t => !t.IsKinematic).ToArray();
        Assert.All(thrown, t => Assert.NotSame(face.HeadBone, t.Transform.Parent));
        Assert.All(thrown, t => Assert.True(t.Enabled));
        face.F.StepSeconds(0.1f);
        Assert.All(thrown, t => Assert.True(t.Velocity.LengthSquared() > 0f));

        face.Head.Init(face.F.Victim);
        Assert.Equal(8, face.Teeth.InPlace);
        Assert.All(teeth, t => Assert.Same(face.HeadBone, t.Transform.Parent));
        Assert.Equal(restPositions, teeth.Select(t => t.Transform.LocalPosition));
    }

    [Fact]
    public void A_tooth_in_the_mouth_is_nowhere_in_the_physics_world_until_it_is_knocked_out()
    {
        using var face = new Face(life: 100);
        var world = Slapstick.Platform.Physics.PhysicsWorld.Of(face.F.Runtime);
        var tooth = face.Teeth.teethRBs[0];
        face.F.StepSeconds(0.1f);
        bool Hit() => world.Raycast(tooth.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 2f) && hit.Collider.SceneObject == tooth.SceneObject;
        // Held, it must neither block rays nor push ragdolls as a static box dragged along with the head.
        Assert.False(Hit());
        face.Hit(0);
        face.F.StepSeconds(0.02f);
        Assert.True(Hit());
    }

    [Fact]
    public void Teeth_already_out_are_not_thrown_twice_as_life_keeps_falling()
    {
        using var face = new Face(life: 100);
        face.Hit(75);
        var first = face.Teeth.teethRBs.Where(t => !t.IsKinematic).ToArray();
        face.F.StepSeconds(0.2f);
        var flying = first.Select(t => t.Velocity).ToArray();
        face.Hit(50);
        Assert.Equal(4, face.Teeth.InPlace);
        Assert.Equal(flying, first.Select(t => t.Velocity));
    }

    [Fact]
    public void Black_eye_stays_hidden_at_60_percent_and_appears_once_at_50()
    {
        using var face = new Face(life: 100);
        var eye = face.RightEye;
        var appeared = 0;
        eye.onBlackEyeAppear += () => appeared++;
        face.Hit(60);
        Assert.False(eye.blackEye!.ActiveSelf);
        face.Hit(50);
        face.Hit(40);
        Assert.True(eye.blackEye.ActiveSelf);
        Assert.Equal(1, appeared);
        // The other eye was never struck: the skin bruises on the right side only, and the lids match it.
        var skin = face.HeadBone.SceneObject.GetComponent<FaceSkinTextureSetter>()!;
        Assert.Equal(skin.textureRight, skin.faceRenderers[0].Color);
        Assert.All(skin.eyelidRenderers, lid => Assert.Equal(skin.textureRight, lid.Color));
        face.Hit(30, localX: -0.3f);
        Assert.Equal(skin.textureBoth, skin.faceRenderers[0].Color);
    }

    [Fact]
    public void A_new_faces_first_bubbles_allocate_nothing()
    {
        // Victims are built for their level: the callback a bubble hands to its fade must be made with it, not
        // at its first hit in play. A first face runs every path of the process once.
        using (var first = new Face(life: 100))
        {
            var warm = first.Head.middleReactionModules.OfType<ReactionBubble_RM>().Single();
            warm.ReceiveHit(Vector3.Zero, 1f);
            first.F.StepSeconds(3f);
        }
        using var face = new Face(life: 100);
        TweenRunner.Of(face.F.Runtime).Reserve(64);
        face.F.StepSeconds(0.5f);
        var module = face.Head.middleReactionModules.OfType<ReactionBubble_RM>().Single();
        // The runtime's census is made with its first count; the game's is there long before any hit.
        PlayCensus.Of(face.F.Runtime).Add(CensusKey.Bubbles);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var hit = 0; hit < module.reactionBubbles.Length; hit++)
            module.ReceiveHit(Vector3.Zero, 1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(module.reactionBubbles, b => Assert.True(b.text!.Visible));
        // The callbacks run: each bubble fades and goes back under the head.
        face.F.StepSeconds(3f);
        Assert.All(module.reactionBubbles, b => Assert.Same(module.Transform, b.Transform.Parent));
        Assert.All(module.reactionBubbles, b => Assert.False(b.text!.Visible));
    }

    [Fact]
    public void Three_bubbles_over_four_hits_take_turns_0_1_2_0()
    {
        using var face = new Face(life: 100);
        var module = face.Head.middleReactionModules.OfType<ReactionBubble_RM>().Single();
        var bubbles = module.reactionBubbles;
        Assert.Equal(3, bubbles.Length);
        Assert.All(bubbles, b => Assert.False(b.text!.IsDrawn && b.Alpha > 0f));
        var shown = new List<int>();
        for (var hit = 0; hit < 4; hit++)
        {
            face.Hit(100 - 10 * (hit + 1));
            // The bubble just triggered is the only one at full opacity (the others are fading by now).
            shown.Add(Array.FindIndex(bubbles, b => b.Alpha == 1f && b.text!.Visible));
            face.F.StepSeconds(1.5f);
        }
        Assert.Equal([0, 1, 2, 0], shown);
        Assert.Equal(4, PlayCensus.Of(face.F.Runtime).Level(CensusKey.FaceBubbles));
        // Each bubble fades and goes back under the head.
        face.F.StepSeconds(1.5f);
        Assert.All(bubbles, b => Assert.Same(module.Transform, b.Transform.Parent));
        Assert.All(bubbles, b => Assert.False(b.text!.Visible));
    }

    [Theory]
    [InlineData(0f, false)]      // on the centre plane: a left hit
    [InlineData(-0.2f, false)]
    [InlineData(0.2f, true)]
    public void The_hand_side_picks_the_modules_and_places_the_stain(float localX, bool right)
    {
        using var face = new Face(life: 100);
        face.Hit(50, localX, critical: true);
        Assert.Equal(right, face.Head.eyes[1].active);
        Assert.Equal(!right, face.Head.eyes[0].active);
        Assert.True(face.Head.slapStainCube!.SceneObject.ActiveSelf);
        Assert.Same(right ? face.Head.shockWaveRightPos : face.Head.shockWaveLeftPos, face.Head.slapStainCube.Parent);
        Assert.Equal((right ? face.Head.shockWaveRightPos! : face.Head.shockWaveLeftPos!).Position, face.Head.shockWavePoint!.Position);
        // The stain fades over half a second and hides.
        face.F.StepSeconds(0.7f);
        Assert.False(face.Head.slapStainCube.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_explosion_feeds_both_sides_and_marks_no_stain_or_wave()
    {
        using var face = new Face(life: 100);
        var wave = face.Head.shockWavePoint!.Position;
        face.Hit(50, critical: true, explosion: true);
        Assert.True(face.Head.eyes[0].active);
        Assert.True(face.Head.eyes[1].active);
        Assert.False(face.Head.slapStainCube!.SceneObject.ActiveSelf);
        Assert.Equal(wave, face.Head.shockWavePoint.Position);
        Assert.Equal(Vector3.Zero, face.Head.shockWavePoint.LocalScale);
    }

    [Fact]
    public void The_cap_flies_off_at_30_percent_and_comes_back_on_init()
    {
        using var face = new Face(life: 100);
        var cap = face.Cap.GetComponent<Slapstick.Platform.Physics.Rigidbody>()!;
        face.Hit(40);
        Assert.True(cap.IsKinematic);
        face.Hit(30, localX: 0.3f);
        Assert.False(cap.IsKinematic);
        face.F.StepSeconds(0.1f);
        // It left the head bone and flies up off the victim.
        Assert.NotSame(face.HeadBone, cap.Transform.Parent);
        Assert.True(cap.Velocity.Y > 0f);
        face.Head.Init(face.F.Victim);
        Assert.True(cap.IsKinematic);
        Assert.Same(face.HeadBone, cap.Transform.Parent);
    }

    [Fact]
    public void Death_in_a_slap_step_crosses_the_eyes_only_when_the_step_ends()
    {
        using var face = new Face(life: 2);
        face.F.Player.hand!.Position = face.HeadBone.Position + face.HeadBone.Right * 0.3f;
        face.F.Victim.ReceiveHit(1f, true, true, true);
        Assert.True(face.F.Victim.inSlapStep);
        face.F.Victim.ReceiveHit(1f, false, true, true);
        Assert.False(face.F.Victim.alive);
        Assert.All(face.Head.eyes, e => Assert.False(e.Crossed));
        Assert.True(face.Head.crossReplacingWaiting);
        // The skin keeps its colour through the step: the grey of death waits for its end too.
        Assert.Equal(1f, face.Skull.SharedMaterial.Saturation);
        face.F.StepSeconds(1.7f);
        Assert.False(face.F.Victim.inSlapStep);
        Assert.All(face.Head.eyes, e => Assert.True(e.Crossed));
        Assert.Equal(0f, face.Skull.SharedMaterial.Saturation);
        // The ring of the critical slap does not stay on the skin after the step.
        Assert.Equal(0f, face.Skull.SharedMaterial.ShockWaveStrength);
        Assert.All(face.Head.eyes, e => Assert.All(e.eyeGos, g => Assert.False(g.ActiveSelf)));
    }

    [Fact]
    public void Death_out_of_a_slap_step_crosses_the_eyes_at_once_and_init_brings_them_back()
    {
        using var face = new Face(life: 1);
        face.F.Victim.ReceiveHit(1f, false, true, true);
        Assert.All(face.Head.eyes, e => Assert.True(e.Crossed));
        face.Head.Init(face.F.Victim);
        Assert.All(face.Head.eyes, e => Assert.False(e.Crossed));
        Assert.All(face.Head.eyes, e => Assert.False(e.active));
    }

    [Fact]
    public void A_critical_slap_step_sends_a_widening_fading_ring_over_the_face_skin()
    {
        using var face = new Face(life: 5);
        face.F.Player.hand!.Position = face.HeadBone.Position + face.HeadBone.Right * 0.3f;
        face.F.Victim.ReceiveHit(1f, true, true, true);
        Assert.True(face.F.Victim.inSlapStep);
        face.F.StepSeconds(0.1f);
        var material = face.Skull.SharedMaterial;
        Assert.True(material.ShockWaveStrength > 0f, "no ring on the skin during the slap step");
        Assert.Equal(face.Head.shockWaveRightPos!.Position, new Vector3(material.ShockWave.X, material.ShockWave.Y, material.ShockWave.Z));
        var early = material.ShockWave.W;
        face.F.StepSeconds(0.4f);
        Assert.True(material.ShockWave.W > early, "the ring does not widen");
    }

    public static TheoryData<bool, int, int> MaskCases => new()
    {
        { false, 25, 0 },  // at or under 30 % every shard drops at once
        { false, 50, 2 },  // half the life lost: half of the four shards
        { true, 50, 3 },   // near the hand only: the shard within 0.2 m of it
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void A_mask_cracks_and_sheds_its_shards(bool distanceBased, int life, int left)
    {
        using var face = new Face(life: 100);
        var holder = face.F.Runtime.CreateObject("Mask", face.HeadBone);
        var intact = face.F.Runtime.CreateObject("Intact", holder.Transform);
        var fractured = face.F.Runtime.CreateObject("Fractured", holder.Transform);
        var shards = new Slapstick.Platform.Physics.Rigidbody[4];
        for (var i = 0; i < shards.Length; i++)
        {
            var shard = Shapes.Box(fractured.Transform, "Shard", new Vector3(-0.3f + 0.2f * i, 0f, 0.25f), new Vector3(0.05f, 0.05f, 0.02f), Color.White);
            shard.AddComponent<Slapstick.Platform.Physics.BoxCollider>();
            shards[i] = shard.AddComponent<Slapstick.Platform.Physics.Rigidbody>(r => r.Mass = 0.05f);
        }
        var mask = holder.AddComponent<Mask_RM>(m =>
        {
            m.intactMask = intact;
            m.fracturedMask = fractured;
            m.rbs = shards;
            m.distanceBased = distanceBased;
        });
        mask.Init(face.F.Victim);
        Assert.True(intact.ActiveSelf);
        Assert.False(fractured.ActiveSelf);
        face.F.Victim.currentLife = life;
        mask.ReceiveHit(shards[3].Transform.Position + new Vector3(0f, 0.05f, 0f), 1f);
        Assert.False(intact.ActiveSelf);
        Assert.True(fractured.ActiveSelf);
        Assert.Equal(left, mask.InPlace);
        mask.Init(face.F.Victim);
        Assert.Equal(4, mask.InPlace);
        Assert.True(intact.ActiveSelf);
        // An inactive mask ignores hits.
        holder.SetActive(false);
        face.F.Victim.currentLife = 0;
        mask.ReceiveHit(Vector3.Zero, 1f);
        Assert.Equal(4, mask.InPlace);
    }

    [Fact]
    public void Ears_brows_nose_cheeks_and_tongue_follow_the_life_lost()
    {
        using var face = new Face(life: 100);
        var ear = face.Head.rightReactionModules.OfType<Ear_RM>().Single();
        var brow = face.Head.rightReactionModules.OfType<Eyebrow_RM>().First();
        var cheek = face.Head.rightReactionModules.OfType<Cheek_RM>().Single();
        var nose = face.Head.middleReactionModules.OfType<Nose_RM>().First();
        var tongue = face.Head.middleReactionModules.OfType<Tongue_RM>().Single();
        face.Hit(50);
        Assert.Equal(Vector3.Lerp(ear.normalScale, ear.hurtedScale, 0.5f), ear.Transform.LocalScale);
        Assert.Equal(Vector3.Lerp(brow.normalLocalPos, brow.hurtedLocalPos, 0.5f), brow.Transform.LocalPosition);
        Assert.Equal(50f, cheek.BlendShapeWeight, 3);
        Assert.True(Quaternion.Dot(nose.Transform.LocalRotation, Quaternion.Identity) < 0.999f);
        Assert.False(tongue.Out);
        face.Hit(30);
        Assert.True(tongue.Out);
        Assert.Equal(tongue.hurtedLocalPos, tongue.Transform.LocalPosition);
        face.Head.Init(face.F.Victim);
        Assert.Equal(ear.normalScale, ear.Transform.LocalScale);
        Assert.Equal(0f, cheek.BlendShapeWeight);
        Assert.Equal(tongue.normalLocalPos, tongue.Transform.LocalPosition);
    }
}
