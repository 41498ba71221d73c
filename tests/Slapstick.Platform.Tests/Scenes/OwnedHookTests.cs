using System.Runtime.CompilerServices;
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

/// <summary>
/// A frame hook given an owner goes with it. A hook whose handle is dropped otherwise runs, and holds what it
/// calls into, for the runtime's whole life: one per pooled victim was every victim ever made kept alive.
/// </summary>
public class OwnedHookTests
{
    const float Frame = 1f / 60f;

    sealed class Plain : Component;

    public static TheoryData<string> Ends => ["the component", "its object", "its object's parent", "a scene load"];

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_hook_stops_and_lets_go_of_its_owner_when_the_owner_is_destroyed(string end)
    {
        using var runtime = new GameRuntime();
        runtime.Scenes.Add("empty", _ => { });
        var runs = new List<string>();
        runtime.AddHook(FrameSlot.Tweens, () => runs.Add("before"));
        var owner = Owner(runtime, runs);
        runtime.AddHook(FrameSlot.Tweens, () => runs.Add("after"));
        runtime.Step(Frame);
        Assert.Equal(["before", "owned", "after"], runs);

        End(runtime, end);
        runtime.Step(Frame);
        runs.Clear();
        runtime.StepFrames(3, Frame);

        // The others keep running in their order, the owned one no more.
        Assert.Equal(["before", "after", "before", "after", "before", "after"], runs);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(owner.IsAlive, "the destroyed owner is still reachable");
    }

    [Fact]
    public void An_owned_hook_disposed_by_hand_first_is_not_disposed_again_on_destruction()
    {
        using var runtime = new GameRuntime();
        var runs = 0;
        var owner = runtime.CreateObject("owner").AddComponent<Plain>();
        var hook = runtime.AddHook(FrameSlot.Tweens, () => runs++, owner);
        // The owner's teardown disposes its hook a second time: that must take nothing else with it.
        var other = 0;
        runtime.AddHook(FrameSlot.Tweens, () => other++);

        hook.Dispose();
        owner.SceneObject.Destroy();
        runtime.StepFrames(2, Frame);

        Assert.Equal(0, runs);
        Assert.Equal(2, other);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Owner(GameRuntime runtime, List<string> runs)
    {
        var parent = runtime.CreateObject("parent");
        var owner = runtime.CreateObject("owner", parent).AddComponent<Plain>();
        // The hook's target holds the owner, as a ragdoll's adapter holds its ragdoll.
        var holder = new { Owner = owner, Runs = runs };
        runtime.AddHook(FrameSlot.Tweens, () => holder.Runs.Add(holder.Owner.IsAlive ? "owned" : "owned after destruction"), owner);
        return new WeakReference(owner);
    }

    static void End(GameRuntime runtime, string end)
    {
        var parent = runtime.FindObject("parent")!;
        var owner = parent.Transform.GetChild(0).SceneObject;
        switch (end)
        {
            case "the component":
                runtime.Destroy(owner.GetComponent<Plain>());
                break;
            case "its object":
                owner.Destroy();
                break;
            case "its object's parent":
                parent.Destroy();
                break;
            case "a scene load":
                runtime.LoadScene(0);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(end));
        }
    }
}
