/*
 * Turns a level file and its setting into objects of the active scene, in two steps that must run
 * in order. Read deserialises both files, checks every placement, then checks the sequence against
 * the names just gathered. Build creates the setting, the props, the actors and lastly the
 * sequence player from whatever Read left sound. The two steps share the set of faulty placements,
 * the set of carried names and the parsed sequence. Faults are collected as text instead of
 * thrown, and nothing clears the collections, so each level needs a new builder.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Timeline;
using Quillane.Content.Kit;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Levels;

/// <summary>
/// Reads a level file and the setting it names, reports every fault with the file and the field,
/// and builds what is sound into the active scene: sky, sun, fog, ground, props, actors and the
/// "LevelTimelineManager" holding the level sequence. A faulty object is left out; the rest of the
/// level still builds.
/// </summary>
public sealed class LevelSceneBuilder
{
    public const string SunName = "Sun";

    private readonly List<string> _errors = new();

    /// <summary>Faults found, each "FILE: FIELD: what is wrong".</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Set by Read. Level can be non-null while Setting is null, when the level file loads but its
    /// setting does not. Sequence stays null when the level has no readable one.
    /// </summary>
    public LevelFile? Level { get; private set; }
    public SceneFile? Setting { get; private set; }
    public TimelineAsset? Sequence { get; private set; }

    /// <summary>Names of the objects the sequence and photo points may refer to.</summary>
    public HashSet<string> ObjectNames { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of the actors marked as photo targets.</summary>
    public HashSet<string> TargetNames { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The path is relative: ReadFile joins it to Resources.DataRoot, and fault messages show it as
    /// it stands here. A scene "Park" gives "Levels/Park.json".
    /// </summary>
    public static string LevelFilePath(string sceneName) => "Levels/" + sceneName + ".json";
    public static string SceneFilePath(string setting) => "Scenes/" + setting + ".json";

    /// <summary>Reads and checks the level file of <paramref name="sceneName"/>; false when nothing can be built.</summary>
    public bool Read(string sceneName)
    {
        string levelPath = LevelFilePath(sceneName);
        Level = ReadFile(levelPath, ContentJsonContext.Default.LevelFile);
        if (Level == null) return false;
        if (string.IsNullOrWhiteSpace(Level.Scene)) { Fault(levelPath, "Scene", "missing"); return false; }
        string scenePath = SceneFilePath(Level.Scene);
        Setting = ReadFile(scenePath, ContentJsonContext.Default.SceneFile);
        if (Setting == null) return false;

        CheckSetting(scenePath, Setting);
        // Added before any placement is checked, so tracks can bind to the sun, and a prop or
        // actor also named "Sun" is reported as a duplicate.
        ObjectNames.Add(SunName);
        // Props go before actors, so when both use a name the actor is the one left out. Both must
        // go before ReadSequence, which looks its bindings up in ObjectNames.
        CheckPlacements(scenePath, "Props", Setting.Props, actors: false);
        CheckPlacements(levelPath, "Actors", Level.Actors, actors: true);
        ReadSequence(levelPath);
        // True means there is something to build, not that the files are sound; the faults found
        // are in Errors.
        return true;
    }

    /// <summary>Builds the checked content into the active scene.</summary>
    public void Build()
    {
        // After a failed Read one of these is null, so calling Build anyway leaves the scene
        // untouched.
        if (Setting == null || Level == null) return;
        var b = new PropBuilder();
        BuildSetting(b, Setting);
        if (Setting.Props != null) foreach (var p in Setting.Props) if (IsBuildable(p, false)) Place(b, p);
        // Only actors are given the carried names; a prop of the setting is placed without that
        // tag.
        if (Level.Actors != null) foreach (var a in Level.Actors) if (IsBuildable(a, true)) Place(b, a, _carried);

        // Comes after the actors because the sequence is bound to them by name, and Evaluate below
        // needs them in place.
        var holder = new SceneObject(TimelineManager.LevelTimelineObjectName);
        var player = holder.AddComponent<SequencePlayer>();
        player.PlayOnAwake = false;
        player.WrapMode = SequenceWrapMode.Hold;
        player.Asset = Sequence;
        // The opening instant of the sequence, so the scene never shows its authored rest pose.
        if (Sequence != null) player.Evaluate();
    }

    private void BuildSetting(PropBuilder b, SceneFile s)
    {
        // Shared by the sky's lower edge and the fog, so distant objects fade into the colour
        // behind them.
        var horizon = ColorOr(s.SkyHorizon, "#D9F1FF");
        SkyDome.Create(ColorOr(s.SkyZenith, "#6EC6FF"), horizon);
        var sun = new SceneObject(SunName);
        // Anything but exactly two numbers falls back to a pitch of 50 and a yaw of 30.
        var angles = s.SunAngles is { Length: 2 } a ? a : [50f, 30f];
        sun.Transform.EulerAngles = new Vector3(angles[0], angles[1], 0f);
        var light = sun.AddComponent<Light>();
        light.Color = ColorOr(s.SunColor, "#FFF2D9");
        light.Intensity = s.SunIntensity;
        RenderSettings.AmbientLight = ColorOr(s.Ambient, "#7FA6C8");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = horizon;
        RenderSettings.FogStartDistance = s.FogStart;
        RenderSettings.FogEndDistance = s.FogEnd;

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = b.MeshOf(PrimitiveType.Plane);
        // The plane is 10 units wide at scale 1, so dividing half the side by 5 gives the scale:
        // an extent of 60 gives 12, a ground 120 wide reaching 60 each way.
        ground.Transform.LocalScale = new Vector3(s.GroundExtent / 5f, 1f, s.GroundExtent / 5f);
        ground.AddComponent<MeshRenderer>().Material = b.Lit(ColorOr(s.GroundColor, "#8ED47A"));
        // A thin slab just below the surface, so rays cast down find the ground.
        PropBuilder.Solid(ground, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
    }

    private static void Place(PropBuilder b, PropPlacement p, HashSet<string>? carried = null)
    {
        SceneObject obj;
        if (p.Kind == "Character") obj = CharacterKit.Create(p.Name!, p.Look ?? "Walker");
        else obj = PropKit.Create(b, p.Kind!, p.Name ?? p.Kind!, p.Color != null ? PropKit.Hex(p.Color) : null);
        // Position is non-null with three numbers here, because CheckPlacements marks any other
        // placement faulty and Build skips those.
        obj.Transform.Position = new Vector3(p.Position![0], p.Position[1], p.Position[2]);
        obj.Transform.EulerAngles = new Vector3(0f, p.RotationY, 0f);
        obj.Transform.LocalScale = new Vector3(p.Scale);
        // What a target carries (a kite on its string, a ball) rides along under it, but a photo
        // of the target is judged by the target's own body.
        if (carried != null && p.Name != null && carried.Contains(p.Name)) obj.Tag = TargetSightMeter.CarriedTag;
        if (p.Target)
        {
            // Set after the carried tag, so an actor that is both carried and a target ends up as
            // a photo target.
            obj.Tag = TargetAngleCalculator.PhotoTargetTag;
            // Targets are solid so rays from the camera can tell whether they are reached.
            if (obj.GetComponent<BoxCollider>() == null)
                PropBuilder.Solid(obj, new Vector3(0f, p.Kind == "Character" ? 0.85f : 0.4f, 0f), p.Kind == "Character" ? new Vector3(0.5f, 1.7f, 0.4f) : new Vector3(0.6f, 0.8f, 0.9f));
        }
    }

    /// <summary>
    /// PropPlacement does not override equality, so this goes by instance: two entries with
    /// identical values are still judged separately.
    /// </summary>
    private readonly HashSet<PropPlacement> _faulty = new();
    /// <summary>
    /// Names bound by parenting tracks, filled by ReadSequence and read by Place.
    /// </summary>
    private readonly HashSet<string> _carried = new(StringComparer.Ordinal);

    /// <summary>
    /// A nameless "Character" among the setting's props is skipped, since Place needs a name to
    /// create one. Actors need no such test: a missing name already makes them faulty.
    /// </summary>
    private bool IsBuildable(PropPlacement p, bool actor) => !_faulty.Contains(p) && (actor || p.Kind != "Character" || p.Name != null);

    private void CheckPlacements(string file, string field, List<PropPlacement>? list, bool actors)
    {
        // A setting may have no props, but a level without an actor list is a fault.
        if (list == null) { if (actors) Fault(file, field, "missing"); return; }
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            string at = $"{field}[{i}]";
            bool ok = true;
            if (string.IsNullOrWhiteSpace(p.Kind)) { Fault(file, at + ".Kind", "missing"); ok = false; }
            else if (p.Kind != "Character" && !PropKit.Contains(p.Kind)) { Fault(file, at + ".Kind", $"unknown prop '{p.Kind}'"); ok = false; }
            if (p.Kind == "Character" && (p.Look == null || !CharacterKit.HasLook(p.Look))) { Fault(file, at + ".Look", $"unknown look '{p.Look}'"); ok = false; }
            if (p.Position is not { Length: 3 }) { Fault(file, at + ".Position", "needs [x, y, z]"); ok = false; }
            else if (OutOfRange(p.Position, LevelsList.MaxCoordinate) is { } bad) { Fault(file, at + ".Position", $"{Number(bad)} is outside ±{LevelsList.MaxCoordinate}"); ok = false; }
            // Written as a negated range so that NaN, which fails every comparison, is reported
            // too. The scale test below works the same way.
            if (!(p.RotationY >= -360f && p.RotationY <= 360f)) { Fault(file, at + ".RotationY", $"{Number(p.RotationY)} is outside ±360"); ok = false; }
            if (!(p.Scale > 0f && p.Scale <= MaxScale)) { Fault(file, at + ".Scale", $"{Number(p.Scale)} is not above 0 and at most {MaxScale}"); ok = false; }
            if (p.Color != null && !Color.TryParseHex(p.Color, out _)) { Fault(file, at + ".Color", $"not a colour '{p.Color}'"); ok = false; }
            if (actors && string.IsNullOrWhiteSpace(p.Name)) { Fault(file, at + ".Name", "missing"); ok = false; }
            // The name is claimed only if all earlier checks passed. A faulty object therefore
            // leaves its name free for a later one, and a track bound to it is reported if nobody
            // else takes it.
            if (p.Name != null && ok && !ObjectNames.Add(p.Name)) { Fault(file, at + ".Name", $"'{p.Name}' is used twice"); ok = false; }
            if (!ok) { _faulty.Add(p); continue; }
            if (p.Target) TargetNames.Add(p.Name!);
        }
    }

    private const float MaxScale = 100f;

    // Times that count from a start and cannot run backwards.
    private static readonly HashSet<string> NonNegative = new(StringComparer.Ordinal) { "duration", "start", "time", "easeIn", "easeOut", "crossFade" };

    private void CheckSetting(string file, SceneFile s)
    {
        if (!(s.SunIntensity >= 0f && s.SunIntensity <= 10f)) Fault(file, "SunIntensity", $"{Number(s.SunIntensity)} is outside 0 to 10");
        if (s.SunAngles != null && OutOfRange(s.SunAngles, 360f) is { } angle) Fault(file, "SunAngles", $"{Number(angle)} is outside ±360");
        // Covers both ends of the fog under the one field name FogStart. 60 to 100 passes; 100 to
        // 100 fails because the end must lie beyond the start.
        if (!(s.FogStart >= 0f && s.FogEnd > s.FogStart && s.FogEnd <= 10f * LevelsList.MaxCoordinate)) Fault(file, "FogStart", $"fog from {Number(s.FogStart)} to {Number(s.FogEnd)} is not a distance range");
        if (!(s.GroundExtent > 0f && s.GroundExtent <= LevelsList.MaxCoordinate)) Fault(file, "GroundExtent", $"{Number(s.GroundExtent)} is not above 0 and at most {LevelsList.MaxCoordinate}");
    }

    /// <summary>
    /// Every number of the sequence as written: finite, within the world's coordinates, and the
    /// times that count from a start (durations, starts, key times, fades) not negative.
    /// </summary>
    private void CheckSequenceNumbers(string file, JsonElement e, string path, string? name)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) CheckSequenceNumbers(file, p.Value, path + "." + p.Name, p.Name);
                break;
            case JsonValueKind.Array:
                int i = 0;
                // Items keep the name of the property holding the array, so a negative number
                // inside a "time" array is still caught. Paths grow like
                // "Sequence.tracks[0].start".
                foreach (var item in e.EnumerateArray()) CheckSequenceNumbers(file, item, $"{path}[{i++}]", name);
                break;
            case JsonValueKind.Number:
                // A number too large for a double becomes infinity and so fails the range test
                // below.
                double v = e.TryGetDouble(out double d) ? d : double.PositiveInfinity;
                if (!(Math.Abs(v) <= LevelsList.MaxCoordinate)) Fault(file, path, $"{e.GetRawText()} is outside ±{LevelsList.MaxCoordinate}");
                else if (v < 0 && name != null && NonNegative.Contains(name)) Fault(file, path, $"{e.GetRawText()} is negative");
                break;
        }
    }

    /// <summary>
    /// Gives the first value outside the limit, or null when all fit: [50, 400] with a limit of 360
    /// gives 400. NaN counts as outside.
    /// </summary>
    private static float? OutOfRange(float[] values, float limit)
    {
        foreach (float v in values) if (!(v >= -limit && v <= limit)) return v;
        return null;
    }

    /// <summary>
    /// Keeps the decimal point whatever the system's language, so a fault reads 0.5 and not 0,5.
    /// </summary>
    private static string Number(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void ReadSequence(string file)
    {
        // A property absent from the file leaves an element of kind Undefined, whose raw text
        // cannot be read, so this must precede the calls below.
        if (Level!.Sequence.ValueKind != JsonValueKind.Object) { Fault(file, "Sequence", "missing"); return; }
        CheckSequenceNumbers(file, Level.Sequence, "Sequence", null);
        Sequence = TimelineJson.Parse(Level.Sequence.GetRawText(), file + ": Sequence");
        if (Sequence == null) { Fault(file, "Sequence", "not a readable sequence"); return; }
        for (int i = 0; i < Sequence.Tracks.Count; i++)
        {
            var track = Sequence.Tracks[i];
            if (track == null) continue;
            if (!ObjectNames.Contains(track.Binding))
            {
                Fault(file, $"Sequence.tracks[{i}].binding", $"'{track.Binding}' is not an object of the scene");
                // Muting leaves the track in the list, so the indexes in later faults do not
                // shift.
                track.Muted = true;
            }
            if (track is TransformParentControlTrack parents)
            {
                _carried.Add(track.Binding);
                // Only the first part of a reference is checked: for "Boy/Hand" that is "Boy". An
                // empty reference is accepted, and one unknown parent mutes the whole track.
                foreach (var clip in parents.Clips)
                    if (clip.ParentReference.Length > 0 && !ObjectNames.Contains(clip.ParentReference.Split('/')[0]))
                    {
                        Fault(file, $"Sequence.tracks[{i}].parentReference", $"'{clip.ParentReference}' is not an object of the scene");
                        track.Muted = true;
                    }
            }
        }
    }

    private T? ReadFile<T>(string relative, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) where T : class
    {
        string path = Path.Combine(Resources.DataRoot, relative);
        // Tested first because reading a directory as a file would surface as an access error,
        // which hides the real cause.
        if (Directory.Exists(path)) { Fault(relative, "(file)", "is a directory, not a file"); return null; }
        try
        {
            var value = JsonSerializer.Deserialize(File.ReadAllText(path), info);
            // Deserialize gives null for a file holding just the JSON literal null; a file with no
            // text throws JsonException instead.
            if (value == null) Fault(relative, "(file)", "empty");
            return value;
        }
        catch (FileNotFoundException) { Fault(relative, "(file)", "not found"); }
        catch (DirectoryNotFoundException) { Fault(relative, "(file)", "not found"); }
        catch (JsonException e) { Fault(relative, e.Path ?? "(file)", FirstLine(e.Message)); }
        catch (IOException e) { Fault(relative, "(file)", e.Message); }
        catch (UnauthorizedAccessException e) { Fault(relative, "(file)", e.Message); }
        // Reached only after a caught exception, whose fault is already recorded. The two
        // not-found types derive from IOException, so their handlers must stay above its own.
        return null;
    }

    private static string FirstLine(string message)
    {
        // JsonException appends the path and position to its message. The path is already reported
        // as the field, so the text is cut there; a message without that part is kept whole.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private void Fault(string file, string field, string what) => _errors.Add($"{file}: {field}: {what}");

    /// <summary>
    /// A null or unreadable colour gives the fallback, so the caller always has a colour to use.
    /// </summary>
    private static Color ColorOr(string? hex, string fallback) =>
        hex != null && Color.TryParseHex(hex, out var c) ? c : PropKit.Hex(fallback);
}
