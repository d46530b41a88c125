/*
 * Checks the levels against their briefings in two ways. The first test reads each level file with
 * LevelSceneBuilder, without building it, and compares its actors with the Named table. The second
 * loads real scenes through the fixture's Host, moves the level's timeline to each photo point and
 * measures where a carried prop sits relative to its subject.
 */
using System.Numerics;
using Engine;
using Engine.Timeline;
using Quillane.Content.Levels;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests;

/// <summary>Every level's briefing is there to be seen: its subject dressed as the story says and what the story names beside it.</summary>
public sealed class LevelStoryTests : ShippedGameFixture
{
    // What each briefing names, by the target's label.
    private static readonly Dictionary<string, string[]> Named = new()
    {
        ["Dancer"] = ["DanceMat", "Boombox"],
        ["Birthday dog"] = ["PartyDog", "PartyTable", "Balloons", "Gift"],
        ["Kite flyer"] = ["KiteOnString"],
        ["Runaway pup"] = ["Pup", "Ball"],
        ["Street dancer"] = ["DanceMat", "Character"],
        ["Courier"] = ["Parcels"],
        ["Shop dog"] = ["ShopFront", "DogBowl"],
        ["Singer"] = ["Speaker", "Character"],
        ["Sprinter"] = ["FinishLine"],
        ["Surfer"] = ["Surfboard"],
        ["Beach dog"] = ["Foam"],
        ["Volley star"] = ["VolleyNet", "Volleyball"],
        ["Lifeguard"] = ["LifeguardTower", "Buoy"],
        ["Sandy"] = ["DigHole"],
        ["Snow queen"] = ["Lantern"],
        ["Husky"] = ["Husky", "SnowPile"],
        ["Skater"] = ["Snowman"],
        ["Caroler"] = ["Lantern"],
        ["Champion"] = ["Podium", "Pennants"],
    };

    /// <summary>
    /// Looks that a level's subject may not wear, so that it stands out from the passers-by.
    /// </summary>
    private static readonly string[] PassersBy = ["Walker", "Jogger", "Tourist", "Kid", "Star"];

    [Fact]
    public void EveryLevelShowsWhatItsBriefingNamesAndItsSubjectInAnOutfitOfItsOwn()
    {
        // Gathers looks across all levels. Add returns false for one already present, which is how
        // a repeated outfit is caught.
        var looks = new HashSet<string>();
        foreach (var level in LevelsList.DataList)
        {
            var builder = new LevelSceneBuilder();
            Assert.True(builder.Read(level.SceneName));
            Assert.Empty(builder.Errors);
            var actors = builder.Level!.Actors!;
            // Single throws unless the level has exactly one actor marked as target.
            var target = actors.Single(a => a.Target);
            // Outfits are compared for people only; a dog as subject is exempt.
            if (target.Kind == "Character")
            {
                Assert.DoesNotContain(target.Look, PassersBy);
                Assert.True(looks.Add(target.Look!), $"{level.PhotoTargetLabel} is dressed as another level's subject ({target.Look})");
            }
            // A label without an entry skips just the prop check, as its outfit has been checked
            // by now. For "Character" the target itself doesn't count: the Singer needs a second
            // person as well as a Speaker.
            if (!Named.TryGetValue(level.PhotoTargetLabel, out var kinds)) continue;
            foreach (var kind in kinds)
                Assert.True(actors.Any(a => a.Kind == kind && (kind != "Character" || !a.Target)), $"{level.SceneName} ({level.PhotoTargetLabel}) has no {kind}");
        }
        Assert.Equal(20, LevelsList.DataList.Count);
    }

    // What a subject carries goes with it: it keeps its place in the subject's own frame from
    // one photo point to the next, though the subject moves and turns between them.
    [Theory]
    [InlineData("Kite flyer", "KiteflyerKiteOnString")]
    [InlineData("Runaway pup", "PupBall")]
    [InlineData("Lifeguard", "LifeguardBuoy")]
    public void WhatASubjectCarriesStaysWithItAtEveryPhotoPoint(string label, string carried)
    {
        var level = LevelsList.DataList.Single(l => l.PhotoTargetLabel == label);
        var load = SceneManager.LoadSceneAsync(level.SceneName);
        Assert.True(Host.RunUntil(() => load.IsCompleted, 120));
        var player = SceneObject.Find(TimelineManager.LevelTimelineObjectName)!.GetComponent<SequencePlayer>()!;
        var target = SceneObject.Find(level.PhotoPointsData[0].TargetName)!.Transform;
        // The prop may hang below the subject in the hierarchy or be a separate object moved by
        // its own track. Both forms are accepted.
        var prop = target.FindDeep(carried) ?? SceneObject.Find(carried)!.Transform;
        Vector3? held = null;
        var spots = new List<Vector3>();
        foreach (var point in level.PhotoPointsData)
        {
            // Takes the middle of the photo point's time span, where a negative end stands for the
            // end of the sequence. A start of 10 with end -1 in a 20 second sequence gives 15.
            player.Time = (point.CutsceneStartTime + (point.CutsceneEndTime < 0 ? (float)player.Duration : point.CutsceneEndTime)) / 2f;
            player.Evaluate();
            // In the subject's own frame its movement and turning cancel out, so a carried prop
            // keeps the same coordinates.
            var local = target.InverseTransformPoint(prop.Position);
            // The first photo point sets the reference. Later ones are compared with it and not
            // with their predecessor, so small drifts can't add up unnoticed.
            held ??= local;
            Assert.True(Vector3.Distance(local, held.Value) < 0.05f, $"{carried} is at {local} in {target.SceneObject.Name}'s frame at {player.Time:0.0} s, not {held}");
            spots.Add(target.Position);
        }
        // The subject did move, so the prop followed it rather than standing still.
        Assert.True(Vector3.Distance(spots[0], spots[2]) > 1f);
    }
}
