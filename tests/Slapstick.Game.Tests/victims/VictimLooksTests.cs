/*
 * Checks how victims get their looks, in two ways. The first tests build a small
 * VictimCustomization by hand and call its draw with a seeded random, so that shares and
 * exclusions can be counted. The others instantiate the registered templates and inspect the
 * finished victims, comparing them through Seen, which turns the visible parts into one sorted
 * string. Each runtime and random has a fixed seed, so a statistical check gives the same result
 * on every run.
 */
using Slapstick.Game.Content;
using Slapstick.Game.Victims;
using Slapstick.Game.Victims.Face;
using Slapstick.Game.Victims.Rig;
using Slapstick.Platform.Maths;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Victims;

/// <summary>Victims' looks: the draw of an outfit and its extras, and the variety of a crowd.</summary>
public class VictimLooksTests
{
    /// <summary>A look with three outfits (the third a randomizing female one) and one-object extras.</summary>
    static (VictimCustomization Look, SceneObject[] Outfits, SceneObject Face, SceneObject Top, SceneObject Hair) ThreeSkins(GameRuntime runtime)
    {
        // Everything hangs under this root, so destroying the look's object takes the outfits and
        // extras with it.
        var root = runtime.CreateObject("Victim");
        SceneObject O(string name) => runtime.CreateObject(name, root.Transform);
        var outfits = new[] { O("A"), O("B"), O("C") };
        var face = O("Glasses");
        var top = O("Sun Hat");
        var hair = O("Long Hair");
        // Extras start switched off, so one found active was put on by the draw. The outfits start
        // on, which makes the draw switch off those it didn't choose.
        foreach (var item in new[] { face, top, hair })
            item.SetActive(false);
        var look = root.AddComponent<VictimCustomization>(c =>
        {
            // Only the third outfit is female and randomizing, and only female extras are given,
            // so extras can appear with index 2 alone.
            c.allSkinObjects = outfits;
            c.skins =
            [
                new VictimCustomization.Skins { skinObjects = [outfits[0]] },
                new VictimCustomization.Skins { skinObjects = [outfits[1]], big = true },
                new VictimCustomization.Skins { skinObjects = [outfits[2]], female = true, randomizing = true },
            ];
            c.femaleFaceAccessories = [face];
            c.femaleTopHeadAccessories = [top];
            c.femaleHairs = [hair];
        });
        return (look, outfits, face, top, hair);
    }

    [Fact]
    public void Three_skins_are_drawn_about_a_third_each_and_a_female_draw_adds_a_face_accessory_and_a_hat_or_a_hair()
    {
        using var runtime = new GameRuntime(seed: 5, settings: SettingsStore.InMemory());
        // A random of its own, apart from the runtime's, so that the draws depend on this seed
        // only.
        var random = new SeededRandom(11);
        var counts = new int[3];
        int tops = 0, hairs = 0, females = 0;
        for (var draw = 0; draw < 3000; draw++)
        {
            // A fresh look for each draw: nothing worn from the draw before can hide an extra that
            // wasn't switched off.
            var (look, outfits, face, top, hair) = ThreeSkins(runtime);
            look.SkinningRandomizer(random);
            counts[look.randomID]++;
            // Only the drawn outfit is worn.
            Assert.Equal([look.randomID], Enumerable.Range(0, 3).Where(i => outfits[i].ActiveSelf));
            Assert.Equal(look.randomID == 2, look.IsFemale);
            if (look.IsFemale)
            {
                females++;
                Assert.True(face.ActiveSelf);
                // Exactly one of the two: a hat and long hair are never worn together, and a
                // female is never left without either.
                Assert.True(top.ActiveSelf ^ hair.ActiveSelf);
                tops += top.ActiveSelf ? 1 : 0;
                hairs += hair.ActiveSelf ? 1 : 0;
            }
            else
            {
                Assert.False(face.ActiveSelf || top.ActiveSelf || hair.ActiveSelf);
            }
            runtime.Destroy(look.SceneObject);
        }
        // 3000 draws over three outfits give about 1000 each; the margin of 100 is nearly four
        // standard deviations (about 26).
        Assert.All(counts, c => Assert.InRange(c, 900, 1100));
        // Hats go to about three females in ten and hair to the rest: of 1000 females, 250 to 350
        // may wear a hat.
        Assert.InRange(tops / (float)females, 0.25f, 0.35f);
        Assert.Equal(females, tops + hairs);
    }

    [Fact]
    public void A_look_without_outfits_draws_nothing()
    {
        using var runtime = new GameRuntime(seed: 5, settings: SettingsStore.InMemory());
        var look = runtime.CreateObject("Bare").AddComponent<VictimCustomization>();
        look.SkinningRandomizer(new SeededRandom(1));
        // Zero here means that no draw was made, not that the first outfit was chosen; the call
        // must also return without throwing.
        Assert.Equal(0, look.randomID);
        Assert.False(look.IsFemale);
    }

    [Theory]
    [InlineData(0)] // regular
    [InlineData(1)] // stickman
    [InlineData(2)] // end-level
    [InlineData(3)] // end-level stickman
    public void Every_template_wears_a_reacting_face_with_eyes_that_cross_and_bubbles(int index)
    {
        using var runtime = new GameRuntime(seed: 7, settings: SettingsStore.InMemory());
        // The index relies on the order in which Register returns the templates, so reordering
        // them there breaks the labels above.
        var victim = runtime.Instantiate(VictimTemplates.Register(runtime)[index]);
        // Inactive objects are searched too, since a part may be switched off until a reaction
        // needs it.
        var face = victim.GetComponentInChildren<KOV_HeadController>(includeInactive: true)!;
        Assert.Equal(2, face.eyes.Length);
        Assert.Single(face.middleReactionModules.OfType<ReactionBubble_RM>());
        Assert.NotNull(face.slapStainCube);
        Assert.All(face.eyes, e => Assert.NotNull(e.crossGo));
        Assert.NotNull(victim.GetComponentInChildren<FaceSkinTextureSetter>(includeInactive: true));
    }

    /// <summary>What is seen of a victim: the colours and names of every drawn part.</summary>
    static string Seen(SceneObject victim) =>
        string.Join("|", victim.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SceneObject.ActiveInHierarchy && r.SceneObject.Name != "Blob Shadow")
            .Select(r => $"{r.SceneObject.Name}:{r.Color}:{r.Transform.LocalScale}")
            .OrderBy(s => s, StringComparer.Ordinal));

    [Fact]
    public void A_crowd_of_twenty_regular_victims_shows_at_least_twelve_different_looks()
    {
        using var runtime = new GameRuntime(seed: 7, settings: SettingsStore.InMemory());
        var template = VictimTemplates.Register(runtime)[0];
        // Equal strings fall together, so the count is the number of distinct looks. Twelve of
        // twenty allows at most eight repeats. Seen leaves out the blob shadow and sorts the
        // parts, so only names, colours and scales can tell two victims apart.
        var looks = new HashSet<string>();
        for (var i = 0; i < 20; i++)
            looks.Add(Seen(runtime.Instantiate(template)));
        Assert.True(looks.Count >= 12, $"only {looks.Count} different looks among 20 victims");
    }

    [Fact]
    public void The_victims_look_the_same_whatever_else_the_scene_holds()
    {
        // A new menu panel or shop makes scene objects before the level: the victims' faces and builds,
        // and with them the play, must not move because of it.
        static string[] Crowd(int otherObjects)
        {
            using var runtime = new GameRuntime(seed: 7, settings: SettingsStore.InMemory());
            // Made before the templates are registered, so looks that hung on an object number or
            // on the count of objects made would shift.
            for (var i = 0; i < otherObjects; i++)
                runtime.CreateObject("Panel " + i);
            var template = VictimTemplates.Register(runtime)[0];
            return Enumerable.Range(0, 8).Select(_ => Seen(runtime.Instantiate(template))).ToArray();
        }
        // Compared place by place: the first victim of one crowd must match the first of the
        // other, and so on through all eight.
        Assert.Equal(Crowd(0), Crowd(45));
    }
}
