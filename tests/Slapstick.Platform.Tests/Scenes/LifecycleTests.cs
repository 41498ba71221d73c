/*
 * Pins down when a component's callbacks run, by comparing logged call names with exact expected
 * sequences. Recorder appends a name from each callback to a list, and several recorders can share
 * one list so that order between objects shows too. Tests build a small hierarchy, advance it with
 * Step, often clear the log to drop the start-up calls, then change activity, enablement or
 * lifetime. Creation and enabling happen as soon as a component is added to an active object;
 * starting, updating and destruction happen inside Step.
 */
using Slapstick.Platform.Scenes;

namespace Slapstick.Platform.Tests.Scenes;

/// <summary>The callback order components rely on, recorded by a fixture that logs every call.</summary>
public class LifecycleTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Log and Tag are meant to be set in the AddComponent callback, which runs before OnCreated;
    /// set afterwards, they would miss the first two entries.
    /// </summary>
    sealed class Recorder : Component
    {
        public List<string> Log { get; set; } = new();
        public string Tag { get; set; } = "";
        public Action<Recorder>? OnUpdateDo { get; set; }
        /// <summary>
        /// With no tag the entry is the bare name, such as "created"; with tag "p" it becomes
        /// "p:created".
        /// </summary>
        void Add(string what) => Log.Add(Tag.Length == 0 ? what : $"{Tag}:{what}");
        protected override void OnCreated() => Add("created");
        protected override void OnEnabled() => Add("enabled");
        protected override void OnStarted() => Add("started");
        protected override void OnUpdate()
        {
            Add("update");
            OnUpdateDo?.Invoke(this);
        }
        protected override void OnLateUpdate() => Add("late");
        protected override void OnDisabled() => Add("disabled");
        protected override void OnDestroyed() => Add("destroyed");
    }

    [Fact]
    public void Created_then_enabled_then_started_before_the_first_update_then_late()
    {
        using var runtime = new GameRuntime();
        var recorder = runtime.CreateObject("a").AddComponent<Recorder>();
        // Read before any step, so these two calls were made by AddComponent itself.
        Assert.Equal(["created", "enabled"], recorder.Log);
        runtime.Step(Frame);
        Assert.Equal(["created", "enabled", "started", "update", "late"], recorder.Log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_childrens_components_and_reactivating_does_not_create_again()
    {
        using var runtime = new GameRuntime();
        var log = new List<string>();
        var parent = runtime.CreateObject("parent");
        var child = runtime.CreateObject("child", parent);
        parent.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "p"; });
        child.AddComponent<Recorder>(r => { r.Log = log; r.Tag = "c"; });
        runtime.Step(Frame);
        // Drops the start-up entries, so a second "created" or "started" after reactivation would
        // stand out in the later comparisons.
        log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays true while its state in the hierarchy turns false, which is
        // why reactivating the parent alone brings it back.
        Assert.True(child.ActiveSelf);
        runtime.Step(Frame);
        Assert.Equal(["p:disabled", "c:disabled"], log);

        log.Clear();
        parent.SetActive(true);
        runtime.Step(Frame);
        // Callbacks go phase by phase: both components update before either gets its late update,
        // with the parent's first in each phase.
        Assert.Equal(["p:enabled", "c:enabled", "p:update", "c:update", "p:late", "c:late"], log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_not_created_until_the_object_activates()
    {
        using var runtime = new GameRuntime();
        var sceneObject = runtime.CreateObject("dormant");
        // Must come before AddComponent, which on an active object would call created and enabled
        // at once.
        sceneObject.SetActive(false);
        var recorder = sceneObject.AddComponent<Recorder>();
        runtime.Step(Frame);
        Assert.Empty(recorder.Log);

        sceneObject.SetActive(true);
        runtime.Step(Frame);
        Assert.Equal(["created", "enabled", "started", "update", "late"], recorder.Log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_enabled_nor_started()
    {
        using var runtime = new GameRuntime();
        // The flag is cleared in the callback, before the component would be enabled; clearing it
        // after AddComponent would leave "enabled" in the log.
        var recorder = runtime.CreateObject("a").AddComponent<Recorder>(r => r.Enabled = false);
        runtime.Step(Frame);
        Assert.Equal(["created"], recorder.Log);

        // Enabling later picks up where the sequence stopped: enabled and started follow, with no
        // second "created".
        recorder.Enabled = true;
        runtime.Step(Frame);
        Assert.Equal(["created", "enabled", "started", "update", "late"], recorder.Log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_disables_first()
    {
        using var runtime = new GameRuntime();
        var victim = runtime.CreateObject("victim");
        var recorder = victim.AddComponent<Recorder>();
        // The killer keeps its own log, so its calls don't mix with the victim's. It asks for the
        // destruction during the update phase, in the middle of the frame.
        var killer = runtime.CreateObject("killer").AddComponent<Recorder>(r => r.OnUpdateDo = _ => victim.Destroy());
        runtime.Step(Frame);

        // The victim still got its late update in the frame it was destroyed.
        Assert.Equal(["created", "enabled", "started", "update", "late", "disabled", "destroyed"], recorder.Log);
        Assert.False(victim.IsAlive);
        Assert.DoesNotContain(victim, runtime.Objects);
        Assert.NotNull(killer);
    }

    [Fact]
    public void Objects_created_during_an_update_start_next_frame_and_destroying_children_goes_with_the_parent()
    {
        using var runtime = new GameRuntime();
        var log = new List<string>();
        SceneObject? spawned = null;
        runtime.CreateObject("spawner").AddComponent<Recorder>(r =>
        {
            r.Log = new List<string>();
            r.OnUpdateDo = self =>
            {
                // The update runs each frame, so without this check the second and third steps
                // would spawn more objects and add entries to the shared log.
                if (spawned is not null)
                    return;
                spawned = runtime.CreateObject("spawned");
                runtime.CreateObject("grandchild", spawned).AddComponent<Recorder>(c => { c.Log = log; c.Tag = "g"; });
            };
        });
        runtime.Step(Frame);
        // Created and enabled at once, but started only before its first update.
        Assert.Equal(["g:created", "g:enabled"], log);

        log.Clear();
        runtime.Step(Frame);
        Assert.Equal(["g:started", "g:update", "g:late"], log);

        log.Clear();
        // Only the parent is destroyed, yet the grandchild's component logs the end. Being called
        // between steps, the destruction still lets one whole frame of updates run first.
        spawned!.Destroy();
        runtime.Step(Frame);
        Assert.Equal(["g:update", "g:late", "g:disabled", "g:destroyed"], log);
    }

    [Fact]
    public void Template_fields_are_set_before_created_and_instances_get_the_clone_name()
    {
        using var runtime = new GameRuntime();
        var seen = new List<string>();
        var callsDuringBuild = 0;
        var template = new Template("Crate", root =>
        {
            // Counts only entries added while this builder runs, so calls logged by an earlier
            // instance are not mistaken for calls during the build.
            var before = seen.Count;
            root.AddComponent<Recorder>(r => { r.Tag = "root"; r.Log = seen; });
            var lid = root.Runtime.CreateObject("Lid", root);
            lid.AddComponent<Recorder>(r => { r.Tag = "lid"; r.Log = seen; });
            callsDuringBuild += seen.Count - before;
        });
        var instance = runtime.Instantiate(template);
        Assert.Equal("Crate(Clone)", instance.Name);
        // The callbacks come after building, one component at a time: the root's is created and
        // enabled before the lid's is created.
        Assert.Equal(["root:created", "root:enabled", "lid:created", "lid:enabled"], seen);
        seen.Clear();
        var second = runtime.Instantiate(template);
        Assert.NotSame(instance, second);
        // Two recorders with two calls each make 4, so the second instance gets its own full
        // start.
        Assert.Equal(4, seen.Count);
        // Nothing was called while a builder ran.
        Assert.Equal(0, callsDuringBuild);
    }

    [Fact]
    public void Finding_components_respects_activity_unless_asked()
    {
        using var runtime = new GameRuntime();
        var root = runtime.CreateObject("root");
        var hidden = runtime.CreateObject("hidden", root);
        var inner = hidden.AddComponent<Recorder>();
        // The component's own Enabled flag is untouched; it is the inactive object that hides it
        // from the default searches.
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(inner, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(runtime.FindFirst<Recorder>());
        Assert.Same(inner, runtime.FindFirst<Recorder>(includeInactive: true));

        // The new object sits under the inactive one, and searching upwards from it finds the
        // component there without asking for inactive ones.
        var deeper = runtime.CreateObject("deeper", hidden);
        Assert.Same(inner, deeper.GetComponentInParent<Recorder>());
    }
}
