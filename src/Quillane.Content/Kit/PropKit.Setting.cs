using System.Numerics;
using Engine;
using P = Engine.PrimitiveType;

namespace Quillane.Content.Kit;

// The kit's ground-level pieces and the props that give each setting its own character: the
// street's road, crossings and bus stop, the park's paths, ponds and flower beds, the beach's sea
// and towels, the snow's drifts, cabins and frozen ponds. Flat pieces lie below 0.05 m so the
// blob shadows stay over them, and have no collider: people stand and walk on them.
public static partial class PropKit
{
    private static readonly Color Asphalt = Hex("#5B6275");
    private static readonly Color Paving = Hex("#E4E0D8");
    private static readonly Color Kerb = Hex("#B9BCC6");
    private static readonly Color LaneWhite = Hex("#F4F6FA");
    private static readonly Color LaneYellow = Hex("#FFD23F");
    private static readonly Color Snow = Hex("#FFFFFF");

    /// <summary>Length of one road piece along its local X axis; pieces laid end to end make a road.</summary>
    public const float RoadLength = 20f;

    /// <summary>Half the road's width from its centre line to the outer edge of the pavement.</summary>
    public const float RoadHalfWidth = 7f;

    // A 20 m road piece along X: two lanes with a dashed centre line and edge lines, a kerb and a
    // paved pavement on each side.
    private static void Road(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Asphalt", P.Cube, new(0, 0.0125f, 0), new(RoadLength, 0.025f, 8f), c);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Part(r, "Pavement", P.Cube, new(0, 0.02f, side * 5.5f), new(RoadLength, 0.04f, 3f), Paving);
            b.Part(r, "Kerb", P.Cube, new(0, 0.025f, side * 4.1f), new(RoadLength, 0.05f, 0.25f), Kerb);
            b.Part(r, "Edge", P.Cube, new(0, 0.028f, side * 3.6f), new(RoadLength, 0.005f, 0.15f), LaneWhite);
        }
        for (int i = 0; i < 5; i++)
            b.Part(r, "Dash" + i, P.Cube, new(-8f + 4f * i, 0.028f, 0), new(2f, 0.005f, 0.18f), LaneYellow);
    }

    // Zebra stripes across the road's 8 m, 3 m wide, at a right angle to a road piece.
    private static void Crossing(PropBuilder b, SceneObject r, Color c)
    {
        for (int i = 0; i < 7; i++)
            b.Part(r, "Stripe" + i, P.Cube, new(0, 0.03f, -3.3f + 1.1f * i), new(3f, 0.006f, 0.55f), c);
    }

    private static void BusStop(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Roof", P.Cube, new(0, 2.4f, 0), new(3f, 0.12f, 1.4f), c);
        b.Part(r, "Back", P.Cube, new(0, 1.3f, -0.6f), new(2.8f, 1.9f, 0.05f), Glass);
        b.Part(r, "PostL", P.Cube, new(-1.4f, 1.2f, -0.6f), new(0.1f, 2.4f, 0.1f), Ink);
        b.Part(r, "PostR", P.Cube, new(1.4f, 1.2f, -0.6f), new(0.1f, 2.4f, 0.1f), Ink);
        b.Part(r, "Seat", P.Cube, new(0, 0.45f, -0.35f), new(2.2f, 0.08f, 0.4f), Hex("#FF9F1C"));
        b.Part(r, "Sign", P.Cube, new(1.7f, 2.1f, 0.3f), new(0.5f, 0.5f, 0.06f), Hex("#FFD23F"));
        b.Part(r, "SignPole", P.Cube, new(1.7f, 1.2f, 0.3f), new(0.06f, 2.2f, 0.06f), Ink);
        PropBuilder.Solid(r, new(0, 1.25f, -0.3f), new(3.2f, 2.5f, 1.4f));
    }

    private static void Hydrant(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Body", P.Cylinder, new(0, 0.35f, 0), new(0.3f, 0.7f, 0.3f), c);
        b.Part(r, "Cap", P.Sphere, new(0, 0.72f, 0), new(0.32f, 0.22f, 0.32f), c);
        b.Part(r, "Arms", P.Cube, new(0, 0.45f, 0), new(0.5f, 0.12f, 0.12f), Hex("#FFD23F"));
        PropBuilder.Solid(r, new(0, 0.4f, 0), new(0.5f, 0.8f, 0.35f));
    }

    // A square planter of flowers on the pavement.
    private static void Planter(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Box", P.Cube, new(0, 0.3f, 0), new(1.2f, 0.6f, 1.2f), Hex("#C98B5A"));
        b.Part(r, "Leaves", P.Sphere, new(0, 0.7f, 0), new(1.1f, 0.5f, 1.1f), Hex("#5CCB5F"));
        foreach (var (x, z) in new[] { (-0.25f, 0.2f), (0.3f, -0.15f), (0f, -0.3f), (0.2f, 0.3f) })
            b.Part(r, "Bloom", P.Sphere, new(x, 0.9f, z), new(0.25f, 0.25f, 0.25f), c);
        PropBuilder.Solid(r, new(0, 0.5f, 0), new(1.2f, 1f, 1.2f));
    }

    // A 3 m wide, 16 m long strip of another ground: a gravel path, wet sand, a ski track.
    private static void Strip(PropBuilder b, SceneObject r, Color c) =>
        b.Part(r, "Strip", P.Cube, new(0, 0.0125f, 0), new(16f, 0.025f, 3f), c);

    // A pond with a pale rim and lily pads.
    private static void Pond(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Rim", P.Cylinder, new(0, 0.015f, 0), new(7f, 0.03f, 5f), Hex("#D9C9A0"));
        b.Part(r, "Water", P.Cylinder, new(0, 0.03f, 0), new(6.2f, 0.02f, 4.3f), c);
        foreach (var (x, z) in new[] { (-1.5f, 0.6f), (1.2f, -0.9f), (0.4f, 1.3f) })
            b.Part(r, "Pad", P.Cylinder, new(x, 0.045f, z), new(0.6f, 0.01f, 0.6f), Hex("#5CCB5F"));
    }

    // A bed of low flowers, mixed colours around the main one.
    private static void Flowers(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Bed", P.Cylinder, new(0, 0.015f, 0), new(3f, 0.03f, 2f), Hex("#6FBF5A"));
        var colors = new[] { c, Hex("#FFD23F"), White, Hex("#8E6CFF") };
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.4f, rad = 0.25f + 0.12f * i;
            b.Part(r, "Bloom" + i, P.Sphere, new(MathF.Cos(a) * rad, 0.12f, MathF.Sin(a) * rad * 0.6f), new(0.28f, 0.2f, 0.28f), colors[i % colors.Length]);
        }
    }

    // The sea: 120 m along X and 40 m out, with a line of foam along the shore at local z = 0.
    private static void Sea(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Wet", P.Cube, new(0, 0.01f, 1.5f), new(120f, 0.02f, 3f), Hex("#E3C684"));
        b.Part(r, "Water", P.Cube, new(0, 0.02f, -20f), new(120f, 0.04f, 40f), c);
        b.Part(r, "Shallows", P.Cube, new(0, 0.025f, -2f), new(120f, 0.04f, 4f), Hex("#7FD3F7"));
        b.Part(r, "Foam", P.Cube, new(0, 0.035f, 0f), new(120f, 0.03f, 0.5f), White);
    }

    private static void Towel(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Towel", P.Cube, new(0, 0.035f, 0), new(1f, 0.01f, 2f), c);
        for (int i = 0; i < 3; i++)
            b.Part(r, "Band" + i, P.Cube, new(0, 0.042f, -0.6f + 0.6f * i), new(1f, 0.01f, 0.18f), White);
    }

    private static void Sandcastle(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Base", P.Cube, new(0, 0.25f, 0), new(1.4f, 0.5f, 1.4f), c);
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
            b.Part(r, "Tower", P.Cylinder, new(x, 0.5f, z), new(0.45f, 1f, 0.45f), c);
        b.Part(r, "Keep", P.Cylinder, new(0, 0.75f, 0), new(0.6f, 0.5f, 0.6f), c * 1.05f);
        b.Part(r, "Flag", P.Cube, new(0.12f, 1.25f, 0), new(0.25f, 0.16f, 0.02f), Hex("#FF5A5F"));
        b.Part(r, "Staff", P.Cube, new(0, 1.15f, 0), new(0.03f, 0.5f, 0.03f), Wood);
        PropBuilder.Solid(r, new(0, 0.5f, 0), new(1.7f, 1f, 1.7f));
    }

    private static void DeckChair(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Seat", P.Cube, new(0, 0.3f, 0.2f), new(0.7f, 0.06f, 0.9f), c);
        b.Part(r, "Back", P.Cube, new(0, 0.6f, -0.35f), new(0.7f, 0.06f, 0.8f), c, new(55, 0, 0));
        b.Part(r, "Stripe", P.Cube, new(0, 0.34f, 0.2f), new(0.72f, 0.06f, 0.2f), White);
        b.Part(r, "Frame", P.Cube, new(0, 0.15f, 0f), new(0.75f, 0.3f, 0.08f), Wood);
        b.BlobShadow(r, 1f, 1.4f);
        PropBuilder.Solid(r, new(0, 0.4f, 0), new(0.8f, 0.8f, 1.3f));
    }

    // A low bank of snow, three mounds blown together.
    private static void Drift(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "A", P.Sphere, new(0, 0.05f, 0), new(2.6f, 0.9f, 1.6f), c);
        b.Part(r, "B", P.Sphere, new(1.2f, 0.02f, 0.3f), new(1.8f, 0.7f, 1.3f), c * 0.97f);
        b.Part(r, "C", P.Sphere, new(-1.1f, 0f, -0.2f), new(1.6f, 0.6f, 1.2f), c * 0.98f);
        PropBuilder.Solid(r, new(0, 0.25f, 0), new(3.6f, 0.5f, 1.6f));
    }

    // A log cabin with a snowy pitched roof, a chimney and lit windows.
    private static void Cabin(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Walls", P.Cube, new(0, 1.2f, 0), new(3.6f, 2.4f, 3f), c);
        for (int i = 0; i < 4; i++)
            b.Part(r, "Log" + i, P.Cube, new(0, 0.3f + 0.6f * i, 1.51f), new(3.62f, 0.08f, 0.04f), c * 0.8f);
        b.Part(r, "RoofL", P.Cube, new(-1.0f, 2.95f, 0), new(2.3f, 0.18f, 3.5f), Snow, new(0, 0, 35));
        b.Part(r, "RoofR", P.Cube, new(1.0f, 2.95f, 0), new(2.3f, 0.18f, 3.5f), Snow, new(0, 0, -35));
        b.Part(r, "Gable", P.Cube, new(0, 2.75f, 0), new(1.9f, 0.9f, 2.9f), c, new(0, 0, 45));
        b.Part(r, "Chimney", P.Cube, new(1.0f, 3.4f, -0.6f), new(0.45f, 1f, 0.45f), Hex("#C0655A"));
        b.Part(r, "Door", P.Cube, new(-0.8f, 0.8f, 1.53f), new(0.8f, 1.6f, 0.05f), Wood * 0.8f);
        b.Part(r, "Window", P.Cube, new(0.8f, 1.4f, 1.53f), new(0.9f, 0.7f, 0.05f), Hex("#FFE7A3"));
        b.Part(r, "Sill", P.Cube, new(0.8f, 1.02f, 1.56f), new(1.05f, 0.08f, 0.1f), Snow);
        PropBuilder.Solid(r, new(0, 1.7f, 0), new(3.8f, 3.4f, 3.2f));
    }

    // A frozen pond: pale ice with a snowy rim and the scratches of skates.
    private static void IcePond(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Rim", P.Cylinder, new(0, 0.015f, 0), new(9f, 0.03f, 6.5f), Snow);
        b.Part(r, "Ice", P.Cylinder, new(0, 0.03f, 0), new(8.2f, 0.02f, 5.8f), c);
        b.Part(r, "Glint", P.Cylinder, new(-1.2f, 0.042f, -0.8f), new(2.6f, 0.005f, 1.2f), Hex("#EAF6FF"));
        for (int i = 0; i < 3; i++)
            b.Part(r, "Scratch" + i, P.Cube, new(0.6f * i - 0.4f, 0.043f, 0.6f * i), new(2.4f, 0.004f, 0.05f), White, new(0, 20 + 35 * i, 0));
    }
}
