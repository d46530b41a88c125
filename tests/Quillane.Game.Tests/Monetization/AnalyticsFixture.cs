/*
 * Supplies analytics tests with known keys and turns the JSON lines written by the local SDK into
 * short strings that can be compared as a list. The reader is a static class of its own so that
 * tests with a different base, such as TutorialFunnelTests, can use it too.
 */
using System.Text.Json;
using Engine;
using Ostrel;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Monetization;

/// <summary>Registers the analytics keys asset and reads back what the local SDK wrote.</summary>
public abstract class AnalyticsFixture : GameFixture
{
    /// <summary>
    /// Tests search the log and the written file for this text, so it has to be unlike anything
    /// else they contain.
    /// </summary>
    protected const string SecretKey = "test-secret-9f3b";

    protected static void RegisterConfigurations() =>
        Resources.Register(Configurations.ResourcePath, new Configurations
        {
            Attribution = new AttributionConfigurations { DeveloperKey = "dev-key-1", AppId = "app-1" },
            AnalyticsService = new AnalyticsServiceConfiguration { AndroidAppId = "android-app", AndroidSecretKey = SecretKey },
        });

    protected static List<string> Lines() => AnalyticsLines.Read();
}

/// <summary>Reads back what the local analytics SDK wrote.</summary>
public static class AnalyticsLines
{
    /// <summary>Each line of analytics.jsonl as "kind name {params}" / "tutorial_step n" / "level_up n".</summary>
    public static List<string> Read()
    {
        var result = new List<string>();
        foreach (var line in LocalAnalyticsSdk.ReadLines())
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The time must be present, but its value is left out of the result, so comparisons do
            // not depend on the clock.
            Assert.True(root.TryGetProperty("time", out _));
            string kind = root.GetProperty("kind").GetString()!;
            // Parameters are copied as raw JSON, so key order and number format count in a
            // comparison. An unknown kind throws instead of being passed over.
            result.Add(kind switch
            {
                "event" => "event " + root.GetProperty("name").GetString() + " " + root.GetProperty("params").GetRawText(),
                "tutorial_step" => "tutorial_step " + root.GetProperty("step").GetInt32(),
                "level_up" => "level_up " + root.GetProperty("level").GetInt32(),
                _ => throw new InvalidOperationException(kind),
            });
        }
        return result;
    }
}
