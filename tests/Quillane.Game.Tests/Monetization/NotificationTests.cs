/*
 * Takes the reminder service from start-up through delivery to the player's return, and checks its
 * JSON file, its log and its scene object. A test first writes a file where old state matters and
 * replaces the service's clock where dates matter, because NotificationManager.Init acts on both.
 * Results are read back from disk through Stored, which waits for queued writes before it parses.
 * Frames run by the host let the service notice reminders that have come due.
 */
using System.Text.Json;
using Engine;
using Ostrel;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.Monetization;

public sealed class NotificationTests : GameFixture
{
    private static readonly DateTime Launch = new(2026, 3, 14, 20, 15, 0);

    // The service writes on a worker; what is on the disk is read once its writes are done.
    private static byte[] StoredBytes()
    {
        BackgroundWrites.Flush(TimeSpan.FromSeconds(10));
        return File.ReadAllBytes(LocalNotificationsService.FilePath);
    }

    private static List<(string Title, string Body, DateTime Time)> Stored(string list)
    {
        using var doc = JsonDocument.Parse(StoredBytes());
        // ToList runs the query while the document is still open; a lazy result would be read
        // after the using had disposed it.
        return doc.RootElement.GetProperty(list).EnumerateArray()
            .Select(n => (n.GetProperty("title").GetString()!, n.GetProperty("body").GetString()!, n.GetProperty("deliveryTime").GetDateTime()))
            .ToList();
    }

    private static void WriteStored(string json) => File.WriteAllText(LocalNotificationsService.FilePath, json);

    [Fact]
    public void StartClearsOldRemindersThenSchedulesFourAtTheLaunchTimeOfDay()
    {
        // The pending entry is due six days after Launch, so its absence afterwards means it was
        // cleared, not delivered.
        WriteStored("""
            {"nextId":9,
             "pending":[{"id":7,"channel":"Quillane","title":"Quillane","body":"old","deliveryTime":"2026-03-20T08:00:00"}],
             "delivered":[{"id":8,"channel":"Quillane","title":"Quillane","body":"seen","deliveryTime":"2026-03-01T08:00:00"}]}
            """);
        LocalNotificationsService.Now = () => Launch;

        NotificationManager.Init();

        var pending = Stored("pending");
        Assert.Equal([Launch.AddDays(1), Launch.AddDays(3), Launch.AddDays(7), Launch.AddDays(30)], pending.Select(p => p.Time));
        Assert.All(pending, p => Assert.Equal(("Quillane", "New LEVELS 📸 await for you😊!"), (p.Title, p.Body)));
        Assert.All(pending, p => Assert.Equal(new TimeSpan(20, 15, 0), p.Time.TimeOfDay));
        Assert.Empty(Stored("delivered"));

        var obj = SceneObject.Find("NotificationManager");
        Assert.NotNull(obj);
        Assert.Same(SceneManager.PersistentScene, obj.Scene);
        var service = obj.GetComponent<LocalNotificationsService>()!;
        Assert.Equal(NotificationsOperatingMode.QueueAndClear, service.Mode);
        // The number is checked beside the name, so renumbering the enum fails here too.
        Assert.Equal(3, (int)service.Mode);
        Assert.Equal(NotificationManager.Channel, Assert.Single(service.Channels));

        // A second start must leave four reminders, not eight.
        NotificationManager.Init();
        Assert.Equal(4, Stored("pending").Count);
    }

    [Fact]
    public void ChangesInABatchReachTheFileOnceAtItsEnd()
    {
        LocalNotificationsService.Now = () => Launch;
        NotificationManager.Init();
        var service = SceneObject.Find("NotificationManager")!.GetComponent<LocalNotificationsService>()!;
        // Reading flushes the writes queued by Init, so the bytes compared inside the batch can
        // differ only through the batch itself.
        byte[] before = StoredBytes();

        service.Batch(() =>
        {
            var extra = service.CreateNotification()!;
            extra.DeliveryTime = Launch.AddDays(2);
            service.ScheduleNotification(extra);
            Assert.Equal(before, StoredBytes());
        });

        Assert.Equal(5, Stored("pending").Count);
    }

    [Fact]
    public void DueReminderIsShownInTheLogOnceAndClearedOnReturn()
    {
        // The lambda captures the variable, not its value, so assigning now later moves the
        // service's clock.
        var now = Launch;
        LocalNotificationsService.Now = () => now;
        NotificationManager.Init();
        Host.RunFrames(3);
        Assert.False(Log.HasCaptured(LogLevel.Info, "[Notifications]"));

        // Three days and a minute on, the reminders for days 1 and 3 are both due, and those for
        // days 7 and 30 are not. Three frames run, yet two lines are expected: one for each
        // reminder.
        now = Launch.AddDays(3).AddMinutes(1);
        Host.RunFrames(3);
        var shown = Log.Captured.Where(e => e.Message.StartsWith("[Notifications]")).Select(e => e.Message).ToList();
        Assert.Equal(["[Notifications] Quillane: New LEVELS 📸 await for you😊!", "[Notifications] Quillane: New LEVELS 📸 await for you😊!"], shown);
        Assert.Equal([Launch.AddDays(7), Launch.AddDays(30)], Stored("pending").Select(p => p.Time));
        Assert.Equal(2, Stored("delivered").Count);

        // Losing and regaining focus stands for the return: it empties the delivered list and
        // leaves the two pending reminders.
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.Empty(Stored("delivered"));
        Assert.Equal(2, Stored("pending").Count);
    }

    [Fact]
    public void UnreadableFileIsReportedAndRemindersAreStillScheduled()
    {
        // No clock is set here, so the count is checked and not the dates.
        WriteStored("{ not json");
        NotificationManager.Init();
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[Notifications] Cannot read notifications.json"));
        Assert.Equal(4, Stored("pending").Count);
    }
}
