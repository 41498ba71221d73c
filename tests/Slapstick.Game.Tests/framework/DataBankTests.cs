/*
 * Exercises the data bank through its assets, accessors and events, then through its save slots.
 * Values live in the current runtime's bank under the asset's key, and setting one runs the
 * preprocessors, compares and then notifies. RegisterForPersistence ties a key to the slot of its
 * value type and takes back what that slot holds, so the restart tests register first and read
 * afterwards. A restart is played by a second runtime over the same settings, either a file in a
 * temporary folder or one in-memory store.
 */
using Slapstick.Game.Framework;
using Slapstick.Game.Framework.Data;
using Slapstick.Game.Tests.Support;
using Slapstick.Platform.Scenes;
using Slapstick.Platform.Storage;

namespace Slapstick.Game.Tests.Framework;

/// <summary>
/// The data bank's value store, events and save slots. Each runtime has its own bank, so every test starts from
/// an empty one by making its runtime.
/// </summary>
public class DataBankTests
{
    /// <summary>
    /// Assets use their name as key by default, so the Guid keeps two calls with the same word from
    /// ever meeting in one value.
    /// </summary>
    static string UniqueName(string what) => $"{what}-{Guid.NewGuid():N}";

    /// <summary>
    /// Lowers a value to the limit and leaves smaller ones alone: 25 becomes 10 with a limit of 10,
    /// and 4 stays 4.
    /// </summary>
    sealed class ClampTo(int max) : IDataPreprocessor<int>
    {
        public int Process(int value) => Math.Min(value, max);
    }

    [Fact]
    public void A_set_to_an_equal_value_notifies_nobody_even_after_preprocessing()
    {
        using var runtime = new GameRuntime();
        var data = new IntScriptableData(UniqueName("score")) { Initialisation = new(4) };
        data.Preprocessors.Add(new ClampTo(10));
        var heard = new List<int>();
        data.OnValueChange += heard.Add;

        // 4 equals the initial value, so nobody hears it. 25 is clamped to 10, the one real
        // change. 10 is equal again, and 12 is clamped to 10 before the comparison, so it is
        // silent too.
        data.Value = 4;
        data.Value = 25;
        data.Value = 10;
        data.Value = 12;

        Assert.Equal([10], heard);
        Assert.Equal(10, data.Value);
    }

    [Fact]
    public void A_key_never_written_reads_the_default_and_reports_nothing_stored()
    {
        using var runtime = new GameRuntime();
        var data = new ScriptableData<bool>(UniqueName("flag"));
        Assert.False(data.TryGetValue(out var value));
        Assert.False(value);
        // An accessor made without an asset also counts as having nothing stored, and reads the
        // default instead of throwing.
        Assert.False(new DataAccessor<int>().TryGetValue(out _));
        Assert.Equal(0, new IntDataAccessor().Value);
    }

    [Fact]
    public void Accessors_and_assets_with_one_key_share_one_value_and_its_listeners()
    {
        using var runtime = new GameRuntime();
        var name = UniqueName("coins");
        var asset = new IntScriptableData(name);
        var first = new IntDataAccessor(asset);
        // Wraps a different asset object that has only the name in common, so the values and
        // events it sees must travel through the key.
        var second = new IntDataAccessor(new IntScriptableData(name));
        var heard = new List<int>();
        second.OnValueChange += heard.Add;

        first.Value = 7;
        asset.Add(3);

        Assert.Equal(10, second.Value);
        Assert.Equal([7, 10], heard);
    }

    [Fact]
    public void Assets_keyed_by_identity_do_not_share_a_value_even_with_one_name()
    {
        using var runtime = new GameRuntime();
        var name = UniqueName("level");
        var a = new IntScriptableData(name, useNameAsKey: false);
        var b = new IntScriptableData(name, useNameAsKey: false);
        a.Value = 5;
        Assert.Equal(0, b.Value);
        // An accessor made from the asset takes over its identity key, so it finds a's 5 although
        // the name alone would not lead there.
        Assert.Equal(5, new IntDataAccessor(a).Value);
    }

    [Fact]
    public void Events_reach_every_listener_of_their_key_and_the_typed_one_keeps_its_last_payload()
    {
        using var runtime = new GameRuntime();
        var name = UniqueName("unlocked");
        var calls = 0;
        void Count() => calls++;
        var plain = new ScriptableEvent(name);
        plain.OnInvoked += Count;
        new ScriptableEvent(name).OnInvoked += Count;
        plain.Invoke();
        // Takes away one of the two registrations of Count, although both sit under the same key.
        // The first Invoke made two calls and the next makes one, hence 3.
        plain.OnInvoked -= Count;
        plain.Invoke();
        Assert.Equal(3, calls);

        var typed = new ScriptableEvent<string>(name);
        var payloads = new List<string>();
        typed.OnInvoked += payloads.Add;
        typed.Invoke("gold hand");
        Assert.Equal(["gold hand"], payloads);
        Assert.Equal("gold hand", typed.m_eventValue);
    }

    [Fact]
    public void A_registered_key_survives_a_restart_through_its_save_slot_and_an_unregistered_one_does_not()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var keptName = UniqueName("upgrade");
        var lostName = UniqueName("scratch");

        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
        {
            var kept = new IntScriptableData(keptName);
            kept.Value = 0;
            kept.RegisterForPersistence();
            // Changed after registering, so the slot has to take the value as it stands at the
            // quit and not the 0 it had on registration.
            kept.Value = 6;
            new IntScriptableData(lostName).Value = 9;
            runtime.NotifyApplicationQuit();
        }

        // A new runtime is a restart: its bank starts empty and takes back only what the save slot holds.
        using (var runtime = new GameRuntime(settings: SettingsStore.Open(path)))
        {
            var kept = new IntScriptableData(keptName);
            kept.RegisterForPersistence();
            Assert.Equal(6, kept.Value);
            var lost = new IntScriptableData(lostName);
            // Registered this time, so that the 0 below means nothing was saved for the key, not
            // merely that nobody asked for it.
            lost.RegisterForPersistence();
            Assert.Equal(0, lost.Value);
        }
    }

    [Fact]
    public void Losing_focus_writes_the_slots_to_disk()
    {
        // Declared before the runtime, so it is disposed after it and the folder outlives the
        // settings that write there.
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var name = UniqueName("unlocked");
        using var runtime = new GameRuntime(settings: SettingsStore.Open(path));
        var flag = new ScriptableData<bool>(name);
        flag.RegisterForPersistence();
        flag.Value = true;
        runtime.StepFrames(2);

        runtime.NotifyApplicationFocus(false);

        // A second store opened on the same path while the runtime still lives sees only what has
        // reached the disk.
        var reopened = SettingsStore.Open(path);
        Assert.Contains(name, reopened.GetString(DataBankSaver<bool>.SlotKey));
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON, but an array where an object of
    /// names and values is needed.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_slot_restores_nothing_keeps_its_text_and_does_not_crash(string slotText)
    {
        var settings = SettingsStore.InMemory();
        settings.SetString(DataBankSaver<int>.SlotKey, slotText);
        using var runtime = new GameRuntime(settings: settings);
        var warnings = new WarningLog(null);
        runtime.SetService(warnings);
        var data = new IntScriptableData(UniqueName("upgrade"));
        data.Value = 2;

        // Registering is what reads the slot. It fails with one warning, leaves the 2 in place and
        // the key registered, so the later 3 is saved at the quit while the old text stays under
        // its own "_Unreadable" key.
        data.RegisterForPersistence();
        data.Value = 3;
        runtime.NotifyApplicationQuit();

        Assert.Equal(3, data.Value);
        Assert.Single(warnings.Lines);
        Assert.Equal(slotText, settings.GetString(DataBankSaver<int>.SlotKey + "_Unreadable"));
        Assert.Contains(data.Name, settings.GetString(DataBankSaver<int>.SlotKey));
    }

    [Fact]
    public void A_saved_entry_of_the_wrong_shape_is_skipped_and_its_neighbours_are_restored()
    {
        var good = UniqueName("good");
        var bad = UniqueName("bad");
        var settings = SettingsStore.InMemory();
        // Doubled braces stand for single ones in an interpolated string; the slot reads as an
        // object with 4 for the good name and the text "many" for the bad one.
        settings.SetString(DataBankSaver<int>.SlotKey, $"{{\"{good}\": 4, \"{bad}\": \"many\"}}");
        using var runtime = new GameRuntime(settings: settings);
        runtime.SetService(new WarningLog(null));

        var goodData = new IntScriptableData(good);
        goodData.RegisterForPersistence();
        var badData = new IntScriptableData(bad);
        // Set to something other than the default 0, so the check can tell "left alone" from
        // "reset".
        badData.Value = 1;
        badData.RegisterForPersistence();

        Assert.Equal(4, goodData.Value);
        Assert.Equal(1, badData.Value);
    }

    [Fact]
    public void Entries_saved_for_keys_not_registered_this_run_are_kept_by_the_next_save()
    {
        var dormant = UniqueName("dormant");
        var settings = SettingsStore.InMemory();
        settings.SetString(DataBankSaver<int>.SlotKey, $"{{\"{dormant}\": 8}}");
        using var runtime = new GameRuntime(settings: settings);
        var active = new IntScriptableData(UniqueName("active"));
        active.RegisterForPersistence();
        active.Value = 1;

        DataBankPersistence.Of(runtime).SaveAll();

        // The text was put in with a space after the colon and is looked for without one, so a
        // match shows that the slot was written anew with the dormant entry carried along.
        Assert.Contains($"\"{dormant}\":8", settings.GetString(DataBankSaver<int>.SlotKey));
    }

    [Fact]
    public void Vectors_and_joystick_samples_round_trip_through_their_slots()
    {
        // Both runtimes use this one store, which takes the place of the file between two starts.
        // The vector and the joystick go to separate slots, as a slot belongs to a value type.
        var settings = SettingsStore.InMemory();
        var vectorName = UniqueName("aim");
        var stickName = UniqueName("stick");
        var stick = new JoystickInput { joystick = new(0.5f, -1f), radius = 80f, active = true };
        using (var runtime = new GameRuntime(settings: settings))
        {
            var vector = new ScriptableData<System.Numerics.Vector3>(vectorName);
            vector.RegisterForPersistence();
            vector.Value = new(1f, 2.5f, -3f);
            var joystick = new ScriptableData<JoystickInput>(stickName);
            joystick.RegisterForPersistence();
            joystick.Value = stick;
            runtime.NotifyApplicationQuit();
            // Clearing after the quit must not reach the slots, not even when the runtime is
            // disposed: the second runtime still has to find the values as they were at the quit.
            vector.Value = default;
            joystick.Value = default;
        }
        using (var runtime = new GameRuntime(settings: settings))
        {
            var vector = new ScriptableData<System.Numerics.Vector3>(vectorName);
            vector.RegisterForPersistence();
            var joystick = new ScriptableData<JoystickInput>(stickName);
            joystick.RegisterForPersistence();
            Assert.Equal(new System.Numerics.Vector3(1f, 2.5f, -3f), vector.Value);
            Assert.Equal(stick, joystick.Value);
        }
    }

    [Fact]
    public void One_asset_used_in_two_runtimes_starts_from_its_initial_value_in_each_and_their_values_stay_apart()
    {
        // Data assets outlive scenes; a runtime that meets an asset another runtime enabled still gets its initial
        // value and preprocessors, and what one runtime stores, hears or raises never reaches the other.
        var data = new IntScriptableData("shared asset") { Initialisation = new(4) };
        data.Preprocessors.Add(new ClampTo(10));
        var raised = new ScriptableEvent("shared event");
        using var first = new GameRuntime();
        var heardFirst = new List<int>();
        data.OnValueChange += heardFirst.Add;
        var raisedFirst = 0;
        raised.OnInvoked += () => raisedFirst++;
        data.Value = 25;

        // Making a runtime also makes it current, so from here the same asset and event work on
        // the second bank, where nothing is stored and nobody listens.
        using var second = new GameRuntime();
        Assert.Equal(4, data.Value);
        data.Value = 7;
        raised.Invoke();
        // Clamped to 10, which shows that the preprocessor works in the second runtime as well.
        data.Value = 30;

        first.MakeCurrent();
        // Both banks end at 10, so this value alone proves little. The list below does: the first
        // runtime's listener heard its own 10 and neither the 7 nor the second 10.
        Assert.Equal(10, data.Value);
        Assert.Equal([10], heardFirst);
        Assert.Equal(0, raisedFirst);
        second.MakeCurrent();
        Assert.Equal(10, data.Value);
    }

    [Fact]
    public void Reading_the_bank_with_no_runtime_is_an_error_that_says_so()
    {
        // Making the asset needs no runtime; only reading its value does. The test relies on no
        // runtime being current at this point.
        var data = new IntScriptableData(UniqueName("orphan"));
        var error = Assert.Throws<InvalidOperationException>(() => data.Value);
        Assert.Contains("runtime", error.Message);
    }
}
