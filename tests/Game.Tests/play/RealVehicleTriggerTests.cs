using Wallburst.Game.menus;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.play;

/// <summary>The course triggers on the game's own vehicles, whose bodies meet a volume with several colliders at once.</summary>
public sealed class RealVehicleTriggerTests : CourseTest
{
    [Theory]
    [InlineData("Car1")]
    [InlineData("Bike1")]
    public void A_star_and_the_finish_met_by_every_collider_of_the_vehicle_in_one_step_count_once(string vehicle)
    {
        OpenLevel(vehicle);
        Flow.Targetcount = 0;
        Zone("Star", default, 8f);
        Step();
        Assert.Equal(1, Flow.CollectedStars);
        Assert.True(Flow.Stars[0].ActiveSelf);
        Assert.False(Flow.Stars[1].ActiveSelf);

        int cash = Menupage.Getcash();
        Zone("Finishcam", default, 8f);
        Step();
        RunGameSeconds(4.0);
        Assert.True(Flow.Levelcompleteobj!.ActiveSelf);
        Assert.Equal(cash + Levelselection.Levelreward, Menupage.Getcash());
    }
}
