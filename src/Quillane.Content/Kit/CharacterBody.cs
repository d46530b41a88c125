/*
 * Builds a toy figure out of coloured primitives hung on an animated rig's bones. Dress takes a
 * rig and an outfit, parses the outfit's colours once, then goes from torso to limbs to head,
 * handing them to Arm, Leg, Face and Hair, and last to Wear for each extra. Positions are local to
 * the bone that carries the part, and OnHead shifts them so that head parts are measured from the
 * skull's centre. The rig should have been created with Shape, because the part sizes and offsets
 * are fixed numbers tuned to those bone lengths. The parts come from one static builder shared by
 * every figure.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using P = Engine.PrimitiveType;

namespace Quillane.Content.Kit;

/// <summary>
/// The kit's one body: a toy figure about 1.75 m tall whose head is a third of it, built of
/// spheres and capsules on the rig's bones, with a face (eyes that catch the light, cheeks, a
/// mouth), hair and the outfit's parts. Every part hangs under a bone, so poses carry it.
/// </summary>
public static class CharacterBody
{
    /// <summary>The rig's bones for this body: short legs and arms under a big head.</summary>
    public static readonly RigShape Shape = new()
    {
        HipHeight = 0.64f,
        Spine = 0.06f,
        Spine1 = 0.12f,
        Chest = 0.12f,
        Neck = 0.2f,
        Head = 0.03f,
        Shoulder = new Vector2(0.1f, 0.13f),
        ArmOut = 0.12f,
        UpperArm = 0.2f,
        Forearm = 0.17f,
        HipJoint = new Vector2(0.1f, 0.05f),
        UpperLeg = 0.26f,
        LowerLeg = 0.24f,
        BoxParts = false,
    };

    /// <summary>Centre of the head above the head bone, and its size.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.27f, 0.01f);
    /// <summary>
    /// Half of this is 0.28 by 0.27 by 0.25, and the face, hair and hat offsets are literal numbers
    /// chosen around that surface. They do not scale with it, so a new head size means moving those
    /// parts too.
    /// </summary>
    public static readonly Vector3 HeadSize = new(0.56f, 0.54f, 0.5f);

    // One builder for every character: meshes and materials are shared by colour.
    private static readonly PropBuilder _b = new(lowPoly: true);

    /// <summary>
    /// Used for eyes and brows, and for details that keep a dark colour whatever the piece's own,
    /// such as headphone bands, the bib's number and the microphone handle.
    /// </summary>
    private static readonly Color Ink = PropKit.Hex("#1F2A44");
    private static readonly Color Shine = PropKit.Hex("#FFFFFF");
    private static readonly Color Mouth = PropKit.Hex("#9E2F45");
    private static readonly Color Blush = PropKit.Hex("#FF9AA8");

    /// <summary>
    /// Adds the outfit's parts to the rig's bones. Nothing here removes earlier parts, so a rig
    /// should be dressed once. The rig must have each bone asked for, since the lookups are used
    /// without a null check.
    /// </summary>
    public static void Dress(CharacterRig rig, Outfit o)
    {
        var skin = PropKit.Hex(o.Skin);
        var top = PropKit.Hex(o.Top);
        var bottom = PropKit.Hex(o.Bottom);
        var shoes = PropKit.Hex(o.Shoes);
        var hair = PropKit.Hex(o.Hair);
        SceneObject Bone(HumanBone bone) => rig.GetBone(bone).SceneObject;

        // Body: pelvis, belly and chest overlap into one rounded torso.
        bool dress = o.Legwear == Legwear.Dress;
        // A dress carries the top's colour down over the pelvis, so belly, hips and skirt read as
        // one garment; otherwise the pelvis belongs to the trousers, shorts or skirt.
        _b.Part(Bone(HumanBone.Hips), "Pelvis", P.Sphere, new(0f, -0.02f, 0f), new(0.4f, 0.26f, 0.3f), dress ? top : bottom);
        _b.Part(Bone(HumanBone.Spine), "Belly", P.Sphere, new(0f, 0.08f, 0f), new(0.42f, 0.36f, 0.32f), top);
        _b.Part(Bone(HumanBone.Chest), "Torso", P.Capsule, new(0f, 0.05f, 0f), new(0.44f, 0.36f, 0.3f), top);
        _b.Part(Bone(HumanBone.Neck), "Neck", P.Cylinder, new(0f, 0.0f, 0f), new(0.13f, 0.08f, 0.13f), skin);
        // Skirt and dress share one cone on the hips, so it follows the pelvis and not the legs.
        // The dress version is taller (0.5 against 0.32), sits higher and takes the top's colour;
        // with bare legs below, a dress shows nothing of Bottom.
        if (o.Legwear is Legwear.Skirt or Legwear.Dress)
            _b.Part(Bone(HumanBone.Hips), "Skirt", P.Cone, new(0f, dress ? -0.02f : -0.06f, 0f), new(0.56f, dress ? 0.5f : 0.32f, 0.48f), dress ? top : bottom);

        // Limbs are built per side from the same numbers; the bones themselves supply the left and
        // right placement, so no offset is mirrored here.
        Arm(rig, right: true, o, skin, top);
        Arm(rig, right: false, o, skin, top);
        Leg(rig, right: true, o, skin, bottom, shoes);
        Leg(rig, right: false, o, skin, bottom, shoes);

        var head = Bone(HumanBone.Head);
        _b.Part(head, "Skull", P.Sphere, HeadCentre, HeadSize, skin);
        _b.Part(head, "Ear_R", P.Sphere, HeadCentre + new Vector3(0.27f, -0.01f, 0f), new(0.08f, 0.11f, 0.07f), skin);
        _b.Part(head, "Ear_L", P.Sphere, HeadCentre + new Vector3(-0.27f, -0.01f, 0f), new(0.08f, 0.11f, 0.07f), skin);
        Face(head, o.Expression, skin);
        Hair(head, o.HairStyle, hair);
        // Extras are added over the finished body and hair and replace nothing, so a hat must be
        // large enough to cover the hair cap beneath it.
        foreach (var extra in o.Extras) Wear(rig, extra.Piece, PropKit.Hex(extra.Color));
        // Scaling the armature shrinks or grows bones and parts together and leaves the
        // character's root alone. At 0.72 a figure of 1.75 m stands about 1.26 m. Whatever else
        // hangs under the armature, the shadow included, is scaled as well.
        if (o.Height != 1f) rig.Armature.LocalScale = new Vector3(o.Height);
    }

    /// <summary>
    /// Each part is centred below its joint and is longer than the bone it covers (a 0.26 sleeve on
    /// a 0.2 upper arm), so neighbours overlap and a bent elbow shows no gap. The upper arm is
    /// always clothed; LongSleeves decides just the forearm.
    /// </summary>
    private static void Arm(CharacterRig rig, bool right, Outfit o, Color skin, Color top)
    {
        var upper = rig.GetBone(right ? HumanBone.UpperArmRight : HumanBone.UpperArmLeft).SceneObject;
        var fore = rig.GetBone(right ? HumanBone.ForearmRight : HumanBone.ForearmLeft).SceneObject;
        var hand = rig.GetBone(right ? HumanBone.HandRight : HumanBone.HandLeft).SceneObject;
        _b.Part(upper, "Sleeve", P.Capsule, new(0f, -0.09f, 0f), new(0.13f, 0.26f, 0.13f), top);
        _b.Part(fore, "Forearm", P.Capsule, new(0f, -0.08f, 0f), new(0.11f, 0.22f, 0.11f), o.LongSleeves ? top : skin);
        _b.Part(hand, "Hand", P.Sphere, new(0f, -0.04f, 0.005f), new(0.12f, 0.13f, 0.11f), skin);
    }

    /// <summary>
    /// The shoe height depends on Shape: 0.64 hip height less 0.05, 0.26 and 0.24 leaves the foot
    /// bone at 0.09, and the shoe reaches 0.035 + 0.055 = 0.09 below it. Change a leg length or the
    /// shoe's size and the other must follow, or the figure floats or sinks.
    /// </summary>
    private static void Leg(CharacterRig rig, bool right, Outfit o, Color skin, Color bottom, Color shoes)
    {
        var upper = rig.GetBone(right ? HumanBone.UpperLegRight : HumanBone.UpperLegLeft).SceneObject;
        var lower = rig.GetBone(right ? HumanBone.LowerLegRight : HumanBone.LowerLegLeft).SceneObject;
        var foot = rig.GetBone(right ? HumanBone.FootRight : HumanBone.FootLeft).SceneObject;
        bool bare = o.Legwear != Legwear.Trousers;
        // Shorts cover the thigh although the leg counts as bare, so they are tested first.
        // Trousers also give the bottom colour, while a skirt or dress leaves the thigh in skin.
        _b.Part(upper, "Thigh", P.Capsule, new(0f, -0.12f, 0f), new(0.17f, 0.32f, 0.17f), o.Legwear == Legwear.Shorts ? bottom : bare ? skin : bottom);
        _b.Part(lower, "Shin", P.Capsule, new(0f, -0.11f, 0f), new(0.14f, 0.28f, 0.14f), bare ? skin : bottom);
        // The shoe's sole is the figure's lowest point: exactly on the ground at rest.
        _b.Part(foot, "Shoe", P.Sphere, new(0f, -0.035f, 0.045f), new(0.16f, 0.11f, 0.26f), shoes);
    }

    /// <summary>
    /// Turns an offset from the skull's centre into a position local to the head bone: an eye at
    /// (0.1, 0.02, 0.225) lands at (0.1, 0.29, 0.235). Positive x is the side named _R and positive
    /// z is the front of the face.
    /// </summary>
    private static Vector3 OnHead(float x, float y, float z) => HeadCentre + new Vector3(x, y, z);

    /// <summary>
    /// Places eyes, cheeks, brows and nose the same way for every expression, then picks the mouth.
    /// The depths matter: each feature must stand slightly proud of the curved skull or it vanishes
    /// inside it.
    /// </summary>
    private static void Face(SceneObject head, Expression expression, Color skin)
    {
        // Big dark eyes with a white glint read as a face even when the figure is a few pixels tall.
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            string s = side > 0 ? "_R" : "_L";
            // The eye's front reaches z 0.25, while the skull's surface at this spot is near
            // 0.233, so a thin dark cap shows.
            _b.Part(head, "Eye" + s, P.Sphere, OnHead(0.1f * side, 0.02f, 0.225f), new(0.08f, 0.11f, 0.05f), Ink);
            // The 0.018 shift is not multiplied by side, so both glints lie towards positive x, as
            // if from one light. They reach z 0.253, just ahead of the eye's 0.25.
            _b.Part(head, "Glint" + s, P.Sphere, OnHead(0.1f * side + 0.018f, 0.045f, 0.247f), new(0.028f, 0.028f, 0.012f), Shine);
            _b.Part(head, "Cheek" + s, P.Sphere, OnHead(0.17f * side, -0.06f, 0.19f), new(0.09f, 0.05f, 0.03f), Blush);
            // Level brows sitting high: a bright, open look rather than a worried one.
            _b.Part(head, "Brow" + s, P.Capsule, OnHead(0.1f * side, 0.12f, 0.21f), new(0.025f, 0.08f, 0.02f), Ink, new(0f, 0f, 90f));
        }
        // A slightly darker skin tone keeps the nose visible against a face of the same colour.
        _b.Part(head, "Nose", P.Sphere, OnHead(0f, -0.03f, 0.25f), new(0.05f, 0.045f, 0.04f), skin * 0.93f);
        switch (expression)
        {
            case Expression.Singing:
                _b.Part(head, "Mouth", P.Sphere, OnHead(0f, -0.11f, 0.215f), new(0.08f, 0.09f, 0.04f), Mouth);
                break;
            case Expression.Grin:
                _b.Part(head, "Mouth", P.Sphere, OnHead(0f, -0.1f, 0.215f), new(0.15f, 0.07f, 0.04f), Mouth);
                // The teeth end at z 0.237 and the mouth at 0.235, so the strip shows in the
                // mouth's upper half; pushed back a little, it would be buried.
                _b.Part(head, "Teeth", P.Cube, OnHead(0f, -0.08f, 0.232f), new(0.1f, 0.02f, 0.01f), Shine);
                break;
            // Any expression without a case of its own gets the smile, so a new enum value still
            // has a mouth.
            default:
                // A smile: two short strokes meeting low in the middle, their outer ends turned up.
                _b.Part(head, "Smile_R", P.Capsule, OnHead(0.037f, -0.1f, 0.222f), new(0.022f, 0.08f, 0.02f), Mouth, new(0f, 0f, -65f));
                // Mirror of the right stroke: both x and the roll change sign.
                _b.Part(head, "Smile_L", P.Capsule, OnHead(-0.037f, -0.1f, 0.222f), new(0.022f, 0.08f, 0.02f), Mouth, new(0f, 0f, 65f));
                break;
        }
    }

    /// <summary>
    /// Adds the shared cap and fringe first, then whatever the style needs on top. A style with no
    /// case below, such as Short, keeps just the cap and fringe.
    /// </summary>
    private static void Hair(SceneObject head, HairStyle style, Color c)
    {
        if (style == HairStyle.None) return;
        // Every style but the mohawk starts from a cap over the crown and the back of the head,
        // kept behind the face so the eyes and brows stay clear.
        if (style != HairStyle.Mohawk)
        {
            // The cap's front reaches z 0.21 against the skull's 0.25, while its sides reach 0.3
            // against 0.28, so it covers the sides and leaves the face open.
            _b.Part(head, "Hair", P.Sphere, OnHead(0f, 0.06f, -0.05f), new(0.6f, 0.5f, 0.52f), c);
            _b.Part(head, "Fringe", P.Sphere, OnHead(0f, 0.19f, 0.1f), new(0.46f, 0.16f, 0.26f), c, new(-15f, 0f, 0f));
        }
        switch (style)
        {
            case HairStyle.Long:
                _b.Part(head, "Locks", P.Capsule, OnHead(0f, -0.12f, -0.12f), new(0.58f, 0.5f, 0.26f), c);
                break;
            case HairStyle.Ponytail:
                _b.Part(head, "Tie", P.Sphere, OnHead(0f, 0.12f, -0.27f), new(0.1f, 0.1f, 0.08f), c * 0.8f);
                _b.Part(head, "Ponytail", P.Capsule, OnHead(0f, -0.02f, -0.33f), new(0.13f, 0.34f, 0.13f), c, new(-25f, 0f, 0f));
                break;
            case HairStyle.Bunches:
                _b.Part(head, "Bunch_R", P.Sphere, OnHead(0.3f, 0.02f, -0.05f), new(0.16f, 0.2f, 0.16f), c);
                _b.Part(head, "Bunch_L", P.Sphere, OnHead(-0.3f, 0.02f, -0.05f), new(0.16f, 0.2f, 0.16f), c);
                break;
            case HairStyle.Bun:
                _b.Part(head, "Bun", P.Sphere, OnHead(0f, 0.31f, -0.06f), new(0.2f, 0.18f, 0.2f), c);
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 7; i++)
                {
                    // Dividing by 6 for seven curls includes both ends of the half circle: curl 0
                    // is at x 0.26 by one ear, curl 3 on the crown at y 0.28, curl 6 at x -0.26.
                    float a = i / 6f * MathF.PI;
                    _b.Part(head, "Curl" + i, P.Sphere, OnHead(0.26f * MathF.Cos(a), 0.08f + 0.2f * MathF.Sin(a), -0.06f), new(0.2f, 0.2f, 0.22f), c);
                }
                break;
            case HairStyle.Spiky:
                // Spikes fan outwards: x runs from -0.16 to 0.16 while the roll runs from 20 to
                // -20 degrees, so the middle one stands upright.
                for (int i = 0; i < 5; i++)
                    _b.Part(head, "Spike" + i, P.Cone, OnHead(-0.16f + 0.08f * i, 0.3f, -0.02f), new(0.1f, 0.16f, 0.12f), c, new(0f, 0f, 20f - 10f * i));
                break;
            case HairStyle.Mohawk:
                // The crest runs from z 0.12 back to -0.15, each cone tipped 10 degrees further
                // back to follow the skull's curve.
                for (int i = 0; i < 4; i++)
                    _b.Part(head, "Crest" + i, P.Cone, OnHead(0f, 0.3f, 0.12f - 0.09f * i), new(0.07f, 0.2f, 0.1f), c, new(-10f * i, 0f, 0f));
                break;
        }
    }

    /// <summary>
    /// Hangs one accessory on the bone it should move with: hats on the head, scarves and packs on
    /// the chest, held things on the left hand. The colour tints the main part; some details keep
    /// fixed colours or a darker shade of it. A piece without a case adds nothing.
    /// </summary>
    private static void Wear(CharacterRig rig, Piece piece, Color c)
    {
        var head = rig.GetBone(HumanBone.Head).SceneObject;
        var chest = rig.GetBone(HumanBone.Chest).SceneObject;
        var hips = rig.GetBone(HumanBone.Hips).SceneObject;
        var left = rig.GetBone(HumanBone.HandLeft).SceneObject;
        switch (piece)
        {
            case Piece.Cap:
                // Hats sit high and back on the crown, so the brim shades the brows, never the eyes.
                _b.Part(head, "Cap", P.Sphere, OnHead(0f, 0.15f, -0.05f), new(0.6f, 0.42f, 0.56f), c);
                _b.Part(head, "Peak", P.Cylinder, OnHead(0f, 0.17f, 0.24f), new(0.36f, 0.03f, 0.26f), c * 0.85f, new(-8f, 0f, 0f));
                break;
            case Piece.Beanie:
                _b.Part(head, "Beanie", P.Sphere, OnHead(0f, 0.15f, -0.05f), new(0.6f, 0.46f, 0.56f), c);
                _b.Part(head, "Brim", P.Cylinder, OnHead(0f, 0.13f, -0.02f), new(0.6f, 0.07f, 0.54f), c * 0.85f, new(-14f, 0f, 0f));
                _b.Part(head, "Pompom", P.Sphere, OnHead(0f, 0.4f, -0.06f), new(0.13f, 0.13f, 0.13f), PropKit.Hex("#FFF6E8"));
                break;
            case Piece.Crown:
                _b.Part(head, "Crown", P.Cylinder, OnHead(0f, 0.3f, -0.02f), new(0.3f, 0.1f, 0.3f), c);
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart. Sine drives x and cosine drives z, so point 0
                    // stands at the front, above the jewel.
                    float a = i * MathF.Tau / 5f;
                    _b.Part(head, "Point" + i, P.Cone, OnHead(0.13f * MathF.Sin(a), 0.39f, -0.02f + 0.13f * MathF.Cos(a)), new(0.07f, 0.1f, 0.07f), c);
                }
                _b.Part(head, "Jewel", P.Sphere, OnHead(0f, 0.3f, 0.135f), new(0.05f, 0.05f, 0.03f), PropKit.Hex("#6EC6FF"));
                break;
            case Piece.Headband:
                _b.Part(head, "Headband", P.Cylinder, OnHead(0f, 0.1f, -0.005f), new(0.6f, 0.06f, 0.54f), c, new(-10f, 0f, 0f));
                break;
            case Piece.Visor:
                _b.Part(head, "Band", P.Cylinder, OnHead(0f, 0.12f, -0.005f), new(0.6f, 0.05f, 0.54f), c, new(-8f, 0f, 0f));
                _b.Part(head, "Peak", P.Cylinder, OnHead(0f, 0.13f, 0.26f), new(0.36f, 0.025f, 0.24f), c);
                break;
            case Piece.SunHat:
                _b.Part(head, "Brim", P.Cylinder, OnHead(0f, 0.17f, 0f), new(0.9f, 0.03f, 0.85f), c);
                _b.Part(head, "Crown", P.Sphere, OnHead(0f, 0.2f, -0.01f), new(0.54f, 0.34f, 0.5f), c);
                // Just 0.01 wider and deeper than the hat's crown, so the band shows as a thin
                // ring around it.
                _b.Part(head, "Ribbon", P.Cylinder, OnHead(0f, 0.21f, -0.01f), new(0.55f, 0.05f, 0.51f), PropKit.Hex("#FF6FA8"));
                break;
            case Piece.Earmuffs:
                _b.Part(head, "Muff_R", P.Sphere, OnHead(0.28f, 0f, 0f), new(0.13f, 0.15f, 0.15f), c);
                _b.Part(head, "Muff_L", P.Sphere, OnHead(-0.28f, 0f, 0f), new(0.13f, 0.15f, 0.15f), c);
                _b.Part(head, "MuffBand", P.Capsule, OnHead(0f, 0.25f, -0.02f), new(0.05f, 0.6f, 0.05f), Ink, new(0f, 0f, 90f));
                break;
            case Piece.Headphones:
                // A cylinder's axis is upright, so the 90 degree roll turns the flat faces to the
                // ears.
                _b.Part(head, "Phone_R", P.Cylinder, OnHead(0.28f, 0f, 0f), new(0.15f, 0.06f, 0.15f), c, new(0f, 0f, 90f));
                _b.Part(head, "Phone_L", P.Cylinder, OnHead(-0.28f, 0f, 0f), new(0.15f, 0.06f, 0.15f), c, new(0f, 0f, 90f));
                _b.Part(head, "PhoneBand", P.Capsule, OnHead(0f, 0.28f, -0.02f), new(0.05f, 0.6f, 0.06f), Ink, new(0f, 0f, 90f));
                break;
            case Piece.Glasses:
                // Pitched 90 degrees so the disc faces forward; its 0.02 thickness then lies along
                // z and its 0.11 becomes the height.
                _b.Part(head, "Lens_R", P.Cylinder, OnHead(0.1f, 0.02f, 0.245f), new(0.12f, 0.02f, 0.11f), c, new(90f, 0f, 0f));
                _b.Part(head, "Lens_L", P.Cylinder, OnHead(-0.1f, 0.02f, 0.245f), new(0.12f, 0.02f, 0.11f), c, new(90f, 0f, 0f));
                _b.Part(head, "Bridge", P.Cube, OnHead(0f, 0.03f, 0.25f), new(0.08f, 0.02f, 0.02f), c);
                break;
            case Piece.Beard:
                _b.Part(head, "Beard", P.Sphere, OnHead(0f, -0.15f, 0.14f), new(0.38f, 0.24f, 0.2f), c);
                break;
            case Piece.Flower:
                _b.Part(head, "Flower", P.Sphere, OnHead(0.2f, 0.17f, 0.1f), new(0.12f, 0.12f, 0.06f), c);
                _b.Part(head, "FlowerHeart", P.Sphere, OnHead(0.205f, 0.17f, 0.13f), new(0.05f, 0.05f, 0.03f), PropKit.Hex("#FFD23F"));
                break;
            case Piece.Scarf:
                _b.Part(chest, "Scarf", P.Cylinder, new(0f, 0.22f, 0f), new(0.34f, 0.08f, 0.28f), c);
                _b.Part(chest, "ScarfEnd", P.Capsule, new(0.09f, 0.09f, 0.15f), new(0.08f, 0.2f, 0.04f), c, new(0f, 0f, 8f));
                break;
            case Piece.Cape:
                _b.Part(chest, "Cape", P.Cone, new(0f, -0.18f, -0.14f), new(0.56f, 0.72f, 0.16f), c, new(-6f, 0f, 0f));
                break;
            case Piece.Backpack:
                // Spans z -0.12 to -0.32, sinking 0.03 into a torso whose back is at -0.15, so no
                // gap opens between them.
                _b.Part(chest, "Pack", P.Cube, new(0f, 0.02f, -0.22f), new(0.34f, 0.36f, 0.2f), c);
                _b.Part(chest, "PackFlap", P.Cube, new(0f, 0.19f, -0.22f), new(0.35f, 0.06f, 0.21f), c * 0.85f);
                break;
            case Piece.Tutu:
                _b.Part(hips, "Tutu", P.Cylinder, new(0f, -0.02f, 0f), new(0.66f, 0.08f, 0.58f), c);
                _b.Part(hips, "TutuFrill", P.Cylinder, new(0f, -0.06f, 0f), new(0.58f, 0.06f, 0.5f), c * 0.92f);
                break;
            case Piece.Bib:
                _b.Part(chest, "Bib", P.Cube, new(0f, 0.02f, 0.155f), new(0.2f, 0.16f, 0.01f), c);
                // Ends at z 0.1645, in front of the bib's 0.16, so the stroke is not hidden in the
                // cloth.
                _b.Part(chest, "BibNumber", P.Cube, new(0f, 0.02f, 0.162f), new(0.03f, 0.1f, 0.005f), Ink);
                break;
            case Piece.Medal:
                // The opposite rolls lean the ribbon tops apart, so the two form a V that meets
                // above the medal.
                _b.Part(chest, "Ribbon_R", P.Cube, new(0.05f, 0.12f, 0.155f), new(0.035f, 0.16f, 0.01f), PropKit.Hex("#2F8CFF"), new(0f, 0f, -20f));
                _b.Part(chest, "Ribbon_L", P.Cube, new(-0.05f, 0.12f, 0.155f), new(0.035f, 0.16f, 0.01f), PropKit.Hex("#2F8CFF"), new(0f, 0f, 20f));
                _b.Part(chest, "Medal", P.Cylinder, new(0f, 0.02f, 0.165f), new(0.1f, 0.02f, 0.1f), c, new(90f, 0f, 0f));
                break;
            case Piece.Whistle:
                _b.Part(chest, "Cord", P.Cube, new(0f, 0.12f, 0.152f), new(0.02f, 0.16f, 0.01f), Ink);
                _b.Part(chest, "Whistle", P.Capsule, new(0f, 0.03f, 0.17f), new(0.05f, 0.09f, 0.05f), c, new(90f, 0f, 0f));
                break;
            case Piece.Studs:
                for (int i = 0; i < 5; i++)
                    _b.Part(chest, "Stud" + i, P.Sphere, new(-0.12f + 0.06f * i, 0.15f, 0.14f), new(0.035f, 0.035f, 0.02f), c);
                break;
            case Piece.Badge:
                _b.Part(chest, "Badge", P.Cube, new(0.07f, 0.07f, 0.155f), new(0.08f, 0.08f, 0.01f), c, new(0f, 0f, 45f));
                break;
            case Piece.Gloves:
                // Same centre as the hand and 0.015 larger each way, so the glove encloses it and
                // no skin shows through.
                foreach (var bone in new[] { HumanBone.HandLeft, HumanBone.HandRight })
                    _b.Part(rig.GetBone(bone).SceneObject, "Glove", P.Sphere, new(0f, -0.04f, 0.005f), new(0.135f, 0.145f, 0.125f), c);
                break;
            case Piece.Microphone:
                _b.Part(left, "MicHandle", P.Cylinder, new(0f, -0.04f, 0.08f), new(0.035f, 0.14f, 0.035f), Ink, new(70f, 0f, 0f));
                _b.Part(left, "MicHead", P.Sphere, new(0f, -0.01f, 0.16f), new(0.07f, 0.07f, 0.07f), c);
                break;
            case Piece.Songbook:
                _b.Part(left, "Book", P.Cube, new(0.02f, -0.05f, 0.09f), new(0.2f, 0.03f, 0.15f), c, new(-30f, 0f, 0f));
                break;
            case Piece.SausageSuit:
                // The head peeks out of a sausage hood topped with mustard; buns either side.
                _b.Part(head, "Hood", P.Capsule, OnHead(0f, 0.1f, -0.1f), new(0.62f, 0.74f, 0.58f), c);
                _b.Part(head, "Mustard", P.Capsule, OnHead(0f, 0.42f, -0.02f), new(0.07f, 0.34f, 0.07f), PropKit.Hex("#FFD23F"), new(90f, 0f, 0f));
                // The buns hang on the chest and the hood on the head, so the hood turns with the
                // head while the buns stay with the body.
                _b.Part(chest, "Bun_R", P.Capsule, new(0.23f, -0.04f, 0f), new(0.12f, 0.64f, 0.28f), PropKit.Hex("#F5C27A"));
                _b.Part(chest, "Bun_L", P.Capsule, new(-0.23f, -0.04f, 0f), new(0.12f, 0.64f, 0.28f), PropKit.Hex("#F5C27A"));
                break;
        }
    }
}
