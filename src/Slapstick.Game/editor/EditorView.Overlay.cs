/*
 * Fills the overlay from the session and keeps the selection disc, and the marker of a dragged
 * victim, in place. DrawOverlay runs last in OnUpdate, after the camera is set, so labels match
 * the picture about to be shown. World points come from WorldOf, CentreOf, DragWorld and AnchorOf,
 * which give null for what is not built; OnScreen then projects them and drops those not in front
 * of the camera. Pins must be added between BeginFrame and EndFrame.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Slapstick.Game.Flow.Levels.Data;

namespace Slapstick.Game.Editor;

// What the overlay says each frame: the status, the keys, a label on each module and victim, and each problem
// next to the object it is about.
public sealed partial class EditorView
{
    const string Keys =
        "click select, drag move | V victim  B barrel  O prop (Shift+O kind) | Q/E turn | 0-9 radius | Backspace delete\n" +
        "Left/Right module | Ctrl+Left/Right reorder | Up/Down length | M add (K kind) | X remove | Ctrl+C/V module\n" +
        "F finale | T tutorial | Ctrl+Z/Y undo/redo | Ctrl+S save | P play (Shift+P from module) | Tab view";

    /// <summary>
    /// Groups: 1 the module index, 2 the list, 3 the index in it, 4 a finale's name. Only the start
    /// is anchored, so "modules[2].victims[0].yaw" gives 2, victims and 0, while
    /// "modules[2].length" gives 2 alone.
    /// </summary>
    static readonly Regex ProblemPath = new(@"^(?:modules\[(\d+)\](?:\.(victims|props|barrels)\[(\d+)\])?|finales\.(\w+))", RegexOptions.Compiled);

    void DrawOverlay(EditorMode mode)
    {
        if (Overlay is not { } overlay || Camera is null)
            return;
        var s = mode.Session;
        var level = s.Level;
        var tutorial = level.IsTutorial ? level.TutorialPhase : "off";
        overlay.Status.Content =
            $"{s.Name}{(s.IsDirty ? " *" : "")} | {level.Theme} | finale {s.Finale} | tutorial {tutorial} | {(mode.TopView ? "top view" : "walker's view")}\n" +
            $"module {s.SelectedModule + 1}/{level.Modules.Count} | add {KindToAdd} | prop {PropToAdd} | {s.Problems.Count} problem{(s.Problems.Count == 1 ? "" : "s")}\n" +
            s.Message;
        overlay.Help.Content = Keys;
        overlay.BeginFrame();
        for (var m = 0; m < level.Modules.Count; m++)
        {
            var module = level.Modules[m];
            // Labels count from 1 but problem paths from 0: the module labelled 3 is modules[2].
            if (CentreOf(s, m) is { } centre && OnScreen(centre) is { } at)
                overlay.Pin(at, $"{m + 1} {module.Kind} {module.Length:0.#} m", m == s.SelectedModule ? EditorOverlay.SelectedColor : EditorOverlay.ModuleColor, 34f);
            for (var v = 0; v < module.Victims.Count; v++)
            {
                var victim = new EditorObject(PlacedKind.Victim, m, v);
                // While a victim is dragged its label follows the drop point, as the level still
                // holds the old position.
                var standing = s.SelectedObject == victim && DragPoint is { } drag ? DragWorld(s, victim, drag) : WorldOf(s, victim);
                // The label sits 0.3 m above the marker's top. A victim with no digit at its index
                // shows "?".
                if (standing is { } p && OnScreen(p + new Vector3(0f, VictimHeight + 0.3f, 0f)) is { } head)
                    overlay.Pin(head, v < module.VictimsRadiuses.Length ? module.VictimsRadiuses[v].ToString() : "?", EditorOverlay.ModuleColor, 30f);
            }
        }
        // The finale comes after the chain in Modules, so it is there only if more modules are
        // built than the level lists: with 3 in the chain, it is index 3 of 4.
        if (Modules.Count > level.Modules.Count && CentreOf(s, Modules.Count - 1) is { } finale && OnScreen(finale) is { } finaleAt)
            overlay.Pin(finaleAt, $"finale: {s.Finale}", EditorOverlay.ModuleColor, 34f);
        // The level's problems, and those of the edit just refused, each under the object it is about.
        foreach (var problem in s.Problems.Concat(s.Refused))
        {
            // A module's problem has the same anchor as its label, and the 40 offset keeps the two
            // apart.
            if (AnchorOf(s, problem) is { } anchor && OnScreen(anchor) is { } at)
                overlay.Pin(at + new Vector2(0f, 40f), $"{problem.Path}: {problem.Reason}", EditorOverlay.ProblemColor, 28f);
        }
        overlay.EndFrame();
        PlaceSelection(s);
    }

    void PlaceSelection(EditorSession s)
    {
        if (_selection is null)
            return;
        var selected = s.SelectedObject is { } o ? WorldOf(s, o) : null;
        // The disc is hidden when nothing is selected, and also when the selected object is not in
        // the built level.
        _selection.SetActive(selected is not null);
        if (s.SelectedObject is not { } chosen || selected is not { } world)
            return;
        if (DragPoint is { } drag && DragWorld(s, chosen, drag) is { } dragged)
        {
            world = dragged;
            // Only victims have markers to move along; a dragged prop or barrel is shown by the
            // disc alone. The capsule's origin is its middle, hence half the height.
            if (chosen.Kind == PlacedKind.Victim && _victimMarkers.TryGetValue((chosen.Module, chosen.Index), out var marker))
                marker.Transform.Position = world + new Vector3(0f, VictimHeight / 2f, 0f);
        }
        // Lifted slightly so that the disc does not lie in the same plane as the floor.
        _selection.Transform.Position = world + new Vector3(0f, 0.03f, 0f);
    }

    /// <summary>Where a dragged object would land, in the world.</summary>
    Vector3? DragWorld(EditorSession s, EditorObject o, Vector2 drag)
    {
        if (o.Module >= Modules.Count || o.Module >= s.Level.Modules.Count)
            return null;
        var module = s.Level.Modules[o.Module];
        // The drag's Y is the module's z, which also decides the floor height there.
        return Modules[o.Module].Transform.TransformPoint(new Vector3(drag.X, ModuleKinds.FloorAt(module, drag.Y), drag.Y));
    }

    /// <summary>Where in the world a problem's object stands: its victim, prop or barrel, its module, or the finale.</summary>
    Vector3? AnchorOf(EditorSession s, ContentProblem problem)
    {
        var match = ProblemPath.Match(problem.Path);
        // A path that names neither a module nor a finale has no place of its own, so it is shown
        // at the selected module. With nothing built the index becomes 0 and CentreOf returns
        // null.
        if (!match.Success)
            return CentreOf(s, Math.Clamp(s.SelectedModule, 0, Math.Max(0, Modules.Count - 1)));
        // Problems of every finale are shown at the last built module, whichever finale stands
        // there.
        if (match.Groups[4].Success)
            return CentreOf(s, Modules.Count - 1);
        var module = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A radius digit's problem is about the victim whose digit it is: the first not a digit, or the first without one.
        if (problem.Path.EndsWith(".victimsRadiuses", StringComparison.Ordinal) && module < s.Level.Modules.Count)
        {
            var entry = s.Level.Modules[module];
            var digits = entry.VictimsRadiuses;
            // "5x7" gives 1, the first character that is not a digit. "55" has none, so its length
            // 2 is used: the third victim, the first without a digit. With only two victims that
            // index fails the next test and the module's centre is used.
            var bad = Enumerable.Range(0, digits.Length).FirstOrDefault(c => !char.IsAsciiDigit(digits[c]), digits.Length);
            if (bad < entry.Victims.Count && WorldOf(s, new EditorObject(PlacedKind.Victim, module, bad)) is { } victim)
                return victim;
        }
        if (match.Groups[2].Success)
        {
            var kind = match.Groups[2].Value switch { "victims" => PlacedKind.Victim, "props" => PlacedKind.Prop, _ => PlacedKind.Barrel };
            var index = int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            // An object that does not exist or is not built falls through to its module's centre.
            if (WorldOf(s, new EditorObject(kind, module, index)) is { } at)
                return at;
        }
        return CentreOf(s, module);
    }

    Vector2? OnScreen(Vector3 world)
    {
        // Relies on DrawOverlay having checked Camera for null. The Z test drops points behind or
        // almost at the camera, whose projected position would be meaningless.
        var p = Camera!.WorldToScreenPoint(world);
        return p.Z > 0.1f ? new Vector2(p.X, p.Y) : null;
    }
}
