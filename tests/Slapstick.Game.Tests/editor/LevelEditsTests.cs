/*
 * Applies edits to sessions held in memory and reads the resulting level data, with no file
 * written. Some tests call the edit actions directly after choosing the selected module or object,
 * and others go through script lines, which act on the same session. The expected values pin the
 * rules that link fields together: positions with grid and floor, radius digits with victims, and
 * module length with path and exit.
 */
using Slapstick.Game.Editor;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Tests.Editor;

/// <summary>What each edit writes into the file: the values the game then reads.</summary>
public class LevelEditsTests
{
    /// <summary>Scenario: a victim dropped at (x, z) on a fresh module of a kind; expected: the position written, on the grid, inside, on the floor.</summary>
    [Theory]
    [InlineData("corridor", 0.3f, 7.2f, 0.5f, 0f, 7f)]
    [InlineData("corridor", 9f, -3f, 2.5f, 0f, 0.5f)]
    [InlineData("corridor", -9f, 30f, -2.5f, 0f, 11.5f)]
    [InlineData("rampUp", 0f, 5f, 0f, 0.8f, 5f)]
    [InlineData("rampDown", 1.1f, 10f, 1f, -1.14f, 9.5f)]
    public void A_dropped_object_lands_on_the_grid_inside_the_module_and_on_its_floor(string kind, float x, float z, float ex, float ey, float ez)
    {
        var session = EditorSession.New("abstract", "drops", null, null);
        Assert.True(EditorScript.RunLine(session, ["module", kind]), session.Message);

        // Values snap to half metres and are then held inside the module: x 0.3 becomes 0.5 and z
        // 7.2 becomes 7, while x 9 stops at 2.5 and z -3 at 0.5. The height comes from the floor,
        // so it is zero on the corridor and rises or falls on the ramps.
        Assert.True(EditorActions.Place(session, PlacedKind.Victim, x, z), session.Message);

        var position = session.Level.Modules[0].Victims[0].Position;
        Assert.Equal(ex, position[0], 3);
        // Height is compared to two decimals, one fewer than x and z, because it follows the slope
        // of the floor and not the grid.
        Assert.Equal(ey, position[1], 2);
        Assert.Equal(ez, position[2], 3);
    }

    [Fact]
    public void Deleting_a_victim_takes_its_own_radius_digit_and_leaves_the_others_on_their_victims()
    {
        var session = EditorFixture.Open("abstract_02");
        Assert.Equal("554", session.Level.Modules[2].VictimsRadiuses);
        session.SelectedModule = 2;
        session.SelectedObject = new EditorObject(PlacedKind.Victim, 2, 1);
        // Digit i belongs to victim i. Changing the middle one turns "554" into "574"; without
        // that, deleting the first or the second victim would both leave "54" and the test could
        // not tell them apart.
        Assert.True(EditorActions.SetRadius(session, '7'));
        session.SelectedObject = new EditorObject(PlacedKind.Victim, 2, 0);

        Assert.True(EditorActions.DeleteSelected(session), session.Message);

        Assert.Equal("74", session.Level.Modules[2].VictimsRadiuses);
        Assert.Equal(2, session.Level.Modules[2].Victims.Count);
        // The victim now first is the one that was second, recognised by its x, so victim and
        // digit moved up together.
        Assert.Equal(0.8f, session.Level.Modules[2].Victims[0].Position[0]);
    }

    [Fact]
    public void Resizing_a_straight_module_stretches_its_path_and_exit_and_keeps_what_stands_on_it_inside()
    {
        var session = EditorFixture.Open("abstract_02");
        session.SelectedModule = 2;

        Assert.True(EditorActions.Resize(session, 8f), session.Message);

        var module = session.Level.Modules[2];
        Assert.Equal(8f, module.Length);
        // The last waypoint and the exit must both end at the new length, or the path would stop
        // short of the next module or run past it.
        Assert.Equal(8f, module.Waypoints[^1][2]);
        Assert.Equal(8f, module.EndPoint!.Position[2]);
        // Objects that stood beyond the new end are pulled back to the margin, not left outside
        // the module.
        Assert.All(module.Victims, v => Assert.InRange(v.Position[2], LevelEdits.Margin, 8f - LevelEdits.Margin));
        Assert.All(module.Props, p => Assert.InRange(p.Position[2], LevelEdits.Margin, 8f - LevelEdits.Margin));
    }

    [Fact]
    public void A_module_copied_and_pasted_is_the_same_module_after_the_selected_one()
    {
        var session = EditorFixture.Open("beach_02");
        session.SelectedModule = 1;
        // Taken as text before the paste, so the comparison covers the module's full written form
        // and cannot be affected by later changes to the list.
        var copied = LevelJson.WriteModule(session.Level.Modules[1]);

        Assert.True(session.CopyModule());
        Assert.True(session.PasteModule(), session.Message);

        Assert.Equal(copied, LevelJson.WriteModule(session.Level.Modules[2]));
        // The copy goes in at index 2, right after the selected module 1, and becomes the
        // selection, so the next edit acts on the copy.
        Assert.Equal(2, session.SelectedModule);
    }

    [Fact]
    public void Turning_wraps_the_yaw_and_the_finale_key_adds_the_finale_module_the_level_lacks()
    {
        var session = EditorSession.New("office", "turns", null, null);
        // Run returns null when the whole script went through, so a refused line fails here with
        // its message.
        Assert.Null(EditorScript.Run(session, ["module corridor", "victim 0 6", "turn 45", "turn 45"]));
        // The yaw is stored as -90 and not as 270, which is the same heading, so this pins the
        // wrapped form.
        Assert.Equal(-90f, session.Level.Modules[0].Victims[0].Yaw);
        Assert.Null(session.Level.Finales!.Boss);

        Assert.True(session.SetFinale("boss"), session.Message);

        Assert.Equal("boss", session.Level.Finales.Boss!.Kind);
        // The added finale has to pass the level check as it stands, with no further edits.
        Assert.Empty(LevelCheck.Alone(session.Level, "turns"));
    }
}
