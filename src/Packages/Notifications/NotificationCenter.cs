using Wallburst.Engine.Core;

namespace Wallburst.Packages.Notifications;

/// <summary>
/// Local notifications of one engine: channels and the notifications scheduled on them, kept on this
/// machine (nothing is sent anywhere). Sending under an identifier already scheduled replaces it;
/// deleting a channel drops its notifications. Main thread only.
/// </summary>
public sealed class NotificationCenter
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _scheduled = new();

    private NotificationCenter(Runtime runtime) => _runtime = runtime;

    public static NotificationCenter For(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => new NotificationCenter(r));

    /// <summary>The local clock; tests may replace it.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;

    public DateTime Now => Clock();

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Scheduled notifications in the order they were sent.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void RegisterNotificationChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    public void DeleteNotificationChannel(string channelId)
    {
        _channels.Remove(channelId);
        _scheduled.RemoveAll(n => n.ChannelId == channelId);
    }

    /// <summary>Schedules under an explicit identifier; false (and nothing scheduled) for an unknown channel.</summary>
    public bool SendNotification(LocalNotification notification, string channelId, int id)
    {
        if (!_channels.ContainsKey(channelId))
        {
            _runtime.Log.Warning($"notification {id} not scheduled: no channel '{channelId}'");
            return false;
        }
        _scheduled.RemoveAll(n => n.Id == id);
        // The caller, which knows how many it schedules, says so in one line.
        _scheduled.Add(new ScheduledNotification(id, channelId, notification));
        return true;
    }
}
