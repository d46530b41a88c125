/*
 * Builds animals and story props out of coloured primitives hung under a root object that the
 * caller supplies, with a main colour also chosen by the caller. A builder places its parts in the
 * root's local space, in metres, then where needed adds a blob shadow, a box collider or a motion
 * component. The root's origin stands for ground level, except for the bird and the volleyball,
 * which are centred on it. Moving pieces hang from empty pivots, and the gait, flap and kite
 * components are handed those transforms once the parts exist. Positions, sizes and collider boxes
 * are separate hand-set numbers, so changing one usually means changing its neighbours.
 */
using System.Numerics;
using Engine;
using P = Engine.PrimitiveType;

namespace Quillane.Content.Kit;

// The animals, and the props that tell each level's story: what the briefing names is there to
// be seen next to the one it is about (the kite in the sky, the birthday cake, the finish line).
// Props carried by a target are light, with no collider, so they never stop a photo's rays;
// props that stand beside a target are solid like the rest of the kit.
public static partial class PropKit
{
    /// <summary>
    /// Also colours the eyes of the dogs and the bird, so a change here reaches further than noses.
    /// </summary>
    private static readonly Color Nose = Hex("#1F2A44");
    private static readonly Color Tongue = Hex("#FF7A8A");
    private static readonly Color Gold = Hex("#FFD23F");
    private static readonly Color Silver = Hex("#D7DEE8");

    // ---- Animals ---------------------------------------------------------------------------

    // Animals share one builder of coarse rounded parts, as the people do.
    private static readonly PropBuilder _animals = new(lowPoly: true);

    /// <summary>
    /// What differs between the dogs. Size scales the body pivot and so everything under it, while
    /// the two flags choose the ear shape and the tail's length and colour.
    /// </summary>
    private readonly record struct DogShape(float Size, Color Coat, Color Belly, Color Ear, bool PointyEars, bool CurlyTail);

    private static void Dog(PropBuilder b, SceneObject r, Color c) => BuildDog(b, r, new DogShape(1f, c, Hex("#FFF1DC"), c * 0.75f, false, false));

    /// <summary>
    /// At 0.78 the head top comes to 0.85 x 0.78, about 0.66 m. The legs, head and tail shrink in
    /// the same proportion because the scale sits on their common parent.
    /// </summary>
    private static void Pup(PropBuilder b, SceneObject r, Color c) => BuildDog(b, r, new DogShape(0.78f, c, Hex("#FFFFFF"), Hex("#9A6B44"), false, false));

    /// <summary>
    /// The ears take the coat colour itself, not a darker shade, and the tail tip takes the white
    /// belly colour because CurlyTail is set.
    /// </summary>
    private static void Husky(PropBuilder b, SceneObject r, Color c) => BuildDog(b, r, new DogShape(1.05f, c, Hex("#FFFFFF"), c, true, true));

    private static void PartyDog(PropBuilder b, SceneObject r, Color c)
    {
        // The hat is parented to the returned head, so it follows the head's movement and the
        // body's scale. The dog's parts come from the shared animal builder, the hat's from the
        // builder passed in.
        var head = BuildDog(b, r, new DogShape(1f, c, Hex("#FFF1DC"), c * 0.75f, false, false));
        // Positions are relative to the head pivot, where the skull's top is at 0.06 + 0.17 =
        // 0.23. The cone's base sits near 0.27 - 0.13 = 0.14, sunk into the skull so that the tilt
        // opens no gap.
        b.Part(head, "PartyHat", P.Cone, new(0.02f, 0.27f, -0.02f), new(0.17f, 0.26f, 0.17f), Hex("#8E6CFF"), new(0f, 0f, -12f));
        b.Part(head, "HatBobble", P.Sphere, new(-0.01f, 0.41f, -0.02f), new(0.07f, 0.07f, 0.07f), Gold);
        b.Part(head, "HatDot", P.Sphere, new(0.02f, 0.22f, 0.07f), new(0.04f, 0.04f, 0.02f), Gold);
    }

    // A round, big-headed dog standing on four short legs, facing +Z: about 0.85 m to the top of
    // its head and 0.9 m long, eyes with a glint, a dark nose, a tongue out, ears and a tail that
    // the gait swings. Returns the head, for hats.
    private static SceneObject BuildDog(PropBuilder scene, SceneObject r, DogShape d)
    {
        // Animal parts go through the low-poly builder whichever builder the caller passes, which
        // keeps their shapes coarse.
        var b = _animals;
        float k = d.Size;
        var body = Pivot(r, "Body", new(0f, 0f, 0f));
        // The scale goes on this inner pivot and not on r, so the root stays unscaled and all the
        // numbers below can be written for a dog of size 1.
        body.Transform.LocalScale = new Vector3(k);
        b.Part(body, "Chest", P.Sphere, new(0f, 0.45f, 0.14f), new(0.4f, 0.38f, 0.42f), d.Coat);
        b.Part(body, "Rump", P.Sphere, new(0f, 0.44f, -0.18f), new(0.38f, 0.36f, 0.4f), d.Coat);
        b.Part(body, "Belly", P.Sphere, new(0f, 0.38f, 0.02f), new(0.3f, 0.24f, 0.5f), d.Belly);
        var legs = new Transform[4];
        int i = 0;
        // The order fixes the leg indices: 0 and 1 are the front pair at z = 0.2, 2 and 3 the rear
        // pair, with -X first in each. The gait receives the array in this order, so reordering
        // the tuples changes which leg it moves.
        foreach (var (x, z) in new[] { (-0.12f, 0.2f), (0.12f, 0.2f), (-0.12f, -0.22f), (0.12f, -0.22f) })
        {
            var hip = Pivot(body, "Leg" + i, new(x, 0.36f, z));
            // The capsule is centred half its length below the hip, at 0.36 - 0.18 = 0.18, so it
            // spans from the hip to the ground and swings from its top end. The rear legs are a
            // shade darker to stand apart from the front ones.
            b.Part(hip, "Paw", P.Capsule, new(0f, -0.18f, 0f), new(0.11f, 0.36f, 0.11f), i < 2 ? d.Coat : d.Coat * 0.9f);
            b.Part(hip, "Foot", P.Sphere, new(0f, -0.33f, 0.03f), new(0.12f, 0.07f, 0.15f), d.Belly);
            // The increment comes last because the pivot's name and the front or rear shade above
            // both read i for the current leg.
            legs[i++] = hip.Transform;
        }
        var head = Pivot(body, "Head", new(0f, 0.62f, 0.3f));
        b.Part(head, "Skull", P.Sphere, new(0f, 0.06f, 0.04f), new(0.38f, 0.34f, 0.34f), d.Coat);
        b.Part(head, "Muzzle", P.Sphere, new(0f, -0.02f, 0.2f), new(0.2f, 0.14f, 0.18f), d.Belly);
        b.Part(head, "Nose", P.Sphere, new(0f, 0.02f, 0.29f), new(0.07f, 0.055f, 0.05f), Nose);
        b.Part(head, "Tongue", P.Capsule, new(0.02f, -0.09f, 0.24f), new(0.05f, 0.09f, 0.025f), Tongue, new(20f, 0f, 0f));
        foreach (float side in new[] { 1f, -1f })
        {
            b.Part(head, side > 0 ? "Eye_R" : "Eye_L", P.Sphere, new(0.08f * side, 0.1f, 0.19f), new(0.06f, 0.075f, 0.04f), Nose);
            // The 0.013 shift is not multiplied by side, so both glints sit towards +X, as if lit
            // by one light. Their greater z brings them out in front of the eye's surface.
            b.Part(head, side > 0 ? "Glint_R" : "Glint_L", P.Sphere, new(0.08f * side + 0.013f, 0.12f, 0.208f), new(0.02f, 0.02f, 0.01f), White);
        }
        var earLeft = Pivot(head, "EarPivot_L", new(-0.14f, 0.19f, 0.02f));
        var earRight = Pivot(head, "EarPivot_R", new(0.14f, 0.19f, 0.02f));
        foreach (var ear in new[] { earLeft, earRight })
        {
            // Both ear shapes meet the pivot at their root, so a swing hinges at the skull. The
            // cone stands up from it, from -0.01 to 0.15, while the capsule hangs down, from 0.02
            // to -0.18.
            if (d.PointyEars) b.Part(ear, "Ear", P.Cone, new(0f, 0.07f, 0f), new(0.12f, 0.16f, 0.07f), d.Ear);
            else b.Part(ear, "Ear", P.Capsule, new(0f, -0.08f, -0.01f), new(0.1f, 0.2f, 0.05f), d.Ear);
        }
        var tail = Pivot(body, "Tail", new(0f, 0.52f, -0.36f));
        // No curve is modelled: a curly tail is a shorter capsule, 0.18 instead of 0.24, in the
        // belly colour. Either way its lower end stays at the pivot, so the tail wags from its
        // base.
        b.Part(tail, "TailTip", P.Capsule, new(0f, 0.1f, 0f), new(0.07f, d.CurlyTail ? 0.18f : 0.24f, 0.07f), d.CurlyTail ? d.Belly : d.Coat);
        b.Part(body, "Collar", P.Cylinder, new(0f, 0.56f, 0.24f), new(0.3f, 0.05f, 0.24f), Hex("#FF5A5F"), new(-30f, 0f, 0f));
        b.Part(body, "Tag", P.Sphere, new(0f, 0.5f, 0.36f), new(0.05f, 0.05f, 0.02f), Gold);
        // The shadow hangs from the unscaled root, so the size has to be multiplied in here. A pup
        // gets 0.75 x 0.78, about 0.59 m across.
        b.BlobShadow(r, 0.75f * k, 1.05f * k, moves: true);
        // Apart from the leg array these arguments are all transforms, so swapping two still
        // compiles but makes the wrong part move. Keep the order tail, left ear, right ear, head.
        r.AddComponent<DogGait>().Bind(legs, tail.Transform, earLeft.Transform, earRight.Transform, head.Transform);
        return head;
    }

    // A plump little bird: round body and head, eyes, a beak, a tail, and wings on pivots that
    // the flap beats.
    private static void Bird(PropBuilder scene, SceneObject r, Color c)
    {
        var b = _animals;
        b.Part(r, "Body", P.Sphere, new(0f, 0f, 0f), new(0.32f, 0.28f, 0.42f), c);
        b.Part(r, "Breast", P.Sphere, new(0f, -0.04f, 0.06f), new(0.24f, 0.2f, 0.28f), Hex("#FFF1DC"));
        b.Part(r, "Skull", P.Sphere, new(0f, 0.12f, 0.17f), new(0.22f, 0.22f, 0.22f), c);
        // A cone points up by default, and the quarter turn about X lays it forward along +Z.
        b.Part(r, "Beak", P.Cone, new(0f, 0.1f, 0.31f), new(0.08f, 0.12f, 0.08f), Hex("#FF9F1C"), new(90f, 0f, 0f));
        foreach (float side in new[] { 1f, -1f })
            b.Part(r, side > 0 ? "Eye_R" : "Eye_L", P.Sphere, new(0.07f * side, 0.15f, 0.25f), new(0.045f, 0.05f, 0.03f), Nose);
        b.Part(r, "Tail", P.Cube, new(0f, 0.04f, -0.26f), new(0.16f, 0.03f, 0.16f), c * 0.85f, new(-15f, 45f, 0f));
        // The shoulders lie inside the body, 0.13 out against a half width of 0.16, so no gap
        // shows at the joint when a wing turns.
        var left = Pivot(r, "Wing_L", new(-0.13f, 0.05f, 0f));
        var right = Pivot(r, "Wing_R", new(0.13f, 0.05f, 0f));
        // The feathers are centred 0.18 out with a half width of 0.19, which puts their inner edge
        // at the pivot. Each wing therefore turns about its shoulder and reaches 0.13 + 0.37 = 0.5
        // m from the centre line.
        b.Part(left, "Feathers", P.Sphere, new(-0.18f, 0f, 0f), new(0.38f, 0.04f, 0.22f), c * 0.9f);
        b.Part(right, "Feathers", P.Sphere, new(0.18f, 0f, 0f), new(0.38f, 0.04f, 0.22f), c * 0.9f);
        b.BlobShadow(r, 0.6f, 0.6f, moves: true);
        r.AddComponent<WingFlap>().Bind(left.Transform, right.Transform);
    }

    /// <summary>
    /// Makes an empty joint whose children turn and scale about the point at, given in the parent's
    /// space. The layer is read from the parent here, so the root's layer must be set before
    /// building for the joints to share it.
    /// </summary>
    private static SceneObject Pivot(SceneObject parent, string name, Vector3 at)
    {
        var pivot = new SceneObject(name) { Layer = parent.Layer };
        pivot.Transform.SetParent(parent.Transform, keepWorld: false);
        pivot.Transform.LocalPosition = at;
        return pivot;
    }

    // ---- Carried by a target (no collider) -------------------------------------------------

    // A kite high in the sky, behind and above the hand that holds its string: the string runs
    // from the hand (1.0 m up, just in front) to the kite's nose.
    private static void KiteOnString(PropBuilder b, SceneObject r, Color c)
    {
        var hand = new Vector3(0.3f, 1.0f, 0.15f);
        var kite = new Vector3(1.3f, 3.9f, -3.4f);
        var mid = (hand + kite) / 2f;
        var along = kite - hand;
        // About 4.69 m, from the offset (1, 2.9, -3.55). It serves both as the cylinder's height
        // and as the divisor that makes the direction a unit vector, so hand and kite must never
        // coincide.
        float length = along.Length();
        var line = b.Part(r, "String", P.Cylinder, mid, new(0.015f, length, 0.015f), White);
        // A cylinder's length runs along its own Y axis, so it is turned until that axis points
        // from the hand to the kite. Centred on the midpoint, it then ends at both points.
        line.Transform.LocalRotation = KiteLine.FromUp(along / length);
        var sail = Pivot(r, "Kite", kite);
        sail.Transform.LocalEulerAngles = new Vector3(-20f, 25f, 0f);
        // The square is turned 45 degrees to stand on a corner as a diamond, and that corner hangs
        // about 0.67 below the centre.
        b.Part(sail, "Sail", P.Cube, new(0f, 0f, 0f), new(0.95f, 0.95f, 0.04f), c, new(0f, 0f, 45f));
        b.Part(sail, "Stripe", P.Cube, new(0f, 0f, 0.03f), new(0.16f, 1.3f, 0.02f), Gold, new(0f, 0f, 45f));
        b.Part(sail, "Stripe2", P.Cube, new(0f, 0f, 0.03f), new(0.16f, 1.3f, 0.02f), Hex("#FF6FA8"), new(0f, 0f, -45f));
        // The bows step down the tail from -0.8 to -1.85 in steps of 0.35, alternating colour and
        // tilt. They are children of the sail pivot, so they move with it.
        for (int i = 0; i < 4; i++)
            b.Part(sail, "Bow" + i, P.Cube, new(0.05f * i, -0.8f - 0.35f * i, 0f), new(0.18f, 0.09f, 0.03f), i % 2 == 0 ? Gold : Hex("#FF6FA8"), new(0f, 0f, 20f * (i % 2 == 0 ? 1 : -1)));
        b.Part(sail, "Tail", P.Cube, new(0.08f, -1.2f, 0f), new(0.02f, 1.4f, 0.02f), White, new(0f, 0f, -4f));
        // The string and the sail are siblings under r, so moving one does not carry the other.
        // The component is given both.
        r.AddComponent<KiteLine>().Bind(line.Transform, sail.Transform);
    }

    private static void Buoy(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Ring", P.Cylinder, new(0.3f, 0.75f, 0.12f), new(0.36f, 0.09f, 0.36f), c, new(90f, 0f, 0f));
        // There is no real opening: a white disc, 0.1 thick against the ring's 0.09, shows 5 mm
        // proud on both faces. Keep it the thicker of the two or it vanishes inside the ring.
        b.Part(r, "Hole", P.Cylinder, new(0.3f, 0.75f, 0.12f), new(0.16f, 0.1f, 0.16f), White, new(90f, 0f, 0f));
    }

    private static void Volleyball(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Ball", P.Sphere, new(0f, 0f, 0f), new(0.34f, 0.34f, 0.34f), c);
        // The seams are thin discs through the ball's centre, 0.35 across against 0.34, so only a
        // 5 mm rim shows as a band. Resizing the ball means resizing both.
        b.Part(r, "Seam", P.Cylinder, new(0f, 0f, 0f), new(0.35f, 0.04f, 0.35f), Gold, new(30f, 0f, 20f));
        b.Part(r, "Seam2", P.Cylinder, new(0f, 0f, 0f), new(0.35f, 0.04f, 0.35f), Hex("#2F8CFF"), new(-40f, 0f, -30f));
        b.BlobShadow(r, 0.4f, 0.4f, moves: true);
    }

    // ---- Standing beside a target -----------------------------------------------------------

    private static void Boombox(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Box", P.Cube, new(0f, 0.22f, 0f), new(0.7f, 0.4f, 0.26f), c);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            b.Part(r, "Speaker", P.Cylinder, new(x, 0.22f, 0.13f), new(0.24f, 0.03f, 0.24f), Ink, new(90f, 0f, 0f));
            b.Part(r, "Cone", P.Sphere, new(x, 0.22f, 0.145f), new(0.1f, 0.1f, 0.03f), Silver);
        }
        b.Part(r, "Handle", P.Cube, new(0f, 0.48f, 0f), new(0.5f, 0.05f, 0.05f), Ink);
        // Three notes float above the box at heights 0.75, 0.93 and 0.75. The collider below ends
        // at 0.5, so they block nothing.
        for (int i = 0; i < 3; i++)
            b.Part(r, "Note" + i, P.Sphere, new(-0.3f + 0.3f * i, 0.75f + 0.18f * (i % 2), 0.05f), new(0.09f, 0.07f, 0.03f), i % 2 == 0 ? Hex("#FF6FA8") : Hex("#8E6CFF"));
        b.BlobShadow(r, 0.9f, 0.5f);
        PropBuilder.Solid(r, new(0f, 0.25f, 0f), new(0.7f, 0.5f, 0.3f));
    }

    // A round, bright dance floor: flat, walked on.
    private static void DanceMat(PropBuilder b, SceneObject r, Color c)
    {
        // The three discs are equally thick but rise by 6 mm each, with tops at 0.022, 0.028 and
        // 0.034. Without those steps their faces would coincide and flicker.
        b.Part(r, "Mat", P.Cylinder, new(0f, 0.012f, 0f), new(2.6f, 0.02f, 2.6f), c);
        b.Part(r, "Ring", P.Cylinder, new(0f, 0.018f, 0f), new(1.9f, 0.02f, 1.9f), Gold);
        b.Part(r, "Heart", P.Cylinder, new(0f, 0.024f, 0f), new(1.3f, 0.02f, 1.3f), c * 1.1f);
    }

    private static void Balloons(PropBuilder b, SceneObject r, Color c)
    {
        // One colour per balloon: the loop below runs four times and indexes this array, so the
        // two counts must agree.
        Color[] colours = [c, Hex("#FF6FA8"), Hex("#2F8CFF"), Hex("#5BD15B")];
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f;
            var top = new Vector3(0.3f * MathF.Cos(a), 2.1f + 0.2f * (i % 2), 0.3f * MathF.Sin(a));
            b.Part(r, "Balloon" + i, P.Sphere, top, new(0.42f, 0.5f, 0.42f), colours[i]);
            // The string is centred halfway between the weight's top at 0.2 and the balloon's
            // centre. For a balloon at 2.1 it is 1.9 long, from 0.2 to 2.1. The 8 degree lean
            // approximates the 0.3 m sideways offset, split between X and Z by the balloon's
            // angle.
            b.Part(r, "String" + i, P.Cylinder, (top + new Vector3(0f, 0.2f, 0f)) / 2f, new(0.015f, top.Y - 0.2f, 0.015f), White, new(MathF.Sin(a) * 8f, 0f, -MathF.Cos(a) * 8f));
        }
        b.Part(r, "Weight", P.Cube, new(0f, 0.1f, 0f), new(0.2f, 0.2f, 0.2f), Gold);
        b.BlobShadow(r, 0.8f, 0.8f);
        // Only the weight is solid, so the strings and balloons above it block nothing.
        PropBuilder.Solid(r, new(0f, 0.1f, 0f), new(0.25f, 0.2f, 0.25f));
    }

    private static void Gift(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Box", P.Cube, new(0f, 0.2f, 0f), new(0.4f, 0.4f, 0.4f), c);
        // Each ribbon is a slab passing right through the box and 1 cm wider in all, so it shows
        // on opposite sides and over the top.
        b.Part(r, "RibbonA", P.Cube, new(0f, 0.2f, 0f), new(0.42f, 0.41f, 0.08f), Gold);
        b.Part(r, "RibbonB", P.Cube, new(0f, 0.2f, 0f), new(0.08f, 0.41f, 0.42f), Gold);
        b.Part(r, "Bow", P.Sphere, new(0f, 0.43f, 0f), new(0.16f, 0.08f, 0.12f), Gold);
        b.BlobShadow(r, 0.6f, 0.6f);
        PropBuilder.Solid(r, new(0f, 0.2f, 0f), new(0.4f, 0.45f, 0.4f));
    }

    // The birthday table: a cloth, the cake with its candles lit, and party hats.
    private static void PartyTable(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Top", P.Cylinder, new(0f, 0.7f, 0f), new(1.3f, 0.06f, 1.3f), White);
        b.Part(r, "Cloth", P.Cylinder, new(0f, 0.6f, 0f), new(1.34f, 0.18f, 1.34f), Hex("#FF6FA8"));
        b.Part(r, "Leg", P.Cylinder, new(0f, 0.3f, 0f), new(0.14f, 0.6f, 0.14f), Ink);
        // Heights are stacked by hand: the table top ends at 0.73, the cake runs from there to
        // 1.03, and the icing covers its upper edge. Raising the table means raising everything
        // from here on.
        b.Part(r, "Cake", P.Cylinder, new(0f, 0.88f, 0f), new(0.55f, 0.3f, 0.55f), c);
        b.Part(r, "Icing", P.Cylinder, new(0f, 1.04f, 0f), new(0.58f, 0.05f, 0.58f), White);
        b.Part(r, "Cherry", P.Sphere, new(0f, 1.1f, 0f), new(0.08f, 0.08f, 0.08f), Hex("#FF3B30"));
        for (int i = 0; i < 5; i++)
        {
            // Five candles stand 72 degrees apart on a circle of radius 0.18, well inside the
            // icing's 0.29. Each ends at 1.14 + 0.08 = 1.22, where its flame begins.
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(0.18f * MathF.Cos(a), 1.14f, 0.18f * MathF.Sin(a));
            b.Part(r, "Candle" + i, P.Cylinder, at, new(0.04f, 0.16f, 0.04f), i % 2 == 0 ? Hex("#2F8CFF") : Gold);
            b.Part(r, "Flame" + i, P.Sphere, at + new Vector3(0f, 0.12f, 0f), new(0.05f, 0.08f, 0.05f), Hex("#FF9F1C"));
        }
        foreach (var (x, z, col) in new[] { (0.45f, 0.3f, "#8E6CFF"), (-0.45f, -0.25f, "#5BD15B") })
            b.Part(r, "Hat", P.Cone, new(x, 0.88f, z), new(0.18f, 0.3f, 0.18f), Hex(col));
        b.BlobShadow(r, 1.6f, 1.6f);
        // The box stops at 1.1, about the cake's top, which leaves the candles and flames outside
        // it.
        PropBuilder.Solid(r, new(0f, 0.55f, 0f), new(1.3f, 1.1f, 1.3f));
    }

    private static void Speaker(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Cabinet", P.Cube, new(0f, 0.55f, 0f), new(0.6f, 1.1f, 0.5f), c);
        b.Part(r, "Woofer", P.Cylinder, new(0f, 0.4f, 0.25f), new(0.42f, 0.03f, 0.42f), Silver, new(90f, 0f, 0f));
        b.Part(r, "Tweeter", P.Cylinder, new(0f, 0.85f, 0.25f), new(0.2f, 0.03f, 0.2f), Silver, new(90f, 0f, 0f));
        // A square turned 45 degrees, with its lower corner sunk into the cabinet, whose top is at
        // 1.1. It rises above the collider.
        b.Part(r, "Star", P.Cube, new(0f, 1.14f, 0f), new(0.2f, 0.2f, 0.05f), Gold, new(0f, 0f, 45f));
        b.BlobShadow(r, 0.9f, 0.8f);
        PropBuilder.Solid(r, new(0f, 0.55f, 0f), new(0.6f, 1.1f, 0.5f));
    }

    private static void Parcels(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Low", P.Cube, new(0f, 0.2f, 0f), new(0.6f, 0.4f, 0.45f), c);
        // The boxes rest on one another at 0.4 and 0.7. They are turned only about Y, so the
        // touching faces stay level while the pile looks uneven.
        b.Part(r, "Mid", P.Cube, new(0.05f, 0.55f, 0.02f), new(0.45f, 0.3f, 0.35f), c * 1.08f, new(0f, 12f, 0f));
        b.Part(r, "Top", P.Cube, new(-0.02f, 0.8f, 0f), new(0.3f, 0.2f, 0.25f), c * 0.92f, new(0f, -10f, 0f));
        b.Part(r, "Tape", P.Cube, new(0f, 0.2f, 0f), new(0.61f, 0.06f, 0.46f), Hex("#FF5A5F"));
        b.Part(r, "Label", P.Cube, new(0f, 0.25f, 0.23f), new(0.2f, 0.12f, 0.01f), White);
        b.BlobShadow(r, 0.9f, 0.8f);
        PropBuilder.Solid(r, new(0f, 0.45f, 0f), new(0.6f, 0.9f, 0.45f));
    }

    // Two posts with a chequered banner between them and a tape across: the line the runners race for.
    private static void FinishLine(PropBuilder b, SceneObject r, Color c)
    {
        foreach (float x in new[] { -1.6f, 1.6f })
            b.Part(r, "Post", P.Cylinder, new(x, 1.25f, 0f), new(0.1f, 2.5f, 0.1f), Ink);
        b.Part(r, "Banner", P.Cube, new(0f, 2.35f, 0f), new(3.2f, 0.4f, 0.04f), White);
        // The squares alternate between the banner's upper and lower half, at 2.45 and 2.25, and
        // are 0.2 wide on a 0.4 pitch. They sit just in front of the +Z face, so the back stays
        // plain white.
        for (int i = 0; i < 8; i++)
            b.Part(r, "Check" + i, P.Cube, new(-1.4f + 0.4f * i, 2.35f + (i % 2 == 0 ? 0.1f : -0.1f), 0.03f), new(0.2f, 0.2f, 0.01f), Ink);
        // The caller's colour goes to this tape alone; the posts, banner and checks keep fixed
        // colours.
        b.Part(r, "Tape", P.Cube, new(0f, 1.0f, 0f), new(3.2f, 0.05f, 0.01f), c);
        b.BlobShadow(r, 3.6f, 0.5f);
        PropBuilder.Solid(r, new(-1.6f, 1.25f, 0f), new(0.2f, 2.5f, 0.2f));
    }

    private static void Surfboard(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Board", P.Capsule, new(0f, 1.0f, 0f), new(0.5f, 2f, 0.08f), c, new(0f, 0f, 8f));
        b.Part(r, "Stripe", P.Capsule, new(0.02f, 1.0f, 0.045f), new(0.1f, 1.8f, 0.02f), White, new(0f, 0f, 8f));
        b.Part(r, "Fin", P.Cone, new(0.05f, 0.35f, -0.07f), new(0.05f, 0.2f, 0.14f), Ink, new(90f, 0f, 0f));
        b.BlobShadow(r, 0.7f, 0.4f);
        // The collider stays upright although the board leans 8 degrees, so it only approximates
        // the shape near the ends.
        PropBuilder.Solid(r, new(0f, 1f, 0f), new(0.5f, 2f, 0.15f));
    }

    private static void VolleyNet(PropBuilder b, SceneObject r, Color c)
    {
        foreach (float x in new[] { -2f, 2f })
            b.Part(r, "Post", P.Cylinder, new(x, 1.2f, 0f), new(0.09f, 2.4f, 0.09f), c);
        b.Part(r, "Net", P.Cube, new(0f, 1.95f, 0f), new(4f, 0.7f, 0.02f), Hex("#F4F6FA"));
        // Nine strips run from -1.8 to 1.8, on the +Z face of a solid panel that stands in for the
        // net.
        for (int i = 0; i < 9; i++)
            b.Part(r, "Mesh" + i, P.Cube, new(-1.8f + 0.45f * i, 1.95f, 0.015f), new(0.03f, 0.7f, 0.01f), Ink);
        b.Part(r, "TopBand", P.Cube, new(0f, 2.3f, 0f), new(4f, 0.06f, 0.03f), White);
        b.BlobShadow(r, 4.4f, 0.5f);
        PropBuilder.Solid(r, new(-2f, 1.2f, 0f), new(0.2f, 2.4f, 0.2f));
    }

    private static void LifeguardTower(PropBuilder b, SceneObject r, Color c)
    {
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
            b.Part(r, "Leg", P.Cylinder, new(x, 0.9f, z), new(0.12f, 1.8f, 0.12f), White);
        b.Part(r, "Deck", P.Cube, new(0f, 1.85f, 0f), new(1.5f, 0.1f, 1.5f), White);
        b.Part(r, "Hut", P.Cube, new(0f, 2.4f, -0.1f), new(1.3f, 1f, 1.1f), c);
        b.Part(r, "Window", P.Cube, new(0f, 2.45f, 0.46f), new(0.9f, 0.45f, 0.02f), Glass);
        b.Part(r, "Roof", P.Cone, new(0f, 3.2f, -0.1f), new(1.8f, 0.6f, 1.6f), White);
        b.Part(r, "Flag", P.Cube, new(0.5f, 3.9f, -0.1f), new(0.4f, 0.25f, 0.02f), Hex("#FF3B30"));
        // The mast starts at 3.25, just under the roof's slope, which is about 3.3 high at 0.3 m
        // from its centre, so it looks planted. The flag's inner edge meets it at x = 0.3.
        b.Part(r, "Mast", P.Cylinder, new(0.3f, 3.7f, -0.1f), new(0.04f, 0.9f, 0.04f), Ink);
        b.Part(r, "Ramp", P.Cube, new(0f, 0.9f, 1.2f), new(0.6f, 0.06f, 2f), White, new(-48f, 0f, 0f));
        b.BlobShadow(r, 2f, 2f);
        // One box from the ground to 3.2 covers legs, deck and hut, so the space between the legs
        // is blocked too. The ramp, the flag and the roof's tip extend beyond it.
        PropBuilder.Solid(r, new(0f, 1.6f, 0f), new(1.5f, 3.2f, 1.5f));
    }

    // A hole dug in the sand with its pile beside it, and the spade left standing in the pile.
    private static void DigHole(PropBuilder b, SceneObject r, Color c)
    {
        // Nothing is cut into the ground: the hole is a flat disc in a darker shade of the sand
        // colour.
        b.Part(r, "Hole", P.Cylinder, new(0f, 0.012f, 0f), new(0.9f, 0.02f, 0.7f), c * 0.7f);
        b.Part(r, "Pile", P.Sphere, new(0.75f, 0.05f, 0.1f), new(0.8f, 0.4f, 0.7f), c);
        b.Part(r, "Spade", P.Cylinder, new(0.8f, 0.45f, 0.1f), new(0.04f, 0.7f, 0.04f), Wood, new(0f, 0f, 12f));
        b.Part(r, "Blade", P.Cube, new(0.74f, 0.12f, 0.1f), new(0.16f, 0.2f, 0.03f), Hex("#FF5A5F"), new(0f, 0f, 12f));
        b.Part(r, "Bucket", P.Cylinder, new(-0.7f, 0.15f, 0.3f), new(0.25f, 0.3f, 0.25f), Hex("#2F8CFF"));
        // Only the pile is solid. The hole and the bucket have no collider.
        PropBuilder.Solid(r, new(0.75f, 0.12f, 0.1f), new(0.7f, 0.25f, 0.6f));
    }

    // Wet sand and foam where a wave ran up the beach: flat, walked on.
    private static void Foam(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Wet", P.Cylinder, new(0f, 0.012f, 0f), new(3.2f, 0.02f, 1.6f), Hex("#D9BE7E"));
        // The foam layers rise by 6 mm over the wet sand to keep overlapping faces apart. The
        // caller's colour tints the foam only.
        b.Part(r, "Foam", P.Cylinder, new(0.2f, 0.018f, 0.45f), new(2.8f, 0.02f, 0.5f), c);
        b.Part(r, "Foam2", P.Cylinder, new(-0.5f, 0.024f, 0.7f), new(1.4f, 0.02f, 0.3f), c);
        b.Part(r, "Shell", P.Sphere, new(0.9f, 0.03f, -0.3f), new(0.12f, 0.06f, 0.1f), Hex("#FF9AA8"));
    }

    private static void DogBowl(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Mat", P.Cube, new(0f, 0.012f, 0f), new(1.2f, 0.02f, 0.7f), Hex("#E8894A"));
        b.Part(r, "Bowl", P.Cylinder, new(-0.25f, 0.07f, 0f), new(0.3f, 0.12f, 0.3f), c);
        // The turn of 90 degrees about Z lays the upright capsule on its side. No collider is
        // added for the bowl, the bone or the mat.
        b.Part(r, "Bone", P.Capsule, new(0.3f, 0.05f, 0f), new(0.08f, 0.3f, 0.08f), White, new(0f, 30f, 90f));
    }

    // A small shop front with an awning and an open door, where the shop dog waits for customers.
    private static void ShopFront(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Wall", P.Cube, new(0f, 1.3f, 0f), new(3f, 2.6f, 0.3f), c);
        // The door is a flat panel standing slightly out from the wall, not an opening, and the
        // collider below spans the whole wall, so nobody can walk in.
        b.Part(r, "Door", P.Cube, new(0.7f, 0.95f, 0.16f), new(0.8f, 1.9f, 0.04f), Hex("#9A6B44"));
        b.Part(r, "Window", P.Cube, new(-0.6f, 1.3f, 0.16f), new(1.1f, 0.9f, 0.04f), Glass);
        // Tilted 20 degrees so that the outer edge drops to about 2.1 while the inner edge runs
        // into the wall.
        b.Part(r, "Awning", P.Cube, new(0f, 2.25f, 0.45f), new(3.2f, 0.08f, 0.9f), Hex("#FF5A5F"), new(20f, 0f, 0f));
        b.Part(r, "Sign", P.Cube, new(0f, 2.75f, 0.16f), new(1.6f, 0.35f, 0.05f), White);
        b.Part(r, "Paw", P.Sphere, new(0f, 2.75f, 0.2f), new(0.2f, 0.2f, 0.03f), Hex("#9A6B44"));
        b.BlobShadow(r, 3.4f, 1f);
        PropBuilder.Solid(r, new(0f, 1.3f, 0f), new(3f, 2.6f, 0.4f));
    }

    private static void SnowPile(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Heap", P.Sphere, new(0f, 0.05f, 0f), new(1.2f, 0.6f, 1f), c);
        b.Part(r, "Heap2", P.Sphere, new(0.5f, 0.02f, 0.3f), new(0.7f, 0.4f, 0.6f), c);
        b.Part(r, "Paws", P.Cylinder, new(-0.8f, 0.012f, 0.4f), new(0.5f, 0.02f, 0.35f), Hex("#D2E2F4"));
        // Smaller than the main heap, 1.0 by 0.8 against 1.2 by 1.0, because the mound thins out
        // towards its rim and a full-size box would block empty air there.
        PropBuilder.Solid(r, new(0f, 0.15f, 0f), new(1f, 0.3f, 0.8f));
    }

    private static void Lantern(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Post", P.Cylinder, new(0f, 0.9f, 0f), new(0.08f, 1.8f, 0.08f), Ink);
        // Only a pale cube: no light source is added here.
        b.Part(r, "Glow", P.Cube, new(0f, 1.95f, 0f), new(0.28f, 0.34f, 0.28f), Hex("#FFE59A"));
        b.Part(r, "Cap", P.Cone, new(0f, 2.2f, 0f), new(0.36f, 0.2f, 0.36f), Ink);
        b.Part(r, "Holly", P.Sphere, new(0f, 1.65f, 0.06f), new(0.22f, 0.1f, 0.1f), Hex("#2E9E6A"));
        // The berry is the one part that takes the caller's colour.
        b.Part(r, "Berry", P.Sphere, new(0f, 1.67f, 0.12f), new(0.06f, 0.06f, 0.06f), c);
        b.BlobShadow(r, 0.5f, 0.5f);
        PropBuilder.Solid(r, new(0f, 1.1f, 0f), new(0.3f, 2.2f, 0.3f));
    }

    // The winner's podium with the trophy on its top step.
    private static void Podium(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Second", P.Cube, new(-0.65f, 0.25f, 0f), new(0.6f, 0.5f, 0.6f), Silver);
        b.Part(r, "First", P.Cube, new(0f, 0.38f, 0f), new(0.7f, 0.76f, 0.6f), c);
        b.Part(r, "Third", P.Cube, new(0.65f, 0.18f, 0f), new(0.6f, 0.36f, 0.6f), Hex("#E0A15A"));
        // The cone is turned upside down to open upwards like a cup, its point hidden in the stem.
        // The trophy's base starts at 0.76, the top of the first step, so the two heights must
        // change together.
        b.Part(r, "Cup", P.Cone, new(0f, 0.98f, 0f), new(0.3f, 0.34f, 0.3f), Gold, new(180f, 0f, 0f));
        b.Part(r, "Stem", P.Cylinder, new(0f, 0.82f, 0f), new(0.06f, 0.12f, 0.06f), Gold);
        b.Part(r, "Base", P.Cylinder, new(0f, 0.78f, 0f), new(0.18f, 0.04f, 0.18f), Gold);
        b.Part(r, "Handle_R", P.Capsule, new(0.17f, 1.0f, 0f), new(0.04f, 0.16f, 0.04f), Gold, new(0f, 0f, 20f));
        b.Part(r, "Handle_L", P.Capsule, new(-0.17f, 1.0f, 0f), new(0.04f, 0.16f, 0.04f), Gold, new(0f, 0f, -20f));
        b.Part(r, "One", P.Cube, new(0f, 0.45f, 0.305f), new(0.08f, 0.3f, 0.01f), White);
        b.BlobShadow(r, 2.2f, 0.9f);
        // One box as high as the top step spans all three, so the space above the lower steps is
        // blocked as well. The cup stands clear of it.
        PropBuilder.Solid(r, new(0f, 0.4f, 0f), new(1.9f, 0.8f, 0.6f));
    }

    private static void Pennants(PropBuilder b, SceneObject r, Color c)
    {
        foreach (float x in new[] { -1.5f, 1.5f })
            b.Part(r, "Pole", P.Cylinder, new(x, 1.3f, 0f), new(0.07f, 2.6f, 0.07f), White);
        Color[] colours = [c, Gold, Hex("#2F8CFF"), Hex("#5BD15B"), Hex("#FF6FA8"), c, Gold];
        for (int i = 0; i < colours.Length; i++)
        {
            // Spreads the pennants evenly from -1.3 to 1.3 whatever their number, but needs at
            // least two, as the divisor is the count less one. The float product comes first, so
            // no integer division occurs.
            float x = -1.3f + 2.6f * i / (colours.Length - 1);
            // A parabola, 0.25 deep in the middle and zero at the poles. The centre pennant hangs
            // at 2.35 - 0.25 = 2.1, and the end ones, where the sag is about 0.06, at 2.29.
            float sag = 0.25f * (1f - MathF.Pow(x / 1.5f, 2f));
            b.Part(r, "Pennant" + i, P.Cone, new(x, 2.35f - sag, 0f), new(0.26f, 0.3f, 0.03f), colours[i], new(0f, 0f, 180f));
        }
        b.Part(r, "Cord", P.Cube, new(0f, 2.45f, 0f), new(3f, 0.02f, 0.02f), Ink);
        PropBuilder.Solid(r, new(-1.5f, 1.3f, 0f), new(0.15f, 2.6f, 0.15f));
    }

    // ---- The snow's foreground -------------------------------------------------------------

    // Two runner grooves left by a sled: flat, walked on.
    private static void SnowTracks(PropBuilder b, SceneObject r, Color c)
    {
        // At 0.012 with a thickness of 0.02, the underside clears the ground by 2 mm. The grooves
        // are thus thin strips laid on top, which avoids flicker against the snow.
        b.Part(r, "GrooveL", P.Cube, new(-0.3f, 0.012f, 0f), new(0.1f, 0.02f, 5f), c);
        b.Part(r, "GrooveR", P.Cube, new(0.3f, 0.012f, 0f), new(0.1f, 0.02f, 5f), c);
    }

    // A walk of boot prints pressed into the snow: flat, walked on.
    private static void Footprints(PropBuilder b, SceneObject r, Color c)
    {
        for (int i = 0; i < 8; i++)
            b.Part(r, "Print" + i, P.Cylinder, new(i % 2 == 0 ? -0.14f : 0.14f, 0.012f, -2f + 0.55f * i), new(0.16f, 0.02f, 0.28f), c);
    }

    private static void Twigs(PropBuilder b, SceneObject r, Color c)
    {
        // Centred on the ground, so only the upper 0.1 m shows.
        b.Part(r, "Mound", P.Sphere, new(0f, 0f, 0f), new(0.6f, 0.2f, 0.5f), White);
        b.Part(r, "Twig", P.Cylinder, new(0f, 0.25f, 0f), new(0.04f, 0.5f, 0.04f), c, new(0f, 0f, 12f));
        b.Part(r, "Twig2", P.Cylinder, new(0.08f, 0.3f, 0.02f), new(0.03f, 0.3f, 0.03f), c, new(0f, 0f, -35f));
        b.Part(r, "Twig3", P.Cylinder, new(-0.1f, 0.2f, 0.05f), new(0.03f, 0.3f, 0.03f), c, new(20f, 0f, 30f));
        // These points are worked out from the twig tips: the second twig, leaning 35 degrees,
        // ends near (0.17, 0.42), where the first berry sits. Moving a twig means moving its
        // berry.
        foreach (var (x, y) in new[] { (0.16f, 0.42f), (-0.2f, 0.3f), (0.02f, 0.5f) })
            b.Part(r, "Berry", P.Sphere, new(x, y, 0.02f), new(0.06f, 0.06f, 0.06f), Hex("#FF3B30"));
    }

    private static void Stones(PropBuilder b, SceneObject r, Color c)
    {
        b.Part(r, "Big", P.Sphere, new(0f, 0.1f, 0f), new(0.5f, 0.34f, 0.42f), c);
        // The cap is narrower than the stone but reaches 0.29 against the stone's 0.27, so snow
        // covers the top and bare stone shows round it. The small stone follows the same pattern.
        b.Part(r, "BigCap", P.Sphere, new(0f, 0.22f, 0f), new(0.4f, 0.14f, 0.34f), White);
        b.Part(r, "Small", P.Sphere, new(0.35f, 0.06f, 0.15f), new(0.26f, 0.18f, 0.22f), c * 0.9f);
        b.Part(r, "SmallCap", P.Sphere, new(0.35f, 0.13f, 0.15f), new(0.2f, 0.08f, 0.17f), White);
        b.BlobShadow(r, 0.9f, 0.7f);
    }
}
