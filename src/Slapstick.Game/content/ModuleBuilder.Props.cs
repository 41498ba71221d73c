using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// What the level file places in a module besides its victims: breakable props, barrels, jump fields, doors and
// kill volumes.
public sealed partial class ModuleBuilder
{
    void BuildProps(KOV_LevelModule module, ModuleEntry entry, Transform root)
    {
        foreach (var prop in entry.Props)
            Breakable(root, prop);
        foreach (var barrel in entry.Barrels)
            Barrel(root, barrel);
        foreach (var jump in entry.JumpFields)
            JumpField(root, jump);
        foreach (var door in entry.Doors)
            Door(root, door, entry.Width);
        foreach (var volume in entry.DeathTriggers)
        {
            var kill = Point(root, "Death Trigger", V(volume.Position));
            kill.SceneObject.Tag = DeathTrigger.Tag;
            TriggerBox(kill.SceneObject, Vector3.Zero, V(volume.Size));
            kill.SceneObject.AddComponent<DeathTrigger>();
        }
    }

    static BoxCollider TriggerBox(SceneObject owner, Vector3 centre, Vector3 size) => owner.AddComponent<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Size = size;
        c.Center = centre;
    });

    void BlobShadow(Transform parent, Vector3 at, Vector3 size)
    {
        var shadow = Part(parent, "Blob Shadow", LowPolyMeshes.Disc, at, size, _materials.Ground.Color);
        _materials.Ground.Bind(shadow.GetComponent<MeshRenderer>()!, 0.72f);
    }

    void JumpField(Transform parent, JumpFieldEntry entry)
    {
        var field = Point(parent, "Jump Field", V(entry.Position));
        var size = V(entry.Size);
        var trigger = Point(field, "Jump Start", Vector3.Zero);
        trigger.SceneObject.Tag = KOV_JumpField.JumpStartTag;
        var zone = TriggerBox(trigger.SceneObject, new Vector3(0f, size.Y / 2f, 0f), size);
        Box(field, "Jump Pad", new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), Color.FromHex("#FFD23F"));
        for (var i = 0; i < 3; i++)
            Box(field, "Jump Chevron", new Vector3(0f, 0.07f, -size.Z / 2f + (i + 0.5f) * size.Z / 3f), new Vector3(size.X * 0.5f, 0.02f, 0.12f), Color.FromHex("#F26B5B"));
        var landing = Point(parent, "Jump End Point", V(entry.Landing));
        Box(landing, "Landing Pad", new Vector3(0f, 0.02f, 0f), new Vector3(size.X, 0.04f, 1.2f), Color.FromHex("#FFD23F") * 0.9f);
        field.SceneObject.AddComponent<KOV_JumpField>(j =>
        {
            j.jumpHeight = entry.JumpHeight;
            j.trigger = trigger;
            j.endPoint = landing;
            j.boxCollider = zone;
        });
    }

    void Door(Transform parent, DoorEntry entry, float moduleWidth)
    {
        var at = V(entry.Position);
        var frame = Point(parent, "Level Door", at);
        var height = _theme.WallHeight > 0f ? _theme.WallHeight : 3f;
        var half = entry.Width / 2f;
        // The wall the door sits in, from the door jambs to the module's walls.
        var side = (moduleWidth / 2f - half) ;
        if (side > 0.05f)
        {
            WallSolid(Box(frame, "Door Wall", new Vector3(-(half + side / 2f), height / 2f, 0f), new Vector3(side, height, 0.3f), _materials.Walls, shade: 0.95f));
            WallSolid(Box(frame, "Door Wall", new Vector3(half + side / 2f, height / 2f, 0f), new Vector3(side, height, 0.3f), _materials.Walls, shade: 0.95f));
        }
        if (height > 2.6f)
            WallSolid(Box(frame, "Door Header", new Vector3(0f, (height + 2.6f) / 2f, 0f), new Vector3(entry.Width, height - 2.6f, 0.3f), _materials.Walls, shade: 0.9f));
        Box(frame, "Jamb", new Vector3(-half, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.36f), _theme.Trim);
        Box(frame, "Jamb", new Vector3(half, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.36f), _theme.Trim);
        var hinge = Point(frame, "Door Hinge", new Vector3(-half + 0.06f, 0f, 0f));
        Box(hinge, "Door Panel", new Vector3(half - 0.06f, 1.28f, 0f), new Vector3(entry.Width - 0.14f, 2.5f, 0.1f), Color.FromHex("#B07A4A"));
        Part(hinge, "Door Knob", LowPolyMeshes.SmallSphere, new Vector3(entry.Width - 0.4f, 1.2f, -0.08f), new Vector3(0.1f), Color.FromHex("#FFD23F"));
        // The walker opens the door a step before reaching it.
        TriggerBox(frame.SceneObject, new Vector3(0f, 1f, -1.5f), new Vector3(entry.Width, 2f, 1f));
        frame.SceneObject.AddComponent<KOV_LevelDoor>(d =>
        {
            d.door = hinge;
            d.targetEulerAngles = new Vector3(0f, -entry.OpenYaw, 0f);
        });
    }
}
