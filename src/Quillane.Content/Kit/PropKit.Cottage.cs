using System.Numerics;
using Engine;
using P = Engine.PrimitiveType;

namespace Quillane.Content.Kit;

// The player's cottage: walls under a pitched roof with a chimney, a front door in a frame with
// steps up to it, framed windows with shutters and flower boxes.
public static partial class PropKit
{
    private const float CottageWidth = 5f;
    private const float CottageDepth = 4f;
    private const float CottageWall = 3f;
    private const float RoofPitch = 35f;

    private static void Cottage(PropBuilder b, SceneObject r, Color c)
    {
        float halfD = CottageDepth / 2f;
        float front = halfD + 0.01f;
        b.Part(r, "Walls", P.Cube, new(0, CottageWall / 2f + 0.15f, 0), new(CottageWidth, CottageWall, CottageDepth), c);
        b.Part(r, "Plinth", P.Cube, new(0, 0.15f, 0), new(CottageWidth + 0.2f, 0.3f, CottageDepth + 0.2f), Hex("#C9B8A6"));

        // Two roof slabs meeting at a ridge along the front, with an overhang all round.
        float eave = 0.45f;
        float rise = halfD * MathF.Tan(RoofPitch * MathF.PI / 180f);
        float ridgeY = CottageWall + 0.15f + rise;
        float slope = (halfD + eave) / MathF.Cos(RoofPitch * MathF.PI / 180f);
        float midZ = (halfD + eave) / 2f;
        float midY = ridgeY - midZ * MathF.Tan(RoofPitch * MathF.PI / 180f) + 0.1f;
        b.Part(r, "RoofFront", P.Cube, new(0, midY, midZ), new(CottageWidth + 0.7f, 0.2f, slope), Roof, new(RoofPitch, 0, 0));
        b.Part(r, "RoofBack", P.Cube, new(0, midY, -midZ), new(CottageWidth + 0.7f, 0.2f, slope), Roof, new(-RoofPitch, 0, 0));
        b.Part(r, "Ridge", P.Cube, new(0, ridgeY + 0.12f, 0), new(CottageWidth + 0.8f, 0.16f, 0.3f), Roof * 0.85f);
        // The gable: a square turned on its corner, its upper half filling the roof's ends.
        float side = rise * MathF.Sqrt(2f);
        b.Part(r, "Gable", P.Cube, new(0, CottageWall + 0.15f, 0), new(CottageWidth - 0.02f, side, side), c, new(45, 0, 0));
        b.Part(r, "Chimney", P.Cube, new(1.5f, ridgeY + 0.1f, -0.7f), new(0.6f, 1.6f, 0.6f), Hex("#C0655A"));
        b.Part(r, "ChimneyCap", P.Cube, new(1.5f, ridgeY + 0.95f, -0.7f), new(0.75f, 0.12f, 0.75f), Ink);
        b.Part(r, "Attic", P.Cylinder, new(0, CottageWall + 0.75f, halfD * 0.5f + 0.02f), new(0.7f, 0.05f, 0.7f), Glass, new(90 - RoofPitch, 0, 0));

        // Door in a white frame, a step and a doorstep up to it, a lamp beside it.
        var door = Hex("#2FBF9F");
        b.Part(r, "DoorFrame", P.Cube, new(0, 1.25f, front), new(1.3f, 2.1f, 0.06f), White);
        b.Part(r, "Door", P.Cube, new(0, 1.2f, front + 0.04f), new(1f, 1.9f, 0.05f), door);
        b.Part(r, "DoorPanel", P.Cube, new(0, 1.55f, front + 0.075f), new(0.6f, 0.6f, 0.02f), door * 1.15f);
        b.Part(r, "Knob", P.Sphere, new(0.35f, 1.15f, front + 0.1f), new(0.1f, 0.1f, 0.1f), Hex("#FFD23F"));
        b.Part(r, "Doorstep", P.Cube, new(0, 0.2f, front + 0.35f), new(1.6f, 0.4f, 0.7f), Hex("#D7D0C6"));
        b.Part(r, "Step", P.Cube, new(0, 0.1f, front + 0.9f), new(1.8f, 0.2f, 0.5f), Hex("#C9C1B6"));
        b.Part(r, "Canopy", P.Cube, new(0, 2.45f, front + 0.35f), new(1.7f, 0.1f, 0.7f), Roof, new(-12, 0, 0));

        // Two windows: glass, a white frame with a cross, shutters and a box of flowers.
        var shutter = Hex("#2F8CFF");
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            b.Part(r, "WinFrame", P.Cube, new(x, 1.85f, front), new(1.1f, 1.1f, 0.06f), White);
            b.Part(r, "Window", P.Cube, new(x, 1.85f, front + 0.02f), new(0.9f, 0.9f, 0.05f), Glass);
            b.Part(r, "Mullion", P.Cube, new(x, 1.85f, front + 0.05f), new(0.07f, 0.9f, 0.03f), White);
            b.Part(r, "Transom", P.Cube, new(x, 1.85f, front + 0.05f), new(0.9f, 0.07f, 0.03f), White);
            b.Part(r, "ShutterL", P.Cube, new(x - 0.75f, 1.85f, front + 0.02f), new(0.38f, 1.1f, 0.05f), shutter);
            b.Part(r, "ShutterR", P.Cube, new(x + 0.75f, 1.85f, front + 0.02f), new(0.38f, 1.1f, 0.05f), shutter);
            b.Part(r, "FlowerBox", P.Cube, new(x, 1.2f, front + 0.15f), new(1.1f, 0.22f, 0.3f), Wood);
            for (int i = 0; i < 4; i++)
                b.Part(r, "Bloom", P.Sphere, new(x - 0.39f + 0.26f * i, 1.38f, front + 0.15f), new(0.2f, 0.2f, 0.2f), i % 2 == 0 ? Hex("#FF6FA8") : Hex("#FFD23F"));
        }
        b.BlobShadow(r, CottageWidth + 1.6f, CottageDepth + 1.6f);
        PropBuilder.Solid(r, new(0, 2.3f, 0), new(CottageWidth + 0.7f, 4.6f, CottageDepth + 0.9f));
    }
}
