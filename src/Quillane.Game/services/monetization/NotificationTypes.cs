using System.Text.Json.Serialization;

namespace Ostrel;

/// <summary>How the notification service treats reminders around the game's own run.</summary>
[Flags]
public enum NotificationsOperatingMode
{
    None = 0,
    /// <summary>Reminders that fall due while the game runs are shown by the game itself.</summary>
    Queue = 1,
    /// <summary>Starting (or returning to) the game clears delivered reminders, and on start the pending ones too.</summary>
    ClearOnForegrounding = 2,
    QueueAndClear = Queue | ClearOnForegrounding,
}

public enum NotificationStyle { None, PopUp, Heads }

public enum NotificationPrivacy { Public, Private, Secret }

/// <summary>A notification channel: how the reminders of one kind are presented.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    bool ShowsBadge,
    bool ShowsLights,
    bool Vibrates,
    bool HighPriority,
    NotificationStyle Style,
    NotificationPrivacy Privacy,
    int[]? VibrationPattern);

/// <summary>One reminder: what it says and when it is due (local time).</summary>
public sealed class ScheduledNotification
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("channel")] public string ChannelId { get; set; } = "";
    [JsonPropertyName("title")] public string Title { get; set; } = "";
    [JsonPropertyName("body")] public string Body { get; set; } = "";
    [JsonPropertyName("deliveryTime")] public DateTime DeliveryTime { get; set; }
}

/// <summary>The service's file: reminders still to come and those already shown.</summary>
public sealed class ScheduledNotificationsFile
{
    [JsonPropertyName("nextId")] public int NextId { get; set; } = 1;
    [JsonPropertyName("pending")] public List<ScheduledNotification> Pending { get; set; } = new();
    [JsonPropertyName("delivered")] public List<ScheduledNotification> Delivered { get; set; } = new();
}
