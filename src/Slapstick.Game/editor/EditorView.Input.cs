/*
 * Turns one frame of keys and pointer into edits, selection changes and view switches on the
 * session. OnUpdate calls HandleInput after any rebuild and before the camera moves, so pointer
 * rays are cast from where the last frame left the camera. Placing and picking both go through
 * PointerFloor, which meets the pointer's ray with each module's floor. A drag lives in _dragging,
 * _dragLocal and _dragMoved across frames, and reaches the level only when the button is released.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Input;

namespace Slapstick.Game.Editor;

// The editor's keys and mouse. Every edit goes through the session, so each is checked and can be undone.
public sealed partial class EditorView
{
    /// <summary>How near the pointer's floor point must be to an object to pick it, in metres.</summary>
    const float PickRadius = 0.9f;

    /// <summary>
    /// Metres that one press of Up or Down adds to or takes from the selected module's length.
    /// </summary>
    const float LengthStep = 2f;

    /// <summary>
    /// The order is the cycling order. "off" stands first because a phase not in the list has index
    /// -1, and -1 + 1 leads to entry 0.
    /// </summary>
    static readonly string[] TutorialPhases = ["off", "Basic_Slap", "DirectionalSlap", "MegaHit_Trigger", "MegaHit_Hit"];
    static readonly string[] Finales = ["end", "boss", "endLevelFeature"];

    int _kindToAdd;
    int _propToAdd;
    EditorObject? _dragging;
    /// <summary>
    /// The drop point in the dragged object's module: X is the module's x, and Y is its z, not a
    /// height.
    /// </summary>
    Vector2 _dragLocal;
    /// <summary>
    /// Set once the snapped point differs from the stored one; without it a release changes
    /// nothing.
    /// </summary>
    bool _dragMoved;

    /// <summary>The module kind the add key puts in.</summary>
    public string KindToAdd => ModuleKinds.Chain[_kindToAdd];

    public string PropToAdd => PropEntry.Kinds[_propToAdd];

    void HandleInput(EditorMode mode)
    {
        var input = Runtime.Input;
        var s = mode.Session;
        var control = input.IsKeyHeld(Key.LeftControl);
        var shift = input.IsKeyHeld(Key.LeftShift);
        bool Pressed(Key key) => input.WasKeyPressed(key);

        // The two branches exclude each other because keys are shared: Ctrl+V pastes a module and
        // must not also place a victim, and Ctrl+Left reorders instead of selecting.
        if (control)
        {
            if (Pressed(Key.Z)) s.Undo();
            if (Pressed(Key.Y)) s.Redo();
            if (Pressed(Key.C)) s.CopyModule();
            if (Pressed(Key.V)) s.PasteModule();
            if (Pressed(Key.S)) s.Save();
            if (Pressed(Key.Left)) EditorActions.ShiftModule(s, -1);
            if (Pressed(Key.Right)) EditorActions.ShiftModule(s, 1);
        }
        else
        {
            if (Pressed(Key.Tab)) mode.TopView = !mode.TopView;
            if (Pressed(Key.Left)) Select(s, s.SelectedModule - 1);
            if (Pressed(Key.Right)) Select(s, s.SelectedModule + 1);
            if (Pressed(Key.Up)) Resize(s, LengthStep);
            if (Pressed(Key.Down)) Resize(s, -LengthStep);
            if (Pressed(Key.K)) _kindToAdd = (_kindToAdd + 1) % ModuleKinds.Chain.Length;
            if (Pressed(Key.M)) EditorActions.AddModule(s, KindToAdd);
            if (Pressed(Key.X)) EditorActions.RemoveModule(s);
            if (Pressed(Key.Backspace)) EditorActions.DeleteSelected(s);
            if (Pressed(Key.Q)) EditorActions.TurnSelected(s, -LevelEdits.TurnStep);
            if (Pressed(Key.E)) EditorActions.TurnSelected(s, LevelEdits.TurnStep);
            // Wraps round: "endLevelFeature" is index 2, and (2 + 1) % 3 = 0 gives "end". A finale
            // not in the list has index -1 and also leads to "end".
            if (Pressed(Key.F)) s.SetFinale(Finales[(Array.IndexOf(Finales, s.Finale) + 1) % Finales.Length]);
            if (Pressed(Key.T)) CycleTutorial(s);
            if (Pressed(Key.O) && shift) _propToAdd = (_propToAdd + 1) % PropEntry.Kinds.Length;
            // These keys need a place, so they do nothing while the pointer is off every chain
            // module.
            if (PointerFloor(s) is var (module, local))
            {
                if (Pressed(Key.V)) PlaceAt(s, module, PlacedKind.Victim, local);
                if (Pressed(Key.B)) PlaceAt(s, module, PlacedKind.Barrel, local);
                if (Pressed(Key.O) && !shift) PlaceAt(s, module, PlacedKind.Prop, local);
            }
            for (var d = 0; d <= 9; d++)
            {
                // Adding d to Digit0 relies on the digit keys having consecutive values in the
                // enum.
                if (Pressed(Key.Digit0 + d) && s.SelectedObject is { Kind: PlacedKind.Victim })
                    EditorActions.SetRadius(s, (char)('0' + d));
            }
            if (Pressed(Key.P))
            {
                // Shift starts play at the selected module, otherwise at the first. The return
                // keeps this frame's pointer from editing once play has been asked for.
                mode.Play(Runtime, shift ? s.SelectedModule : 0);
                return;
            }
        }
        HandlePointer(s);
    }

    void HandlePointer(EditorSession s)
    {
        var input = Runtime.Input;
        // A press on bare floor selects the module and clears the selected object, since Pick
        // returns null; a press off the chain leaves both as they were.
        if (input.PointerPressed && PointerFloor(s) is var (module, local))
        {
            s.SelectedModule = module;
            _dragging = Pick(s, module, local);
            s.SelectedObject = _dragging;
            _dragMoved = false;
            _dragLocal = new Vector2(local.X, local.Z);
        }
        // Uses the held object's own module, without the Inside test, so a drag never changes
        // module and goes on when the pointer leaves the floor. Snap pulls the point back: at z
        // 12.3 on a 10 m module it rounds to 12.5, then clamps to 9.5.
        if (_dragging is { } held && input.PointerHeld && PointerOnModule(held.Module) is { } onModule)
        {
            var snapped = LevelEdits.Snap(s.Level.Modules[held.Module], [onModule.X, 0f, onModule.Z]);
            var now = new Vector2(snapped[0], snapped[2]);
            if (now != _dragLocal)
                _dragMoved = true;
            _dragLocal = now;
        }
        if (_dragging is { } dropped && input.PointerReleased)
        {
            _dragging = null;
            // One call for the whole drag, so the frames in between add no edits of their own.
            if (_dragMoved)
                EditorActions.MoveSelected(s, _dragLocal.X, _dragLocal.Y);
        }
    }

    /// <summary>While an object is dragged: where it would land, in its module's space; null otherwise.</summary>
    public Vector2? DragPoint => _dragging is null || !_dragMoved ? null : _dragLocal;

    void PlaceAt(EditorSession s, int module, PlacedKind kind, Vector3 local)
    {
        // Place is given no module, so the module under the pointer has to be selected first.
        s.SelectedModule = module;
        EditorActions.Place(s, kind, local.X, local.Z, PropToAdd);
    }

    static void Select(EditorSession s, int module)
    {
        // The inner Max keeps the upper bound at 0 for an empty level, as Clamp throws when the
        // maximum is below the minimum. Index 0 then names no module, which is why Resize checks
        // the count.
        s.SelectedModule = Math.Clamp(module, 0, Math.Max(0, s.Level.Modules.Count - 1));
        s.SelectedObject = null;
    }

    static void Resize(EditorSession s, float by)
    {
        // The new length is not limited here; LevelEdits.ResizeModule holds the 4 to 60 m range
        // and refuses curved modules.
        if (s.SelectedModule < s.Level.Modules.Count)
            EditorActions.Resize(s, s.Level.Modules[s.SelectedModule].Length + by);
    }

    static void CycleTutorial(EditorSession s)
    {
        // A stored phase counts only while IsTutorial is set; otherwise the cycle starts from
        // "off".
        var now = s.Level.IsTutorial ? s.Level.TutorialPhase : "off";
        var next = TutorialPhases[(Array.IndexOf(TutorialPhases, now) + 1) % TutorialPhases.Length];
        EditorScript.RunLine(s, ["tutorial", next]);
    }

    /// <summary>The chain module under the pointer and the pointer's point on its floor, in its space.</summary>
    (int Module, Vector3 Local)? PointerFloor(EditorSession s)
    {
        // Both counts are checked because a key handled earlier in this frame may have changed the
        // level while Modules still shows the last build, and a failed build leaves Modules empty.
        // On a shared edge the earlier module wins.
        for (var m = 0; m < s.Level.Modules.Count && m < Modules.Count; m++)
        {
            if (PointerOnModule(m) is { } local && Inside(s.Level.Modules[m], local))
                return (m, local);
        }
        return null;
    }

    /// <summary>The pointer's ray met with module <paramref name="m"/>'s floor plane, in the module's space.</summary>
    Vector3? PointerOnModule(int m)
    {
        if (Camera is null || m >= Modules.Count)
            return null;
        var ray = Camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        var module = Modules[m].Transform;
        var floor = module.Position.Y;
        // A ray almost level with the floor would divide by nearly zero below.
        if (MathF.Abs(ray.Direction.Y) < 1e-4f)
            return null;
        // Solves origin.Y + distance * direction.Y = floor: from 26 m up, looking straight down at
        // floor 0, (0 - 26) / -1 = 26. Zero or less means the plane is not ahead of the ray.
        var distance = (floor - ray.Origin.Y) / ray.Direction.Y;
        if (distance <= 0f)
            return null;
        return module.InverseTransformPoint(ray.GetPoint(distance));
    }

    /// <summary>
    /// Module space has x centred on the path and z running from 0 at the entrance to Length; the
    /// edges count as inside.
    /// </summary>
    static bool Inside(ModuleEntry module, Vector3 local) =>
        MathF.Abs(local.X) <= module.Width / 2f && local.Z >= 0f && local.Z <= module.Length;

    static EditorObject? Pick(EditorSession s, int m, Vector3 local)
    {
        var module = s.Level.Modules[m];
        EditorObject? best = null;
        // Starting from PickRadius makes it the limit as well as the first distance to beat. The
        // comparison is strict, so on a tie the object considered first stays: victims, then
        // props, then barrels.
        var bestDistance = PickRadius;
        void Consider(PlacedKind kind, int index, List<float> p)
        {
            // Height is left out, so an object on raised floor is picked by its x and z alone.
            var d = Vector2.Distance(new Vector2(p[0], p[2]), new Vector2(local.X, local.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = new EditorObject(kind, m, index);
            }
        }
        for (var i = 0; i < module.Victims.Count; i++)
            Consider(PlacedKind.Victim, i, module.Victims[i].Position);
        for (var i = 0; i < module.Props.Count; i++)
            Consider(PlacedKind.Prop, i, module.Props[i].Position);
        for (var i = 0; i < module.Barrels.Count; i++)
            Consider(PlacedKind.Barrel, i, module.Barrels[i].Position);
        return best;
    }
}
