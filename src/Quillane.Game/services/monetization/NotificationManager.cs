using Engine;

namespace Ostrel;

/// <summary>
/// Sets up local notifications once per process on the game's one channel and schedules the
/// reminders that bring players back: one, three, seven and thirty days after each start.
/// </summary>
public static class NotificationManager
{
    public const string ObjectName = "NotificationManager";
    public const string Title = "Quillane";
    public const string Body = "New LEVELS 📸 await for you😊!";
    private static readonly int[] ReminderDays = [1, 3, 7, 30];

    public static readonly NotificationChannel Channel = new(
        Id: "Quillane",
        Name: "Quillane",
        Description: "Notifications",
        ShowsBadge: true,
        ShowsLights: false,
        Vibrates: true,
        HighPriority: false,
        Style: NotificationStyle.PopUp,
        Privacy: NotificationPrivacy.Public,
        VibrationPattern: null);

    private static LocalNotificationsService? _manager;
    private static bool _initialized;

    public static void Init()
    {
        if (_initialized) return;
        var obj = new SceneObject(ObjectName);
        _manager = obj.AddComponent<LocalNotificationsService>();
        SceneObject.DontDestroyOnLoad(obj);
        if (_manager == null)
        {
            CreateDefaultNotifications();
            return;
        }
        _manager.Mode = NotificationsOperatingMode.QueueAndClear;
        _initialized = true;
        // Clearing the old reminders and scheduling the new ones is one write of the file.
        _manager.Batch(() =>
        {
            _manager.Initialize(Channel);
            CreateDefaultNotifications();
        });
    }

    public static void CreateDefaultNotifications()
    {
        var now = LocalNotificationsService.Now();
        // One clock reading serves all four, and AddDays keeps the time of day: a start on Monday
        // at 18:00 gives Tuesday at 18:00 first.
        foreach (int days in ReminderDays) CreateNotification(Title, Body, now.AddDays(days));
    }

    public static void CreateNotification(string title, string content, DateTime time)
    {
        // Without a service, or before it is initialised, the request is dropped silently.
        if (_manager == null) return;
        var notification = _manager.CreateNotification();
        if (notification == null) return;
        notification.Title = title;
        notification.Body = content;
        notification.DeliveryTime = time;
        _manager.ScheduleNotification(notification);
    }

    internal static void Reset()
    {
        _manager = null;
        _initialized = false;
    }
}
