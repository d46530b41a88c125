/*
 * Turns a prop name into a ready scene object: Create looks the name up in a table, makes an empty
 * root and hands it to the matching builder, which hangs primitive parts under it. Builders share
 * one signature and work in the root's space, where a part's position is its centre and its size
 * the full extent. Most finish with a ground shadow, a collision box or both. The caller's colour
 * reaches the main parts, while details keep fixed colours. Adding a kind takes a builder and a
 * table row; scenes then ask for it by name and place the returned root.
 */
using System.Numerics;
using Engine;
using P = Engine.PrimitiveType;

namespace Quillane.Content.Kit;

/// <summary>
/// The shared kit of low-poly props every scene is built from. Each prop stands on the ground
/// at its root's origin, faces +Z, and has a box collider over its solid part.
/// </summary>
public static partial class PropKit
{
    /// <summary>
    /// The signature a method needs to be listed in the table. The root arrives empty, and the
    /// builder fills it in place, so nothing is returned.
    /// </summary>
    private delegate void Build(PropBuilder b, SceneObject root, Color main);

    /// <summary>
    /// Keys compare ordinally, so "tree" does not find "Tree". A key written twice would not fail:
    /// the later row silently replaces the earlier one. Static fields initialise in textual order,
    /// so these rows can call Hex but must not read Wood, Ink or the other colours declared below,
    /// which would still hold their default value.
    /// </summary>
    private static readonly Dictionary<string, (Build Build, Color Main)> _kinds = new(StringComparer.Ordinal)
    {
        ["Tree"] = (Tree, Hex("#4CBF6B")),
        ["Pine"] = (Pine, Hex("#2E9E6A")),
        ["Bush"] = (Bush, Hex("#5CCB5F")),
        ["Bench"] = (Bench, Hex("#E8894A")),
        ["Lamp"] = (Lamp, Hex("#3B4A6B")),
        ["House"] = (House, Hex("#FFD6A5")),
        ["Shop"] = (Shop, Hex("#9BD0FF")),
        ["Fence"] = (Fence, Hex("#FFFFFF")),
        ["Car"] = (Car, Hex("#FF5A5F")),
        ["Boat"] = (Boat, Hex("#FFFFFF")),
        ["Rock"] = (Rock, Hex("#A7B1C2")),
        ["Snowman"] = (Snowman, Hex("#FFFFFF")),
        ["Umbrella"] = (Umbrella, Hex("#FF6FA8")),
        ["Palm"] = (Palm, Hex("#3FBF7F")),
        ["Hut"] = (Hut, Hex("#C9A26B")),
        ["Fountain"] = (Fountain, Hex("#D9E4F2")),
        ["Table"] = (Table, Hex("#FFFFFF")),
        ["Cake"] = (Cake, Hex("#FF8FB1")),
        ["Balloon"] = (Balloon, Hex("#FFD23F")),
        ["Ball"] = (Ball, Hex("#FF9F1C")),
        ["Kite"] = (Kite, Hex("#8E6CFF")),
        ["Sled"] = (Sled, Hex("#FF5A5F")),
        ["Patch"] = (Patch, Hex("#7BD88F")),
        ["Dog"] = (Dog, Hex("#E0A15A")),
        ["Pup"] = (Pup, Hex("#F2C48D")),
        ["Husky"] = (Husky, Hex("#7D8BA3")),
        ["PartyDog"] = (PartyDog, Hex("#E0A15A")),
        ["KiteOnString"] = (KiteOnString, Hex("#8E6CFF")),
        ["Buoy"] = (Buoy, Hex("#FF3B30")),
        ["Volleyball"] = (Volleyball, Hex("#FFFFFF")),
        ["Boombox"] = (Boombox, Hex("#FF5A5F")),
        ["DanceMat"] = (DanceMat, Hex("#FF6FA8")),
        ["Balloons"] = (Balloons, Hex("#FFD23F")),
        ["Gift"] = (Gift, Hex("#2F8CFF")),
        ["PartyTable"] = (PartyTable, Hex("#FFB3C7")),
        ["Speaker"] = (Speaker, Hex("#1F2A44")),
        ["Parcels"] = (Parcels, Hex("#C9A26B")),
        ["FinishLine"] = (FinishLine, Hex("#FF5A5F")),
        ["Surfboard"] = (Surfboard, Hex("#FF9F1C")),
        ["VolleyNet"] = (VolleyNet, Hex("#2F8CFF")),
        ["LifeguardTower"] = (LifeguardTower, Hex("#FF5A5F")),
        ["DigHole"] = (DigHole, Hex("#E8CC8A")),
        ["Foam"] = (Foam, Hex("#FFFFFF")),
        ["DogBowl"] = (DogBowl, Hex("#2F8CFF")),
        ["ShopFront"] = (ShopFront, Hex("#A8E6CF")),
        ["SnowPile"] = (SnowPile, Hex("#FFFFFF")),
        ["Lantern"] = (Lantern, Hex("#FF3B30")),
        ["Podium"] = (Podium, Hex("#FFD23F")),
        ["Pennants"] = (Pennants, Hex("#FF5A5F")),
        ["SnowTracks"] = (SnowTracks, Hex("#C4D6EE")),
        ["Footprints"] = (Footprints, Hex("#C9DAF0")),
        ["Twigs"] = (Twigs, Hex("#7A5230")),
        ["Stones"] = (Stones, Hex("#8E9AAE")),
        ["Bird"] = (Bird, Hex("#2F8CFF")),
        ["Road"] = (Road, Hex("#5B6275")),
        ["Crossing"] = (Crossing, Hex("#FFFFFF")),
        ["BusStop"] = (BusStop, Hex("#2F8CFF")),
        ["Hydrant"] = (Hydrant, Hex("#FF5A5F")),
        ["Planter"] = (Planter, Hex("#FF8FB1")),
        ["Strip"] = (Strip, Hex("#F2DDB0")),
        ["Pond"] = (Pond, Hex("#6EC6FF")),
        ["Flowers"] = (Flowers, Hex("#FF6FA8")),
        ["Sea"] = (Sea, Hex("#3FA9F5")),
        ["Towel"] = (Towel, Hex("#FF6FA8")),
        ["Sandcastle"] = (Sandcastle, Hex("#EBCB86")),
        ["DeckChair"] = (DeckChair, Hex("#2F8CFF")),
        ["Drift"] = (Drift, Hex("#FFFFFF")),
        ["Cabin"] = (Cabin, Hex("#B5784A")),
        ["IcePond"] = (IcePond, Hex("#CFEAFF")),
        ["Cottage"] = (Cottage, Hex("#FFE3C2")),
    };

    /// <summary>Every prop kind of the kit.</summary>
    public static IReadOnlyCollection<string> Kinds => _kinds.Keys;

    /// <summary>
    /// Lets a caller test a name first, since Create throws on an unknown one. A null name throws
    /// here too.
    /// </summary>
    public static bool Contains(string kind) => _kinds.ContainsKey(kind);

    /// <summary>Builds a prop of <paramref name="kind"/>, tinted with <paramref name="color"/> or its own colour.</summary>
    public static SceneObject Create(PropBuilder b, string kind, string name, Color? color = null)
    {
        // An unknown kind throws KeyNotFoundException here, before the root is made, so a failed
        // call leaves no empty object behind.
        var (build, main) = _kinds[kind];
        var root = new SceneObject(name);
        // Only a null colour falls back to the table's colour; a given one replaces it for the
        // parts that use the main colour.
        build(b, root, color ?? main);
        return root;
    }

    /// <summary>
    /// Text that does not parse gives white instead of an exception, so a mistyped colour shows up
    /// as a white part and cannot be told apart from a deliberate "#FFFFFF".
    /// </summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>
    /// Colours for details that stay the same whatever tint the caller asks for.
    /// </summary>
    private static readonly Color Wood = Hex("#9A6B44");
    private static readonly Color Ink = Hex("#1F2A44");
    private static readonly Color Glass = Hex("#BFE6FF");
    private static readonly Color Roof = Hex("#FF6B5A");
    private static readonly Color White = Hex("#FFFFFF");

    private static void Tree(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Trunk", P.Cylinder, new(0, 0.8f, 0), new(0.35f, 1.6f, 0.35f), Wood);
        // The crown spans heights 1.4 to 3.4 and so swallows the trunk's end at 1.6; keep that
        // overlap when resizing either.
        b.Part(r, "Crown", P.Sphere, new(0, 2.4f, 0), new(2.2f, 2f, 2.2f), c);
        b.Part(r, "Top", P.Sphere, new(0.3f, 3.2f, 0.1f), new(1.3f, 1.2f, 1.3f), c * 1.08f);
        b.BlobShadow(r, 2.4f, 2.4f);
        // Centre 1.9 and height 3.8 run from the ground to 3.8, exactly the top of the upper
        // sphere (3.2 + 0.6).
        PropBuilder.Solid(r, new(0, 1.9f, 0), new(2f, 3.8f, 2f));
    }

    private static void Pine(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Trunk", P.Cylinder, new(0, 0.5f, 0), new(0.35f, 1f, 0.35f), Wood);
        b.Part(r, "Low", P.Cone, new(0, 1.6f, 0), new(2.4f, 2f, 2.4f), c);
        b.Part(r, "High", P.Cone, new(0, 2.8f, 0), new(1.7f, 1.7f, 1.7f), c * 1.1f);
        // Its base, at height 3.2, is 0.8 wide where the cone beneath has narrowed to about 0.45,
        // so the snow covers the tip. It stays white under any tint.
        b.Part(r, "Snowcap", P.Cone, new(0, 3.5f, 0), new(0.8f, 0.6f, 0.8f), White);
        b.BlobShadow(r, 2.4f, 2.4f);
        PropBuilder.Solid(r, new(0, 1.9f, 0), new(2.2f, 3.8f, 2.2f));
    }

    private static void Bush(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "A", P.Sphere, new(-0.3f, 0.45f, 0), new(1f, 0.9f, 1f), c);
        b.Part(r, "B", P.Sphere, new(0.35f, 0.4f, 0.1f), new(0.9f, 0.8f, 0.9f), c * 1.1f);
        // The two spheres together reach from -0.8 to 0.8 across, which is the 1.6 width of this
        // box.
        PropBuilder.Solid(r, new(0, 0.45f, 0), new(1.6f, 0.9f, 1f));
    }

    private static void Bench(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Seat", P.Cube, new(0, 0.45f, 0), new(1.8f, 0.1f, 0.5f), c);
        // The backrest sits at negative Z, which makes +Z the side a sitter faces; a scene turns
        // the bench by yawing its root.
        b.Part(r, "Back", P.Cube, new(0, 0.8f, -0.22f), new(1.8f, 0.4f, 0.08f), c);
        // The legs are 0.4 tall and end exactly at the seat's underside (0.45 - 0.05), so a change
        // to the seat's height or thickness must change them too.
        b.Part(r, "LegL", P.Cube, new(-0.75f, 0.2f, 0), new(0.1f, 0.4f, 0.45f), Ink);
        b.Part(r, "LegR", P.Cube, new(0.75f, 0.2f, 0), new(0.1f, 0.4f, 0.45f), Ink);
        b.BlobShadow(r, 2.1f, 0.9f);
        PropBuilder.Solid(r, new(0, 0.5f, 0), new(1.8f, 1f, 0.55f));
    }

    private static void Lamp(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Pole", P.Cylinder, new(0, 1.6f, 0), new(0.14f, 3.2f, 0.14f), c);
        // Just a pale sphere: the builder adds no light source, and the caller's colour tints only
        // the pole.
        b.Part(r, "Light", P.Sphere, new(0, 3.3f, 0), new(0.45f, 0.45f, 0.45f), Hex("#FFF2B3"));
        // Wider than the 0.14 pole, and it ends at height 3.3, the middle of the lamp's sphere.
        PropBuilder.Solid(r, new(0, 1.6f, 0), new(0.3f, 3.4f, 0.3f));
    }

    private static void House(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Walls", P.Cube, new(0, 1.5f, 0), new(4f, 3f, 3.6f), c);
        // The slab starts at 3.0, flush with the top of the walls, and the ridge starts at 3.65, a
        // little inside the slab's top at 3.7, so no gap shows between them.
        b.Part(r, "Roof", P.Cube, new(0, 3.35f, 0), new(4.4f, 0.7f, 4f), Roof);
        b.Part(r, "Ridge", P.Cube, new(0, 3.9f, 0), new(3.6f, 0.5f, 2.6f), Roof);
        // The wall's front face is at 1.8. Centred at 1.81 and 0.05 thick, the door and windows
        // stand out by 0.035, which keeps their faces from coinciding with the wall's and
        // flickering.
        b.Part(r, "Door", P.Cube, new(0, 0.8f, 1.81f), new(0.8f, 1.6f, 0.05f), Wood);
        b.Part(r, "WinL", P.Cube, new(-1.2f, 1.9f, 1.81f), new(0.8f, 0.7f, 0.05f), Glass);
        b.Part(r, "WinR", P.Cube, new(1.2f, 1.9f, 1.81f), new(0.8f, 0.7f, 0.05f), Glass);
        PropBuilder.Solid(r, new(0, 2f, 0), new(4.4f, 4.2f, 4f));
    }

    private static void Shop(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Walls", P.Cube, new(0, 2.25f, 0), new(5f, 4.5f, 4f), c);
        b.Part(r, "Top", P.Cube, new(0, 4.6f, 0), new(5.2f, 0.3f, 4.2f), White);
        b.Part(r, "Window", P.Cube, new(0, 1.4f, 2.01f), new(3.6f, 1.6f, 0.05f), Glass);
        b.Part(r, "Awning", P.Cube, new(0, 2.55f, 2.35f), new(4.4f, 0.15f, 0.8f), Roof, new(-15, 0, 0));
        // Moved 0.2 forward, the box runs from -2.05 to 2.45 in depth: past the front wall at 2
        // and under the inner part of the awning, so a walker is stopped short of the window.
        PropBuilder.Solid(r, new(0, 2.3f, 0.2f), new(5.2f, 4.8f, 4.5f));
    }

    private static void Fence(PropBuilder b, SceneObject r, Color c)
    {
        // Five posts 0.8 apart give -1.6, -0.8, 0, 0.8 and 1.6, centred on the root. Another count
        // or spacing needs a new starting offset, and new rail and collider lengths.
        for (int i = 0; i < 5; i++)
            b.Part(r, "Post" + i, P.Cube, new(-1.6f + 0.8f * i, 0.45f, 0), new(0.12f, 0.9f, 0.12f), c);
        // At 3.4 long, the rails end at 1.7, just past the outer posts' edges at 1.66. Being
        // thinner than the posts, they run through them without showing on their faces.
        b.Part(r, "Rail", P.Cube, new(0, 0.65f, 0), new(3.4f, 0.1f, 0.06f), c);
        b.Part(r, "RailLow", P.Cube, new(0, 0.3f, 0), new(3.4f, 0.1f, 0.06f), c);
        PropBuilder.Solid(r, new(0, 0.45f, 0), new(3.4f, 0.9f, 0.15f));
    }

    private static void Car(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Body", P.Cube, new(0, 0.55f, 0), new(1.7f, 0.6f, 3.6f), c);
        b.Part(r, "Cabin", P.Cube, new(0, 1.1f, -0.2f), new(1.5f, 0.55f, 1.9f), Glass);
        // A quarter turn about Z lays each cylinder's axis across the car, so 0.25 becomes the
        // tyre's width. The centre height of 0.3 equals the radius, which puts the wheels on the
        // ground. All four share one name, so a search by name cannot tell them apart.
        foreach (var (x, z) in new[] { (-0.8f, 1.1f), (0.8f, 1.1f), (-0.8f, -1.1f), (0.8f, -1.1f) })
            b.Part(r, "Wheel", P.Cylinder, new(x, 0.3f, z), new(0.6f, 0.25f, 0.6f), Ink, new(0, 0, 90));
        b.BlobShadow(r, 2.2f, 4.2f, moves: true);
        PropBuilder.Solid(r, new(0, 0.7f, 0), new(1.8f, 1.4f, 3.6f));
    }

    private static void Boat(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Hull", P.Cube, new(0, 0.35f, 0), new(1.6f, 0.7f, 3.6f), c);
        // Larger than the hull by 0.01 on each side, so the band shows in front of the hull's
        // faces instead of fighting with them.
        b.Part(r, "Stripe", P.Cube, new(0, 0.55f, 0), new(1.62f, 0.12f, 3.62f), Hex("#2F8CFF"));
        b.Part(r, "Mast", P.Cylinder, new(0, 2f, 0.3f), new(0.1f, 3f, 0.1f), Wood);
        b.Part(r, "Sail", P.Cube, new(0, 2.1f, -0.3f), new(0.05f, 2.2f, 1.2f), Hex("#FFD23F"));
        b.BlobShadow(r, 2f, 4f, moves: true);
        // Covers the hull up to height 1 only; the mast and sail, which reach 3.5, do not collide.
        PropBuilder.Solid(r, new(0, 0.5f, 0), new(1.6f, 1f, 3.6f));
    }

    private static void Rock(PropBuilder b, SceneObject r, Color c)
    {
        // Half of 0.9 is more than the centre height of 0.4, so the stone dips slightly into the
        // ground and looks bedded in. The collider ignores the tilt.
        b.Part(r, "Stone", P.Sphere, new(0, 0.4f, 0), new(1.6f, 0.9f, 1.3f), c, new(0, 25, 10));
        PropBuilder.Solid(r, new(0, 0.4f, 0), new(1.5f, 0.8f, 1.3f));
    }

    private static void Snowman(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Base", P.Sphere, new(0, 0.5f, 0), new(1f, 1f, 1f), c);
        b.Part(r, "Middle", P.Sphere, new(0, 1.2f, 0), new(0.75f, 0.75f, 0.75f), c);
        b.Part(r, "Head", P.Sphere, new(0, 1.75f, 0), new(0.5f, 0.5f, 0.5f), c);
        // The cone is turned 90° about X to lie along the facing axis. It spans 0.15 to 0.45 in
        // depth, so 0.2 of it sticks out of the head, whose radius is 0.25.
        b.Part(r, "Nose", P.Cone, new(0, 1.75f, 0.3f), new(0.1f, 0.3f, 0.1f), Hex("#FF9F1C"), new(90, 0, 0));
        b.Part(r, "Hat", P.Cylinder, new(0, 2.08f, 0), new(0.35f, 0.3f, 0.35f), Ink);
        b.BlobShadow(r, 1.3f, 1.3f);
        // Ends at height 2, the top of the head; the hat rises above it to 2.23.
        PropBuilder.Solid(r, new(0, 1f, 0), new(1f, 2f, 1f));
    }

    private static void Umbrella(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Pole", P.Cylinder, new(0, 1.1f, 0), new(0.08f, 2.2f, 0.08f), White);
        b.Part(r, "Canopy", P.Cone, new(0, 2.3f, 0), new(2.6f, 0.6f, 2.6f), c);
        b.BlobShadow(r, 2.4f, 2.4f);
        // Only the pole is solid, so characters and props can stand under the canopy, while the
        // shadow is sized to the canopy.
        PropBuilder.Solid(r, new(0, 1.1f, 0), new(0.2f, 2.2f, 0.2f));
    }

    private static void Palm(PropBuilder b, SceneObject r, Color c)
    {
        // Each piece is 1 tall and starts where the last one ends, giving a trunk 4 high. Every
        // step moves 0.08 sideways and loses 0.04 of width, so the top piece is at 0.24 and 0.23
        // wide.
        for (int i = 0; i < 4; i++)
            b.Part(r, "Trunk" + i, P.Cylinder, new(0.08f * i, 0.5f + i, 0), new(0.35f - 0.04f * i, 1f, 0.35f - 0.04f * i), Wood);
        // The leaves share one centre at the trunk's top and are 2.2 long, so each sticks out on
        // both sides. Five turns of 72° fill the circle; change the angle along with the count.
        for (int i = 0; i < 5; i++)
            b.Part(r, "Leaf" + i, P.Cube, new(0.3f, 4.1f, 0), new(0.5f, 0.08f, 2.2f), c, new(20, 72 * i, 0));
        b.BlobShadow(r, 2.2f, 2.2f);
        // Shifted 0.1 to follow the trunk's lean; the leaves stay outside it.
        PropBuilder.Solid(r, new(0.1f, 2f, 0), new(0.5f, 4f, 0.5f));
    }

    private static void Hut(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Walls", P.Cube, new(0, 1.1f, 0), new(2.6f, 2.2f, 2.4f), c);
        b.Part(r, "Roof", P.Cone, new(0, 2.9f, 0), new(3.8f, 1.5f, 3.6f), Hex("#F2D16B"));
        b.Part(r, "Door", P.Cube, new(0, 0.75f, 1.21f), new(0.7f, 1.5f, 0.05f), Wood);
        // Slightly wider than the walls but narrower than the 3.8 roof, so the eaves overhang
        // without blocking anyone.
        PropBuilder.Solid(r, new(0, 1.5f, 0), new(2.8f, 3f, 2.6f));
    }

    private static void Fountain(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Basin", P.Cylinder, new(0, 0.3f, 0), new(3.2f, 0.6f, 3.2f), c);
        b.Part(r, "Water", P.Cylinder, new(0, 0.55f, 0), new(2.8f, 0.1f, 2.8f), Hex("#6EC6FF"));
        b.Part(r, "Column", P.Cylinder, new(0, 1f, 0), new(0.4f, 1.4f, 0.4f), c);
        b.Part(r, "Bowl", P.Sphere, new(0, 1.7f, 0), new(1.1f, 0.35f, 1.1f), c);
        // The box is square around a round basin, so its corners reach about 2.26 from the centre
        // where the basin reaches 1.6. The upper column and bowl are above it.
        PropBuilder.Solid(r, new(0, 0.6f, 0), new(3.2f, 1.2f, 3.2f));
    }

    private static void Table(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Top", P.Cube, new(0, 0.75f, 0), new(1.6f, 0.08f, 1f), c);
        // Wider than the top by 0.01 a side, so the cloth hangs outside its edge. It keeps its own
        // pink: the caller's colour reaches only the table top.
        b.Part(r, "Cloth", P.Cube, new(0, 0.6f, 0), new(1.62f, 0.3f, 1.02f), Hex("#FF8FB1"));
        b.Part(r, "Leg", P.Cylinder, new(0, 0.35f, 0), new(0.15f, 0.7f, 0.15f), Ink);
        b.BlobShadow(r, 1.9f, 1.3f);
        PropBuilder.Solid(r, new(0, 0.4f, 0), new(1.6f, 0.8f, 1f));
    }

    /// <summary>
    /// Gets neither shadow nor collision box here, and its base is at the root, so it can be set on
    /// another surface, such as the table top at height 0.79.
    /// </summary>
    private static void Cake(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Low", P.Cylinder, new(0, 0.15f, 0), new(0.6f, 0.3f, 0.6f), c);
        b.Part(r, "High", P.Cylinder, new(0, 0.38f, 0), new(0.4f, 0.18f, 0.4f), White);
        b.Part(r, "Candle", P.Cylinder, new(0, 0.56f, 0), new(0.05f, 0.18f, 0.05f), Hex("#FFD23F"));
    }

    /// <summary>
    /// The root is near the string's lower end (0.05), not at the ball, so a scene raises the
    /// balloon by lifting the root, as the house does with 0.9.
    /// </summary>
    private static void Balloon(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Ball", P.Sphere, new(0, 1.6f, 0), new(0.5f, 0.6f, 0.5f), c);
        b.Part(r, "String", P.Cylinder, new(0, 0.7f, 0), new(0.02f, 1.3f, 0.02f), White);
    }

    private static void Ball(PropBuilder b, SceneObject r, Color c)
    {
        // The centre height equals the 0.2 radius, so the ball rests on the ground; resize both
        // together.
        b.Part(r, "Ball", P.Sphere, new(0, 0.2f, 0), new(0.4f, 0.4f, 0.4f), c);
        b.BlobShadow(r, 0.5f, 0.5f, moves: true);
    }

    /// <summary>
    /// Centred on the root instead of standing on it: the turned square reaches about 0.57 above
    /// and below, and the tail hangs to -1.3. The caller has to lift the root to flying height.
    /// </summary>
    private static void Kite(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Sail", P.Cube, new(0, 0, 0), new(0.8f, 0.8f, 0.04f), c, new(0, 0, 45));
        b.Part(r, "Tail", P.Cube, new(0, -0.8f, 0), new(0.05f, 1f, 0.02f), Hex("#FFD23F"));
    }

    /// <summary>
    /// Like the ball, it takes a moving shadow but no collision box. Only the deck is tinted.
    /// </summary>
    private static void Sled(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Deck", P.Cube, new(0, 0.25f, 0), new(0.6f, 0.08f, 1.3f), c);
        b.Part(r, "RunL", P.Cube, new(-0.25f, 0.1f, 0), new(0.05f, 0.1f, 1.4f), Ink);
        b.Part(r, "RunR", P.Cube, new(0.25f, 0.1f, 0), new(0.05f, 0.1f, 1.4f), Ink);
        b.BlobShadow(r, 0.9f, 1.6f, moves: true);
    }

    // A flat patch of another ground colour: a path, a lawn, a pond, wet sand.
    private static void Patch(PropBuilder b, SceneObject r, Color c) =>
        b.Part(r, "Patch", P.Cylinder, new(0, 0.01f, 0), new(6f, 0.02f, 6f), c);

}
