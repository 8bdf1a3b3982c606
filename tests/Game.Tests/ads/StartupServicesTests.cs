/*
 * Covers the components that set up services at launch: notification scheduling, the analytics
 * switch and an object kept through scene loads. Each test adds the component to a new object and
 * reads the result from the service that belongs to this Runtime. Scheduling and analytics differ
 * in timing: notifications are in place as soon as the component is added, while analytics needs
 * one frame.
 */
using Wallburst.Game.ads;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.Analytics;
using Wallburst.Packages.Notifications;

namespace Wallburst.Game.Tests.ads;

public sealed class StartupServicesTests : GameTest
{
    private static readonly DateTime Launch = new(2026, 3, 1, 9, 30, 0);

    private NotificationManager Schedule(DateTime now, params int[] delays)
    {
        // The clock must be set before the component is added, because adding it already
        // schedules, and the fire times are worked out from this moment. The callback fills in the
        // list before that happens.
        NotificationCenter.For(Runtime).Clock = () => now;
        return Runtime.CreateObject("Notifications").AddComponent<NotificationManager>(n =>
        {
            n._gameName = "Wallburst";
            n._notifications = delays.Select(d => new Notification { Message = $"after {d} h", Delay = d }).ToArray();
        });
    }

    [Fact]
    public void Three_entries_of_24_48_and_72_hours_get_identifiers_1_2_3_one_two_and_three_days_on()
    {
        Schedule(Launch, 24, 48, 72);

        NotificationCenter center = NotificationCenter.For(Runtime);
        NotificationChannel channel = Assert.Single(center.Channels);
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications", 4), (channel.Id, channel.Name, channel.Description, channel.Importance));
        Assert.Equal(new[] { 1, 2, 3 }, center.Scheduled.Select(n => n.Id));
        Assert.Equal(new[] { Launch.AddDays(1), Launch.AddDays(2), Launch.AddDays(3) }, center.Scheduled.Select(n => n.Notification.FireTime));
        Assert.All(center.Scheduled, n => Assert.Equal("Wallburst", n.Notification.Title));
        Assert.Equal("after 48 h", center.Scheduled[1].Notification.Text);
    }

    /// <summary>
    /// Covers the plural, the singular, where first and last time are the same, and an empty list,
    /// which must log nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 24, 48, 72 }, "3 notifications scheduled on 'channel_id', firing 2026-03-02 09:30 to 2026-03-04 09:30")]
    [InlineData(new[] { 6 }, "1 notification scheduled on 'channel_id', firing 2026-03-01 15:30 to 2026-03-01 15:30")]
    [InlineData(new int[0], null)]
    public void A_launch_logs_its_scheduling_in_one_line(int[] delays, string? line)
    {
        Schedule(Launch, delays);

        string[] said = Runtime.Log.Recent.Where(l => l.Contains("notification", StringComparison.Ordinal)).ToArray();
        if (line == null) Assert.Empty(said);
        else Assert.EndsWith(line, Assert.Single(said));
    }

    [Fact]
    public void Every_launch_schedules_the_whole_list_again_from_its_own_time()
    {
        Schedule(Launch, 24, 48);
        // The second launch replaces the first: identifiers stay 1 and 2 instead of growing to
        // four entries, and the first fires at 5 + 24 = 29 hours after the original launch.
        Schedule(Launch.AddHours(5), 24, 48);

        NotificationCenter center = NotificationCenter.For(Runtime);
        Assert.Equal(new[] { 1, 2 }, center.Scheduled.Select(n => n.Id));
        Assert.Equal(Launch.AddHours(29), center.Scheduled[0].Notification.FireTime);
    }

    [Fact]
    public void Analytics_collection_is_switched_on_when_the_object_starts()
    {
        Runtime.CreateObject("Analytics").AddComponent<AnalyticsStartup>();
        // Still off right after adding, which shows that the switch happens at the object's start
        // and not when the component is created.
        Assert.False(AnalyticsService.For(Runtime).CollectionEnabled);

        Host.RunFrame();

        Assert.True(AnalyticsService.For(Runtime).CollectionEnabled);
    }

    [Fact]
    public void The_keep_alive_component_survives_a_scene_load()
    {
        // The plain object is the control: it goes away with scene A, so the survival of the other
        // one is due to its component.
        Runtime.Scenes.Register("A", 5, s => Runtime.CreateObject("plain"));
        Runtime.Scenes.Register("B", 6, _ => { });
        Runtime.Scenes.LoadImmediately("A");
        Wallburst.Engine.Objects.SceneObject kept = Runtime.CreateObject("kept");
        kept.AddComponent<KeepAliveOnLoad>();

        Runtime.Scenes.LoadImmediately("B");

        Assert.False(kept.IsDestroyed);
        Assert.Null(Runtime.Find("plain"));
        Assert.Same(kept, Runtime.Find("kept"));
    }
}
