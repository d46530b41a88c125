/*
 * Builds toy cameras out of coloured primitives. Register gives Resources one factory per
 * CameraType value, and each factory calls Create, which assembles the body parts under a new
 * root, adds the selection marker and the padlock as child groups, and hands both to a
 * CameraElement. BodySize drives the parts and the markers alike, so changing a size moves the
 * front face, halo, badge, veil and padlock, while offsets written as plain numbers stay put. A
 * CameraType without its own case takes the fallback in both BodySize and Create, so the two
 * switches must be extended together.
 */
using System.Numerics;
using Engine;
using Quillane.Data;
using UI.Page.GameplayPage;

namespace Quillane.Content.Kit;

/// <summary>
/// The six camera models, each a toy-like low-poly camera with its lens along +Z and its body
/// centred on the origin, so it sits in a hand or in the store's carousel without adjustment.
/// Every model carries its store looks: a "Selected" marker (a halo the store draws over, and a
/// green check badge) and a "Locked" padlock.
/// </summary>
public static class CameraModels
{
    private static readonly Color Ink = PropKit.Hex("#1F2A44");
    private static readonly Color Glass = PropKit.Hex("#2A3550");
    private static readonly Color Silver = PropKit.Hex("#D7DEE8");

    /// <summary>Body size of each model (width, height, depth), for fitting it to a hand.</summary>
    public static Vector3 BodySize(CameraType type) => type switch
    {
        CameraType.Cam1 => new Vector3(0.13f, 0.08f, 0.05f),
        CameraType.Cam2 => new Vector3(0.14f, 0.12f, 0.1f),
        CameraType.Cam3 => new Vector3(0.15f, 0.09f, 0.05f),
        CameraType.Cam4 => new Vector3(0.15f, 0.1f, 0.07f),
        CameraType.Cam5 => new Vector3(0.12f, 0.1f, 0.07f),
        _ => new Vector3(0.16f, 0.1f, 0.08f),
    };

    public static SceneObject Create(CameraType type)
    {
        // The builder caches meshes by primitive and materials by colour, so parts of one camera
        // share them; a new builder per call means two cameras share none.
        var b = new PropBuilder();
        var root = new SceneObject("Camera" + type);
        var size = BodySize(type);
        // The body is centred on the origin, so its front face lies at half its depth: 0.025 for
        // Cam1. Details are placed from here by about half their own depth; Cam1's flash is 0.006
        // deep and centred 0.003 further out, so its back rests on the face.
        var lensFront = size.Z * 0.5f;
        switch (type)
        {
            case CameraType.Cam1: // compact point-and-shoot
                b.Part(root, "Body", PrimitiveType.Cube, Vector3.Zero, size, PropKit.Hex("#2F8CFF"));
                Lens(b, root, new Vector3(0.02f, -0.005f, lensFront), 0.05f, 0.025f, Silver);
                b.Part(root, "Flash", PrimitiveType.Cube, new Vector3(-0.04f, 0.025f, lensFront + 0.003f), new Vector3(0.03f, 0.015f, 0.006f), PropKit.Hex("#FFFFFF"));
                // Sunk slightly so no gap shows: the button spans 0.039 to 0.051 in height and the
                // body ends at 0.04.
                b.Part(root, "Shutter", PrimitiveType.Cylinder, new Vector3(0.045f, 0.045f, 0f), new Vector3(0.022f, 0.012f, 0.022f), PropKit.Hex("#FF9F1C"));
                break;
            case CameraType.Cam2: // chunky instant camera with a rainbow stripe
                b.Part(root, "Body", PrimitiveType.Cube, Vector3.Zero, size, PropKit.Hex("#FFF6E8"));
                // The three stripes are each 0.022 wide and 0.022 apart, so they touch edge to
                // edge, and their tops at 0.06 meet the top of the body.
                b.Part(root, "StripeRed", PrimitiveType.Cube, new Vector3(0f, 0.02f, lensFront + 0.002f), new Vector3(0.022f, 0.08f, 0.004f), PropKit.Hex("#FF5A5F"));
                b.Part(root, "StripeGold", PrimitiveType.Cube, new Vector3(0.022f, 0.02f, lensFront + 0.002f), new Vector3(0.022f, 0.08f, 0.004f), PropKit.Hex("#FFD23F"));
                b.Part(root, "StripeGreen", PrimitiveType.Cube, new Vector3(0.044f, 0.02f, lensFront + 0.002f), new Vector3(0.022f, 0.08f, 0.004f), PropKit.Hex("#5BD15B"));
                Lens(b, root, new Vector3(-0.025f, -0.01f, lensFront), 0.065f, 0.03f, Ink);
                b.Part(root, "Slot", PrimitiveType.Cube, new Vector3(0f, -0.05f, lensFront + 0.002f), new Vector3(0.1f, 0.008f, 0.004f), Ink);
                b.Part(root, "Viewfinder", PrimitiveType.Cube, new Vector3(0.045f, 0.045f, lensFront + 0.002f), new Vector3(0.025f, 0.02f, 0.006f), Glass);
                break;
            case CameraType.Cam3: // retro rangefinder: leather lower half, silver top
                // The two halves overlap a little to hide the seam: the leather ends at -0.012 +
                // 0.0315 = 0.0195 and the silver top starts at 0.0315 - 0.0135 = 0.018.
                b.Part(root, "Body", PrimitiveType.Cube, new Vector3(0f, -0.012f, 0f), new Vector3(size.X, size.Y * 0.7f, size.Z), PropKit.Hex("#8A5A3C"));
                b.Part(root, "Top", PrimitiveType.Cube, new Vector3(0f, size.Y * 0.35f, 0f), new Vector3(size.X, size.Y * 0.3f, size.Z), Silver);
                Lens(b, root, new Vector3(0f, -0.01f, lensFront), 0.055f, 0.035f, Silver);
                b.Part(root, "Window", PrimitiveType.Cube, new Vector3(-0.05f, 0.032f, lensFront + 0.002f), new Vector3(0.025f, 0.015f, 0.004f), Glass);
                b.Part(root, "Dial", PrimitiveType.Cylinder, new Vector3(0.05f, 0.052f, 0f), new Vector3(0.025f, 0.012f, 0.025f), Silver);
                break;
            case CameraType.Cam4: // reflex camera with a prism hump and an orange grip
                b.Part(root, "Body", PrimitiveType.Cube, Vector3.Zero, size, Ink);
                b.Part(root, "Prism", PrimitiveType.Cube, new Vector3(0f, size.Y * 0.6f, 0f), new Vector3(0.05f, 0.04f, 0.05f), PropKit.Hex("#3B4A6B"));
                b.Part(root, "Grip", PrimitiveType.Cube, new Vector3(-0.06f, -0.005f, lensFront + 0.008f), new Vector3(0.03f, 0.085f, 0.02f), PropKit.Hex("#FF9F1C"));
                Lens(b, root, new Vector3(0.01f, -0.005f, lensFront), 0.065f, 0.06f, PropKit.Hex("#2A3550"));
                // Wider than the 0.065 barrel, so a band 0.0025 deep stands out around it, 0.04
                // along its 0.06 length.
                b.Part(root, "LensRing", PrimitiveType.Cylinder, new Vector3(0.01f, -0.005f, lensFront + 0.04f), new Vector3(0.07f, 0.01f, 0.07f), PropKit.Hex("#FF9F1C"), new Vector3(90f, 0f, 0f));
                break;
            case CameraType.Cam5: // toy camera: mint body, pink lens, big red button
                b.Part(root, "Body", PrimitiveType.Cube, Vector3.Zero, size, PropKit.Hex("#7FE0C2"));
                // Centred on the body's top face, so only the upper half of the sphere shows, as a
                // dome 0.02 high.
                b.Part(root, "Cap", PrimitiveType.Sphere, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(0.08f, 0.04f, 0.05f), PropKit.Hex("#7FE0C2"));
                Lens(b, root, new Vector3(0f, -0.008f, lensFront), 0.06f, 0.03f, PropKit.Hex("#FF6FA8"));
                b.Part(root, "Button", PrimitiveType.Sphere, new Vector3(0.04f, size.Y * 0.5f + 0.01f, 0f), new Vector3(0.03f, 0.03f, 0.03f), PropKit.Hex("#FF5A5F"));
                b.Part(root, "Star", PrimitiveType.Cube, new Vector3(-0.04f, 0.03f, lensFront + 0.002f), new Vector3(0.018f, 0.018f, 0.004f), PropKit.Hex("#FFD23F"), new Vector3(0f, 0f, 45f));
                break;
            default: // the gold camera with a long zoom and a hood
                b.Part(root, "Body", PrimitiveType.Cube, Vector3.Zero, size, PropKit.Hex("#FFD23F"));
                b.Part(root, "Prism", PrimitiveType.Cube, new Vector3(0f, size.Y * 0.6f, 0f), new Vector3(0.055f, 0.04f, 0.055f), PropKit.Hex("#E0A100"));
                Lens(b, root, new Vector3(0.01f, -0.005f, lensFront), 0.07f, 0.1f, Ink);
                b.Part(root, "Hood", PrimitiveType.Cylinder, new Vector3(0.01f, -0.005f, lensFront + 0.1f), new Vector3(0.085f, 0.012f, 0.085f), PropKit.Hex("#E0A100"), new Vector3(90f, 0f, 0f));
                b.Part(root, "Strap", PrimitiveType.Cube, new Vector3(0f, 0.005f, -size.Z * 0.5f - 0.002f), new Vector3(size.X * 1.05f, 0.015f, 0.004f), PropKit.Hex("#8E6CFF"));
                break;
        }

        var element = root.AddComponent<CameraElement>();
        // Both markers are assigned before SetState runs, so the element already holds them when
        // it takes its first state.
        element.SelectedObj = SelectedMarker(b, root, size);
        element.ClosedObject = Padlock(b, root, size);
        element.SetState(CameraElement.CamState.Nothing);
        return root;
    }

    /// <summary>Registers each model as a template under <paramref name="folder"/> + its type name.</summary>
    public static void Register(string folder)
    {
        // The folder is joined to the name as it is, so it must end with its own separator:
        // "Cams/" gives "Cams/Cam1". Each pass of the loop has its own type variable, so each
        // factory keeps building its own model.
        foreach (var type in Enum.GetValues<CameraType>())
            Resources.RegisterPrefab(folder + type, () => Create(type));
    }

    // A lens barrel along +Z with a dark glass face.
    private static void Lens(PropBuilder b, SceneObject root, Vector3 at, float diameter, float length, Color barrel)
    {
        // Cylinders stand along Y; a quarter turn about X lays them along Z, which makes the Y of
        // the size the barrel's length.
        var facing = new Vector3(90f, 0f, 0f);
        // A part is placed by its centre, so half the length is added to keep the barrel's back
        // end at the given point. For Cam1 it runs from z 0.025 to 0.05.
        b.Part(root, "Lens", PrimitiveType.Cylinder, at + new Vector3(0f, 0f, length * 0.5f), new Vector3(diameter, length, diameter), barrel, facing);
        // The face is 0.004 thick and centred 0.001 past the barrel's end, so it is sunk by 0.001
        // and shows by 0.003.
        b.Part(root, "Glass", PrimitiveType.Cylinder, at + new Vector3(0f, 0f, length + 0.001f), new Vector3(diameter * 0.7f, 0.004f, diameter * 0.7f), Glass, facing);
    }

    // [0] a halo behind the camera (the store's own highlight), [1] a green badge with a white check.
    private static SceneObject SelectedMarker(PropBuilder b, SceneObject root, Vector3 size)
    {
        var marker = Group(root, "Selected", Vector3.Zero);
        // The width is used for both diameters, which keeps the disc round whatever the body's
        // height. Its near side is 0.008 behind the body, clear of the gold camera's strap, which
        // reaches 0.004.
        var halo = b.Part(marker, "Halo", PrimitiveType.Cylinder, new Vector3(0f, 0f, -size.Z * 0.5f - 0.01f), new Vector3(size.X * 1.6f, 0.004f, size.X * 1.6f), PropKit.Hex("#5BD15B"), new Vector3(90f, 0f, 0f));
        // The renderer gets another material instead of a new colour on its current one, because
        // that one is cached by colour and shared with the badge's disc. An alpha below 1 makes
        // Unlit choose queue 3000.
        halo.GetComponent<MeshRenderer>()!.Material = b.Unlit(new Color(0.36f, 0.82f, 0.36f, 0.5f));
        // Created after the halo to keep the child order given above. An unscaled group holds the
        // badge, since parts parented to the disc would inherit its flattened scale.
        var badge = Group(marker, "Badge", new Vector3(size.X * 0.5f, size.Y * 0.5f, size.Z * 0.5f + 0.01f));
        b.Part(badge, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.045f, 0.006f, 0.045f), PropKit.Hex("#5BD15B"), new Vector3(90f, 0f, 0f));
        b.Part(badge, "CheckShort", PrimitiveType.Cube, new Vector3(-0.007f, -0.002f, 0.004f), new Vector3(0.012f, 0.005f, 0.003f), Color.White, new Vector3(0f, 0f, -45f));
        b.Part(badge, "CheckLong", PrimitiveType.Cube, new Vector3(0.005f, 0.002f, 0.004f), new Vector3(0.022f, 0.005f, 0.003f), Color.White, new Vector3(0f, 0f, 50f));
        return marker;
    }

    // A gold padlock in front of the lens, and a grey veil over the body so a locked camera reads as unavailable.
    private static SceneObject Padlock(PropBuilder b, SceneObject root, Vector3 size)
    {
        var lockObj = Group(root, "Locked", Vector3.Zero);
        // The extra 4 % keeps the veil's faces off the body's, which would otherwise coincide and
        // flicker. Ink only fills the colour argument; the next line replaces the material.
        var veil = b.Part(lockObj, "Veil", PrimitiveType.Cube, Vector3.Zero, size * 1.04f, Ink);
        veil.GetComponent<MeshRenderer>()!.Material = b.Unlit(new Color(0.12f, 0.16f, 0.26f, 0.6f));
        float front = size.Z * 0.5f + 0.03f;
        b.Part(lockObj, "LockBody", PrimitiveType.Cube, new Vector3(0f, -0.01f, front), new Vector3(0.05f, 0.04f, 0.02f), PropKit.Hex("#FFD23F"));
        // A full disc whose lower part is hidden in the lock body: it spans 0.001 to 0.035 in
        // height and the body ends at 0.01, so only the arch above shows.
        b.Part(lockObj, "Shackle", PrimitiveType.Cylinder, new Vector3(0f, 0.018f, front), new Vector3(0.034f, 0.006f, 0.034f), PropKit.Hex("#E0A100"), new Vector3(90f, 0f, 0f));
        b.Part(lockObj, "Keyhole", PrimitiveType.Cube, new Vector3(0f, -0.012f, front + 0.011f), new Vector3(0.008f, 0.015f, 0.002f), Ink);
        return lockObj;
    }

    /// <summary>
    /// Makes an empty, unscaled parent, so the sizes of parts placed under it stay real sizes. The
    /// layer is taken from the parent here, and Part passes it on from the group.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
