using System.Numerics;
using Slapstick.Game.Content;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Platform.Cameras;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Meshes;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;

namespace Slapstick.Game.Editor;

/// <summary>
/// Shows the session's level as the game builds it (modules, props, barrels, doors, jump fields, the finale),
/// with a marker per victim, from above or from the walker's place; rebuilt whenever the level changes.
/// </summary>
public sealed partial class EditorView : Component
{
    const float TopHeight = 26f;
    const float HeadHeight = 1.7f;
    const float VictimHeight = 1.6f;

    public Camera? Camera;
    public EditorOverlay? Overlay;

    static readonly Color VictimColor = Color.FromHex("#F28A3C");
    static readonly Color MarkerColor = Color.FromHex("#FFD94A");

    SceneObject? _level;
    SceneObject? _markers;
    KOV_Level? _built;
    int _builtRevision = -1;

    EditorMode? Mode => EditorMode.Of(Runtime);

    /// <summary>The module transforms of the built level, chain first, then the finale; empty before the first build.</summary>
    public IReadOnlyList<KOV_LevelModule> Modules => _built?.modules ?? [];

    protected override void OnUpdate()
    {
        if (Mode is not { } mode)
            return;
        var session = mode.Session;
        if (session.Revision != _builtRevision)
            Rebuild(session);
        HandleInput(mode);
        PlaceCamera(mode);
        DrawOverlay(mode);
    }

    void Rebuild(EditorSession session)
    {
        _builtRevision = session.Revision;
        _level?.Destroy();
        _markers?.Destroy();
        _level = null;
        _built = null;
        _markers = Runtime.CreateObject("Editor Markers");
        _victimMarkers.Clear();
        if (session.Level.Modules.Count == 0)
            return;
        // Never registered, so the level's own name is free to use: the dressing it seeds stays put from build to build.
        var template = LevelTemplateBuilder.Create(session.Name, LevelJson.Clone(session.Level), new LevelBindings());
        try
        {
            _level = Runtime.Instantiate(template);
        }
        // A file opened with problems (no waypoints, say) may not build at all: the author is told and keeps
        // editing, and the level shows again once an edit makes it buildable.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            session.Message = $"the view cannot build this level yet: {e.Message}";
            return;
        }
        _built = _level.GetComponent<KOV_Level>();
        if (_built is null)
            return;
        ShowFinale(_built, session.Finale);
        for (var m = 0; m < session.Level.Modules.Count && m < Modules.Count; m++)
        {
            var module = session.Level.Modules[m];
            for (var v = 0; v < module.Victims.Count; v++)
                _victimMarkers[(m, v)] = AddVictimMarker(Modules[m].Transform, module.Victims[v]);
        }
        AddSelectionMarker();
    }

    static void ShowFinale(KOV_Level level, string finale)
    {
        var holder = finale switch { "boss" => level.bossModuleHolder, "endLevelFeature" => level.elfModuleHolder, _ => null };
        if (holder is null)
            return;
        level.endModuleHolder?.SetActive(false);
        holder.SetActive(true);
        level.ArrangeModules(authoring: true);
    }

    readonly Dictionary<(int Module, int Index), SceneObject> _victimMarkers = new();

    SceneObject AddVictimMarker(Transform module, PoseEntry victim)
    {
        var marker = Runtime.CreateObject("Victim Marker", _markers!.Transform);
        marker.Transform.Position = module.TransformPoint(Vec(victim.Position)) + new Vector3(0f, VictimHeight / 2f, 0f);
        marker.Transform.Rotation = module.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, victim.Yaw * MathF.PI / 180f);
        marker.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Capsule(0.3f, VictimHeight, MeshDetail.Low); r.Color = VictimColor; });
        // A nose shows which way the victim faces.
        var nose = Runtime.CreateObject("Facing", marker.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0.45f, 0.3f);
        nose.Transform.LocalScale = new Vector3(0.18f, 0.18f, 0.3f);
        nose.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube; r.Color = Color.FromHex("#5A3A2A"); });
        return marker;
    }

    SceneObject? _selection;

    void AddSelectionMarker()
    {
        _selection = Runtime.CreateObject("Selection", _markers!.Transform);
        _selection.Transform.LocalScale = new Vector3(1.3f, 0.04f, 1.3f);
        _selection.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cylinder(MeshDetail.Low); r.Color = MarkerColor; });
        _selection.SetActive(false);
    }

    /// <summary>World position of a placed object (its floor point); null when it is not built.</summary>
    public Vector3? WorldOf(EditorSession session, EditorObject o)
    {
        if (!session.Exists(o) || o.Module >= Modules.Count)
            return null;
        var module = session.Level.Modules[o.Module];
        var local = o.Kind switch
        {
            PlacedKind.Victim => module.Victims[o.Index].Position,
            PlacedKind.Prop => module.Props[o.Index].Position,
            _ => module.Barrels[o.Index].Position,
        };
        return Modules[o.Module].Transform.TransformPoint(Vec(local));
    }

    /// <summary>The middle of module <paramref name="index"/>'s floor, in the world.</summary>
    public Vector3? CentreOf(EditorSession session, int index)
    {
        if (index < 0 || index >= Modules.Count)
            return null;
        var length = index < session.Level.Modules.Count ? session.Level.Modules[index].Length : 8f;
        return Modules[index].Transform.TransformPoint(new Vector3(0f, 0f, length / 2f));
    }

    void PlaceCamera(EditorMode mode)
    {
        if (Camera is null)
            return;
        var session = mode.Session;
        var eye = Camera.Transform;
        if (Modules.Count == 0)
        {
            eye.Position = new Vector3(0f, TopHeight, 6f);
            eye.LookAt(new Vector3(0f, 0f, 6.01f), Vector3.UnitZ);
            return;
        }
        var index = Math.Clamp(session.SelectedModule, 0, Modules.Count - 1);
        var module = Modules[index].Transform;
        if (mode.TopView)
        {
            var centre = CentreOf(session, index)!.Value;
            // From straight above, the level's forward (+Z) up the window, as a map reads.
            eye.Position = centre + new Vector3(0f, TopHeight, 0f);
            eye.LookAt(centre, Vector3.UnitZ);
        }
        else
        {
            eye.Position = module.TransformPoint(new Vector3(0f, HeadHeight, -1.5f));
            eye.LookAt(module.TransformPoint(new Vector3(0f, 0.9f, 9f)));
        }
    }

    static Vector3 Vec(List<float> p) => p.Count == 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
}
