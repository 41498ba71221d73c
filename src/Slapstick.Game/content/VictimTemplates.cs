using System.Numerics;
using Slapstick.Game.Victims;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Rigs;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Content;

/// <summary>The four victim templates: regular and stickman, each in its ordinary and its end-level form.</summary>
public static class VictimTemplates
{
    public const string Regular = "Victim";
    public const string Stickman = "Victim Stickman";
    public const string EndLevel = "Victim ELF";
    public const string EndLevelStickman = "Victim ELF Stickman";

    static readonly Color EndLevelCap = Color.FromHex("#FFD23F");

    /// <summary>Registers the four templates (once per runtime) and returns them in the order above.</summary>
    public static Template[] Register(GameRuntime runtime)
    {
        var library = runtime.Templates;
        if (!library.Contains(Regular))
        {
            library.Register(Regular, root => Build<KOV_Victim>(root, stickman: false, endLevel: false));
            library.Register(Stickman, root => Build<KOV_Victim>(root, stickman: true, endLevel: false));
            library.Register(EndLevel, root => Build<KOV_Victim_ELF>(root, stickman: false, endLevel: true));
            library.Register(EndLevelStickman, root => Build<KOV_Victim_ELF>(root, stickman: true, endLevel: true));
        }
        return [library.Get(Regular), library.Get(Stickman), library.Get(EndLevel), library.Get(EndLevelStickman)];
    }

    /// <summary>Counts the victims a runtime has built, the seed of each one's looks.</summary>
    sealed class VictimSerial
    {
        uint _built;

        public uint Next() => ++_built;
    }

    static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x45D9F3Bu;
        x ^= x >> 16;
        x *= 0x45D9F3Bu;
        return x ^ (x >> 16);
    }

    /// <summary>The life victims are authored with, equal to the default tuned life.</summary>
    public const int AuthoredLife = 3;

    static void Build<T>(SceneObject root, bool stickman, bool endLevel) where T : KOV_Victim, new()
    {
        root.Tag = "Victim";
        var bones = HumanoidRig.Build(root);
        var look = root.AddComponent<VictimCustomization>();
        (MeshRenderer HeadSkin, VictimFace.Look Face)? face = null;
        // Drawn from how many victims this runtime has built: deterministic, different from level to level, apart
        // from the run's random, and blind to how many other objects the scene holds (a new menu panel must not
        // change every victim's face and build).
        var seed = Mix(root.Runtime.GetOrAddService(_ => new VictimSerial()).Next());
        (MeshRenderer Skull, SceneObject[] Eyes, SceneObject? Cap)? stick = null;
        if (stickman)
            stick = VictimLooks.Stickman(root.Transform, bones, endLevel ? EndLevelCap : null);
        else
            face = VictimLooks.Regular(root.Transform, bones, seed, look, endLevel ? EndLevelCap : null);
        var rig = VictimRig.Build(root, bones, look);
        var head = bones[(int)HumanoidBone.Head];
        if (head.SceneObject.GetComponentInChildren<KOV_HeadController>(includeInactive: true) is { } controller)
        {
            if (face is { } f)
                VictimFace.Build(controller, head, f.HeadSkin, f.Face with { Customization = look });
            else if (stick is { } s)
                VictimFace.BuildStickman(controller, head, s.Skull, s.Eyes, s.Cap);
        }
        look.SkinningRandomizer(new SeededRandom((int)(Mix(seed ^ 0x9E3779B9u) & 0x7FFFFFFF)));
        var view = Shapes.Point(head, "View Point", new Vector3(0f, 0.05f, 0f));
        // At the chest itself: the hand strokes just before the slap point, so its capsule sinks into the chest.
        var slap = Shapes.Point(bones[(int)HumanoidBone.Chest], "Slap Point", new Vector3(0f, 0.05f, 0f));
        root.AddComponent<T>(v =>
        {
            rig(v);
            // The authored life: the level's maximum score is counted from it before the level hands out the tuned life.
            v.life = AuthoredLife;
            v.head = head;
            v.hips = bones[(int)HumanoidBone.Hips];
            v.viewPoint = view;
            v.slapPoint = slap;
        });
    }
}
