using System.Text.Json;
using Engine;

namespace Ostrel;

/// <summary>
/// The local-notification service of this build: scheduled reminders are kept in
/// "notifications.json" in the data directory and shown in the log when they fall due while the
/// game runs.
/// </summary>
public sealed class LocalNotificationsService : Behaviour
{
    public const string FileName = "notifications.json";

    /// <summary>Local date and time; replaceable so that schedules can be checked at a chosen moment.</summary>
    public static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    private readonly List<NotificationChannel> _channels = new();
    private ScheduledNotificationsFile _file = new();
    private bool _initialized;
    private int _batch;
    private bool _saveWaiting;

    public NotificationsOperatingMode Mode { get; set; } = NotificationsOperatingMode.None;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Pending => _file.Pending;
    public IReadOnlyList<ScheduledNotification> Delivered => _file.Delivered;

    /// <summary>Registers the channels and reads the stored reminders (clearing them on start in clear mode).</summary>
    public void Initialize(params NotificationChannel[] channels)
    {
        _channels.Clear();
        _channels.AddRange(channels);
        _file = Read();
        _initialized = true;
        // Mode must be set before this call, because the flag is tested here. NextId survives the
        // clearing, so ids go on: after reminders 1 to 4 the next one gets 5.
        if ((Mode & NotificationsOperatingMode.ClearOnForegrounding) != 0 && (_file.Pending.Count > 0 || _file.Delivered.Count > 0))
        {
            _file.Pending.Clear();
            _file.Delivered.Clear();
            Save();
        }
    }

    /// <summary>A new, unscheduled reminder on the first channel; null before <see cref="Initialize"/>.</summary>
    public ScheduledNotification? CreateNotification()
    {
        if (!_initialized) return null;
        return new ScheduledNotification { ChannelId = _channels.Count > 0 ? _channels[0].Id : "" };
    }

    public void ScheduleNotification(ScheduledNotification notification)
    {
        if (!_initialized) return;
        // The id comes from the stored counter and replaces whatever the caller had set; the
        // raised counter is saved together with the reminder.
        notification.Id = _file.NextId++;
        _file.Pending.Add(notification);
        Save();
    }

    protected override void Update()
    {
        if (!_initialized || _file.Pending.Count == 0) return;
        var now = Now();
        bool changed = false;
        for (int i = 0; i < _file.Pending.Count; i++)
        {
            var n = _file.Pending[i];
            if (n.DeliveryTime > now) continue;
            // Stepping i back keeps the next reminder from being skipped: with 0 and 1 both due,
            // removing 0 shifts the other to 0, and i goes to -1 and then 0 again.
            _file.Pending.RemoveAt(i--);
            _file.Delivered.Add(n);
            Log.Info($"[Notifications] {n.Title}: {n.Body}");
            changed = true;
        }
        if (changed) Save();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Regaining focus clears only delivered reminders; pending ones stay, unlike on start.
        if (!hasFocus || !_initialized || (Mode & NotificationsOperatingMode.ClearOnForegrounding) == 0 || _file.Delivered.Count == 0) return;
        _file.Delivered.Clear();
        Save();
    }

    private static ScheduledNotificationsFile Read()
    {
        Writer.Flush(BackgroundWrites.QuitTimeout); // a write still on its way is what there is to read
        string path = FilePath;
        if (!File.Exists(path)) return new ScheduledNotificationsFile();
        try
        {
            var bytes = File.ReadAllBytes(path);
            return JsonSerializer.Deserialize(bytes, MonetizationJsonContext.Default.ScheduledNotificationsFile) ?? new ScheduledNotificationsFile();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Notifications] Cannot read {FileName}: {e.Message}; starting with no reminders.");
            return new ScheduledNotificationsFile();
        }
    }

    /// <summary>
    /// Runs <paramref name="edits"/> with one write of the file at the end instead of one per
    /// change: a start clears the old reminders and schedules new ones, and each write is a
    /// synced file replacement.
    /// </summary>
    public void Batch(Action edits)
    {
        _batch++;
        try
        {
            edits();
        }
        finally
        {
            if (--_batch == 0 && _saveWaiting) Save();
        }
    }

    private void Save()
    {
        if (_batch > 0)
        {
            _saveWaiting = true;
            return;
        }
        _saveWaiting = false;
        // Serialised here, where the reminders are changed; written on a worker, because a start
        // saves them during its first frames and a synced replacement can stall for a while.
        Writer.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(_file, MonetizationJsonContext.Default.ScheduledNotificationsFile));
    }

    private static readonly LatestFileWriter Writer = new(static (path, bytes) =>
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Notifications] Cannot write {FileName}: {e.Message}");
        }
    });

    internal static void Reset() => Now = () => DateTime.Now;
}
