using Wallburst.Engine.Objects;
using Wallburst.Packages.Notifications;

namespace Wallburst.Game.ads;

/// <summary>
/// Schedules the designer's list of local notifications again from the current time whenever its object
/// wakes (every launch that reaches it).
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";

    /// <summary>Notification title.</summary>
    public string _gameName = "Wallburst";

    public Notification[] _notifications = Array.Empty<Notification>();

    protected override void Awake() => Notifcations();

    public void Notifcations()
    {
        NotificationCenter center = NotificationCenter.For(Runtime);
        center.DeleteNotificationChannel(ChannelId);
        center.RegisterNotificationChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", 4));
        for (int i = 0; i < _notifications.Length; i++)
        {
            Notification n = _notifications[i];
            SendNotification(ChannelId, i + 1, _gameName, n.Message, n.Delay);
        }
        if (_notifications.Length > 0) Log.Info(ScheduledLine(center));
    }

    /// <summary>The one line a launch's scheduling gives: how many, and when the first and last fire.</summary>
    private string ScheduledLine(NotificationCenter center)
    {
        DateTime first = DateTime.MaxValue, last = DateTime.MinValue;
        int count = 0;
        foreach (ScheduledNotification s in center.Scheduled)
        {
            if (s.ChannelId != ChannelId) continue;
            count++;
            if (s.Notification.FireTime < first) first = s.Notification.FireTime;
            if (s.Notification.FireTime > last) last = s.Notification.FireTime;
        }
        return count == 0 ? "no notification scheduled"
            : $"{count} notification{(count == 1 ? "" : "s")} scheduled on '{ChannelId}', firing {first:yyyy-MM-dd HH:mm} to {last:yyyy-MM-dd HH:mm}";
    }

    /// <summary>A notification at local time now plus <paramref name="time"/> hours, under an explicit identifier.</summary>
    public void SendNotification(string channel, int notificationID, string title, string text, int time)
    {
        NotificationCenter center = NotificationCenter.For(Runtime);
        center.SendNotification(new LocalNotification(title, text, center.Now.AddHours(time)), channel, notificationID);
    }
}
