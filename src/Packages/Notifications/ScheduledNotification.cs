namespace Wallburst.Packages.Notifications;

/// <summary>A notification waiting to fire: its identifier, its channel and what it shows.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
