using Wallburst.Engine.Input;
using Wallburst.Game.autopilot;
using Wallburst.Game.content.levels;
using Wallburst.Game.menus;
using Wallburst.Game.progress;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.content.levels;

/// <summary>
/// Level 1 ridden with the keyboard alone, as a player at the desktop rides it: the arrow keys press the
/// control canvas's hold buttons. The autopilot only plans the line; the script presses the keys.
/// </summary>
public sealed class KeyboardRideTests : CourseTest
{
    private void Hold(Key key, bool down)
    {
        if (down) Host.PressKey(key);
        else Host.ReleaseKey(key);
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void Level_1_rides_to_the_complete_page_on_the_arrow_keys(string vehicle)
    {
        Menupage.Initialzedata();
        Open(1, vehicle);
        Levelselection.Levelreward = LevelCatalog.Of(Runtime).Get(1).Reward;
        int cash = Menupage.Getcash();
        CourseAutopilot planner = AutopilotRide.Attach(Runtime, LevelCatalog.Of(Runtime).Get(1), a => a.HandsOff = true);

        for (int frame = 0; frame < 150 * 60 && !AutopilotRide.Completed && !AutopilotRide.Failed; frame++)
        {
            Hold(Key.Up, planner.WantsThrottle);
            Hold(Key.Left, planner.Steer < -0.25f);
            Hold(Key.Right, planner.Steer > 0.25f);
            Hold(Key.Space, planner.WantsBrake);
            Host.RunFrame();
        }

        Assert.True(AutopilotRide.Completed, $"the keyboard ride did not complete (stars {Flow.CollectedStars}, targets {Flow.Targetcount}, crashes {planner.Crashes}){Replay}");
        Assert.True(planner.Crashes == 0, $"{planner.Crashes} crashes{Replay}");
        Assert.Equal(cash + LevelCatalog.Of(Runtime).Get(1).Reward, Menupage.Getcash());
    }
}
