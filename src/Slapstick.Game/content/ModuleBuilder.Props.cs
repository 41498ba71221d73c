using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Victims;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// Breakable props, barrels, jump fields, doors and kill volumes placed by the level file.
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

    void Breakable(Transform parent, PropEntry entry)
    {
        var prop = Point(parent, "Prop " + entry.Kind, V(entry.Position), entry.Yaw);
        var intact = Point(prop, "Intact", Vector3.Zero);
        switch (entry.Kind)
        {
            case "window":
                Box(intact, "Window Frame", new Vector3(0f, 1.4f, 0f), new Vector3(1.8f, 1.8f, 0.12f), _theme.Trim);
                Box(intact, "Window Glass", new Vector3(0f, 1.4f, 0f), new Vector3(1.6f, 1.6f, 0.14f), new Color(0.7f, 0.88f, 0.96f));
                Box(intact, "Window Bar", new Vector3(0f, 1.4f, 0f), new Vector3(0.06f, 1.6f, 0.16f), _theme.Trim);
                break;
            case "desk":
                Box(intact, "Desk Top", new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 0.07f, 0.8f), Color.FromHex("#E3CFA6"));
                Box(intact, "Desk Body", new Vector3(0f, 0.37f, 0f), new Vector3(1.4f, 0.72f, 0.7f), Color.FromHex("#CDB78E"));
                break;
            case "locker":
                Box(intact, "Locker", new Vector3(0f, 0.95f, 0f), new Vector3(0.6f, 1.9f, 0.55f), Color.FromHex("#3F6E9E"));
                break;
            case "umbrella":
                Part(intact, "Pole", LowPolyMeshes.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.08f, 2.4f, 0.08f), White);
                Part(intact, "Canopy", LowPolyMeshes.Sphere, new Vector3(0f, 2.4f, 0f), new Vector3(2f, 0.5f, 2f), _theme.Accent(0));
                break;
            case "sandcastle":
                Part(intact, "Keep", LowPolyMeshes.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.8f, 1f), Color.FromHex("#E9C893"));
                Part(intact, "Tower", LowPolyMeshes.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#DDBA80"));
                break;
            case "blocks":
                for (var i = 0; i < 3; i++)
                    Box(intact, "Block", new Vector3(0f, 0.35f + i * 0.7f, 0f), new Vector3(0.7f, 0.7f, 0.7f), _theme.Accent(i), new Vector3(0f, i * 20f, 0f));
                break;
            default:
                Crate(intact, Vector3.Zero);
                break;
        }
        BlobShadow(prop, new Vector3(0f, 0.014f, 0f), new Vector3(1.3f, 1f, 1.3f));
        prop.SceneObject.AddComponent<KOV_DestructibleModule>(d => d.intactObject = intact.SceneObject);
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

    static void Crate(Transform parent, Vector3 at)
    {
        var wood = Color.FromHex("#C8924E");
        Box(parent, "Crate", at + new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), wood);
        foreach (var y in new[] { 0.1f, 0.8f })
            Box(parent, "Crate Slat", at + new Vector3(0f, y, 0f), new Vector3(0.94f, 0.1f, 0.94f), wood * 0.8f);
    }

    void Barrel(Transform parent, PoseEntry entry)
    {
        var barrel = Point(parent, "Explosive Barrel", V(entry.Position), entry.Yaw);
        var model = Point(barrel, "Barrel Model", Vector3.Zero);
        Part(model, "Barrel", LowPolyMeshes.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.75f, 1.1f, 0.75f), Color.FromHex("#E23B3B"));
        Part(model, "Band", LowPolyMeshes.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.78f, 0.22f, 0.78f), Color.FromHex("#FFD23F"));
        Part(model, "Lid", LowPolyMeshes.Cylinder, new Vector3(0f, 1.11f, 0f), new Vector3(0.6f, 0.03f, 0.6f), Color.FromHex("#B52A2A"));
        BlobShadow(barrel, new Vector3(0f, 0.014f, 0f), new Vector3(1.1f, 1f, 1.1f));
        var explosion = Point(barrel, "Explosion Point", new Vector3(0f, 0.6f, 0f));
        barrel.SceneObject.AddComponent<ExplosiveBarrel>(b =>
        {
            b.explosionPoint = explosion;
            b.barrilGO = model.SceneObject;
        });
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
