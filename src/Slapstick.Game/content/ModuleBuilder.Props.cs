/*
 * Turns the items listed in a module entry into scene objects under the module's root, in
 * module-local coordinates. BuildProps walks the entry's lists and hands the items to a builder
 * method, except the kill volumes, which it makes inline. Jump fields and doors follow the same
 * pattern: an anchor point, boxes placed relative to it, a trigger box, and last the component,
 * which receives references to the parts just made. Walls, ground and trim come from the builder's
 * shared materials and theme.
 */
using System.Numerics;
using Slapstick.Game.Flow.Levels;
using Slapstick.Game.Flow.Levels.Data;
using Slapstick.Game.Flow.Levels.Props;
using Slapstick.Game.Victims;
using Slapstick.Platform.Physics;
using Slapstick.Platform.Rendering;
using Slapstick.Platform.Rendering.Scene;
using Slapstick.Platform.Scenes;
using static Slapstick.Game.Content.Shapes;

namespace Slapstick.Game.Content;

// What the level file places in a module besides its victims: breakable props, barrels, jump fields, doors and
// kill volumes.
public sealed partial class ModuleBuilder
{
    // Jump fields, metres: the pad's thickness, its three chevrons (a share of the pad's width, thickness, depth,
    // height), the landing pad's thickness and depth.
    const float JumpPadThickness = 0.06f;
    const int JumpChevrons = 3;
    /// <summary>
    /// ChevronHeight is the centre of the box: 0.07 with a thickness of 0.02 spans 0.06 to 0.08, so
    /// the chevron rests on top of the 0.06 pad.
    /// </summary>
    const float ChevronWidthShare = 0.5f, ChevronThickness = 0.02f, ChevronDepth = 0.12f, ChevronHeight = 0.07f;
    const float LandingPadThickness = 0.04f, LandingPadDepth = 1.2f;
    const float LandingPadShade = 0.9f;

    // Doors, metres: the wall height when the theme gives none, the opening's height, the wall's and jambs'
    // thickness, the panel's fit in its opening, the knob.
    const float DoorDefaultWallHeight = 3f;
    const float DoorOpeningHeight = 2.6f;
    const float DoorWallThickness = 0.3f;
    /// <summary>
    /// A side wall this narrow or narrower is left out, which also covers a negative width when the
    /// door is wider than the module.
    /// </summary>
    const float DoorSmallestSideWall = 0.05f;
    const float DoorWallShade = 0.95f, DoorHeaderShade = 0.9f;
    /// <summary>
    /// Jambs are deeper than the wall (0.36 against 0.3), so they stand 0.03 proud on both faces.
    /// </summary>
    const float JambWidth = 0.12f, JambDepth = 0.36f;
    /// <summary>
    /// Half of JambWidth, which puts the hinge on the inner face of its jamb.
    /// </summary>
    const float HingeInset = 0.06f;
    /// <summary>
    /// The panel spans 0.03 to 2.53 in height, inside the 2.6 opening. The gap leaves 0.07 at each
    /// side, of which the jamb takes 0.06.
    /// </summary>
    const float PanelGap = 0.14f, PanelHeight = 2.5f, PanelCentreHeight = 1.28f, PanelThickness = 0.1f;
    /// <summary>
    /// X is taken off the door's width, measured from the hinge; Y and Z are used as they are. The
    /// negative Z puts the knob on the side the trigger is on.
    /// </summary>
    static readonly Vector3 KnobFromEdge = new(0.4f, 1.2f, -0.08f);
    const float KnobSize = 0.1f;
    // The walker opens the door a step before reaching it: a trigger this far ahead of the door, this deep.
    const float DoorTriggerAhead = 1.5f, DoorTriggerDepth = 1f, DoorTriggerHeight = 2f;

    void BuildProps(KOV_LevelModule module, ModuleEntry entry, Transform root)
    {
        foreach (var prop in entry.Props)
            Breakable(root, prop);
        foreach (var barrel in entry.Barrels)
            Barrel(root, barrel);
        foreach (var jump in entry.JumpFields)
            JumpField(root, jump);
        // Doors also need the module's width, since their walls must reach its sides.
        foreach (var door in entry.Doors)
            Door(root, door, entry.Width);
        foreach (var volume in entry.DeathTriggers)
        {
            // The volume's position is the middle of its box, unlike a jump field's, which is the
            // foot.
            var kill = Point(root, "Death Trigger", V(volume.Position));
            kill.SceneObject.Tag = DeathTrigger.Tag;
            TriggerBox(kill.SceneObject, Vector3.Zero, V(volume.Size));
            kill.SceneObject.AddComponent<DeathTrigger>();
        }
    }

    /// <summary>
    /// The centre is relative to the owner. The collider is returned so that a caller can hand it
    /// to its component.
    /// </summary>
    static BoxCollider TriggerBox(SceneObject owner, Vector3 centre, Vector3 size) => owner.AddComponent<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Size = size;
        c.Center = centre;
    });

    /// <summary>
    /// The disc gets the ground's plain colour first and is then bound to the ground material at
    /// 0.72. This relies on Part giving the object a MeshRenderer.
    /// </summary>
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
        // Raised by half its height so the zone stands on the ground: a height of 2 gives a centre
        // at 1 and a span from 0 to 2.
        var zone = TriggerBox(trigger.SceneObject, new Vector3(0f, size.Y / 2f, 0f), size);
        Box(field, "Jump Pad", new Vector3(0f, JumpPadThickness / 2f, 0f), new Vector3(size.X, JumpPadThickness, size.Z), Color.FromHex("#FFD23F"));
        // Splits the depth into equal shares with a chevron in the middle of each: a pad 3 deep
        // has them at -1, 0 and 1.
        for (var i = 0; i < JumpChevrons; i++)
            Box(field, "Jump Chevron", new Vector3(0f, ChevronHeight, -size.Z / 2f + (i + 0.5f) * size.Z / JumpChevrons), new Vector3(size.X * ChevronWidthShare, ChevronThickness, ChevronDepth), Color.FromHex("#F26B5B"));
        // A child of the module and not of the field, so the landing is given in module
        // coordinates and not as an offset from the pad.
        var landing = Point(parent, "Jump End Point", V(entry.Landing));
        Box(landing, "Landing Pad", new Vector3(0f, LandingPadThickness / 2f, 0f), new Vector3(size.X, LandingPadThickness, LandingPadDepth), Color.FromHex("#FFD23F") * LandingPadShade);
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
        var height = _theme.WallHeight > 0f ? _theme.WallHeight : DoorDefaultWallHeight;
        var half = entry.Width / 2f;
        // The wall the door sits in, from the door jambs to the module's walls.
        var side = (moduleWidth / 2f - half) ;
        if (side > DoorSmallestSideWall)
        {
            WallSolid(Box(frame, "Door Wall", new Vector3(-(half + side / 2f), height / 2f, 0f), new Vector3(side, height, DoorWallThickness), _materials.Walls, shade: DoorWallShade));
            WallSolid(Box(frame, "Door Wall", new Vector3(half + side / 2f, height / 2f, 0f), new Vector3(side, height, DoorWallThickness), _materials.Walls, shade: DoorWallShade));
        }
        // Fills from the opening to the wall's top: a wall of 3 gets a header 0.4 high centred at
        // 2.8. Without spare height there is none.
        if (height > DoorOpeningHeight)
            WallSolid(Box(frame, "Door Header", new Vector3(0f, (height + DoorOpeningHeight) / 2f, 0f), new Vector3(entry.Width, height - DoorOpeningHeight, DoorWallThickness), _materials.Walls, shade: DoorHeaderShade));
        Box(frame, "Jamb", new Vector3(-half, DoorOpeningHeight / 2f, 0f), new Vector3(JambWidth, DoorOpeningHeight, JambDepth), _theme.Trim);
        Box(frame, "Jamb", new Vector3(half, DoorOpeningHeight / 2f, 0f), new Vector3(JambWidth, DoorOpeningHeight, JambDepth), _theme.Trim);
        // Panel and knob are children of the hinge, so turning it swings both while walls and
        // jambs stay.
        var hinge = Point(frame, "Door Hinge", new Vector3(-half + HingeInset, 0f, 0f));
        // The offset cancels the hinge's own, which centres the closed panel in the opening.
        Box(hinge, "Door Panel", new Vector3(half - HingeInset, PanelCentreHeight, 0f), new Vector3(entry.Width - PanelGap, PanelHeight, PanelThickness), Color.FromHex("#B07A4A"));
        Part(hinge, "Door Knob", LowPolyMeshes.SmallSphere, new Vector3(entry.Width - KnobFromEdge.X, KnobFromEdge.Y, KnobFromEdge.Z), new Vector3(KnobSize), Color.FromHex("#FFD23F"));
        // Sits on the frame and not the hinge, so it stays put when the door swings. It spans Z
        // from -2 to -1 before the door.
        TriggerBox(frame.SceneObject, new Vector3(0f, DoorTriggerHeight / 2f, -DoorTriggerAhead), new Vector3(entry.Width, DoorTriggerHeight, DoorTriggerDepth));
        frame.SceneObject.AddComponent<KOV_LevelDoor>(d =>
        {
            d.door = hinge;
            // The sign is flipped: an OpenYaw of 90 becomes a target of -90 about Y.
            d.targetEulerAngles = new Vector3(0f, -entry.OpenYaw, 0f);
        });
    }
}
