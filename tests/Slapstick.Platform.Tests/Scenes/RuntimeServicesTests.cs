/*
 * Checks which runtime counts as current while one is torn down, and when a runtime reports being
 * in play. Holder (a service) and Notes (a component) note what they see from inside the runtime's
 * own callbacks; the tests read those notes once the outer call has returned.
 */
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

/// <summary>What a runtime owns and when it counts as in play: several runtimes on one thread keep to their own.</summary>
public class RuntimeServicesTests
{
    sealed class Holder : IDisposable
    {
        public GameRuntime? CurrentAtDispose;

        public void Dispose() => CurrentAtDispose = GameRuntime.CurrentOrNull;
    }

    sealed class Notes : Component
    {
        public Action? WhenDestroyed;
        public Action? Updated;

        protected override void OnDestroyed() => WhenDestroyed?.Invoke();

        protected override void OnUpdate() => Updated?.Invoke();
    }

    [Fact]
    public void A_runtime_ended_while_another_is_current_ends_as_the_current_one_and_hands_back_the_other()
    {
        using var other = new GameRuntime();
        // Declared without `using` because the test disposes it midway, while `other` is still
        // alive.
        var ending = new GameRuntime();
        var holder = ending.GetOrAddService(static _ => new Holder());
        GameRuntime? currentAtDestroy = null;
        ending.CreateObject("Noted").AddComponent<Notes>(n => n.WhenDestroyed = () => currentAtDestroy = GameRuntime.CurrentOrNull);
        // Makes `other` current, so disposing `ending` has to switch runtimes for its callbacks
        // and then switch back.
        other.MakeCurrent();

        ending.Dispose();

        Assert.Same(ending, currentAtDestroy);
        Assert.Same(ending, holder.CurrentAtDispose);
        Assert.Same(other, GameRuntime.Current);
        Assert.Null(other.GetService<Holder>());
    }

    [Fact]
    public void Play_is_a_frames_run_and_a_scene_built_inside_a_frame_is_set_up()
    {
        using var runtime = new GameRuntime();
        var seen = new List<string>();
        runtime.Scenes.Add("first", r => r.CreateObject("Noted").AddComponent<Notes>(n => n.Updated = () => seen.Add($"update {r.IsInPlay}")));
        runtime.Scenes.Add("second", r => seen.Add($"build {r.IsInPlay}"));
        runtime.LoadSceneNow(0);
        seen.Add($"between {runtime.IsInPlay}");

        runtime.Step(1f / 60f);
        // The load waits for the end of the next step: the old scene updates once more, then the
        // new one is built.
        runtime.LoadScene(1);
        runtime.Step(1f / 60f);

        Assert.Equal(["between False", "update True", "update True", "build False"], seen);
    }
}
