/*
 * Checks the resume offer shown after a crash: with a save point reached, Flow.ShowResumepage
 * opens a page that counts down seven seconds of game time, and without one it fails the level
 * directly. The tests start level 2, stage a crash through CrashAfterSavePoint, then let time run,
 * call Resumegamenow or tap R. They read the result from Flow's page objects and from the pose and
 * kinematic state of Body. The crash is staged by setting state, so no collision has to happen.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.play;

public sealed class ResumeOfferTests : PlayTest
{
    /// <summary>A crash behind a save point: the body frozen, as the crash trigger leaves it.</summary>
    private void CrashAfterSavePoint()
    {
        // The flag must be set before ShowResumepage, which otherwise fails the level instead of
        // making an offer. The frozen body gives the resume tests something to undo, as they
        // expect IsKinematic to be false afterwards.
        Flow.Savepointreached = true;
        Body.GetComponent<RigidBody>()!.IsKinematic = true;
        Flow.ShowResumepage();
    }

    [Fact]
    public void A_crash_before_any_save_point_fails_the_level_at_once()
    {
        OpenAndStart(2);

        // Savepointreached is left as the level start set it, so this call takes the branch
        // without an offer.
        Flow.ShowResumepage();

        Assert.False(Flow.Resumepage!.ActiveSelf);
        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void The_ring_empties_and_the_seconds_count_down_over_seven_seconds_of_game_time_then_the_level_fails()
    {
        OpenAndStart(2);
        CrashAfterSavePoint();
        Assert.True(Flow.Resumepage!.ActiveSelf);
        var seconds = new List<string>();

        // Half speed: the offer lasts 7 s of game time, 14 s of real time.
        Runtime.Time.TimeScale = 0.5f;
        // A full ring is 1, so the first frame may show any fill up to that, and each later one
        // must not exceed the frame before.
        float lastFill = 1f;
        // The offer should end at about 14 s of unscaled time; the 60 s bound ends the loop if it
        // never closes, and the assertions below then fail.
        while (Flow.Showingresumepage && Runtime.Time.UnscaledTime < 60)
        {
            Host.RunFrame();
            float fill = Flow.Resumefillimg!.FillAmount;
            Assert.True(fill <= lastFill);
            lastFill = fill;
            string text = Flow.Resumetimertext!.Value;
            // A text is recorded only when it differs from the last one, giving one entry per
            // second shown. The offer is checked again because RunFrame may just have ended it,
            // and the text left by that frame is not part of the countdown.
            if (Flow.Showingresumepage && (seconds.Count == 0 || seconds[^1] != text)) seconds.Add(text);
            // The fill is the time left divided by seven, so 3.5 s left gives 0.5. At half speed a
            // frame takes about 0.008 s of game time, so the 0.011 window cannot be stepped over.
            if (Math.Abs(Flow.Timervalue - 3.5f) < 0.011f) Assert.Equal(0.5f, fill, 0.01f);
        }

        Assert.Equal(new[] { "7", "6", "5", "4", "3", "2", "1" }, seconds);
        Assert.Equal(0f, lastFill, 0.01f);
        Assert.False(Flow.Resumepage.ActiveSelf);
        Assert.True(Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void The_offer_expires_after_seven_seconds_and_not_before()
    {
        OpenAndStart(2);
        CrashAfterSavePoint();

        // The two runs add up to 7.1 s, which brackets the expiry between 6.9 s and 7.1 s.
        Host.RunSeconds(6.9f);
        Assert.True(Flow.Showingresumepage);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Host.RunSeconds(0.2f);

        Assert.False(Flow.Showingresumepage);
        Assert.True(Flow.Showlevelfailobj.ActiveSelf);
    }

    [Fact]
    public void Resuming_puts_the_vehicle_back_on_its_saved_pose_at_once_and_asks_for_a_video()
    {
        OpenAndStart(2, withAds: true);
        LetAdsLoad();
        var saved = new Vector3(1f, 2f, 30f);
        CheckTrigger trigger = Body.GetComponent<CheckTrigger>()!;
        // The saved pose is written by hand and differs from the body's crash position, so the
        // assertions can tell a restored pose from an untouched one.
        trigger.Savepos = saved;
        trigger.Saverot = new Vector3(0f, 90f, 0f);
        Body.Transform.Position = new Vector3(5f, -3f, 60f);
        CrashAfterSavePoint();
        Host.RunSeconds(2f);

        Flow.Resumegamenow();

        Assert.False(Flow.Showingresumepage);
        Assert.False(Flow.Resumepage!.ActiveSelf);
        // The position is compared exactly, with no frame run since Resumegamenow, so the pose has
        // to be restored within the call and not after the video.
        Assert.Equal(saved, Body.Transform.Position);
        Assert.Equal(90f, Body.Transform.EulerAngles.Y, 0.01f);
        Assert.False(Body.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(Flow.BikercontrolCanvas!.SceneObject.ActiveSelf);
        Assert.Equal(1, Ads.CardsShown);
        Assert.Equal(Packages.Ads.AdKind.Rewarded, Ads.CurrentCard!.Kind);
        Ads.CurrentCard.Close();
        // Eight seconds is longer than a whole offer, so a countdown still running after the
        // resume would have failed the level by now.
        Host.RunSeconds(8f);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
    }

    [Fact]
    public void Key_R_under_the_offer_resumes_the_ride_and_the_countdown_no_longer_fails_the_level()
    {
        OpenAndStart(2);
        CrashAfterSavePoint();
        Host.RunSeconds(3f);

        Host.TapKey(Key.R);
        Host.RunFrame();

        Assert.False(Flow.Showingresumepage);
        Assert.False(Flow.Resumepage!.ActiveSelf);
        Assert.False(Body.GetComponent<RigidBody>()!.IsKinematic);
        Host.RunSeconds(8f);
        Assert.False(Flow.Showlevelfailobj!.ActiveSelf);
        Assert.True(Flow.IsRiding);
    }

    [Fact]
    public void Key_R_puts_the_vehicle_back_on_the_pose_its_trigger_handler_started_at()
    {
        OpenAndStart(2);
        CheckTrigger trigger = Body.GetComponent<CheckTrigger>()!;
        // Nothing in the test has set Savepos, so it still holds the pose stored at the start.
        Vector3 start = trigger.Savepos;
        Body.GetComponent<RigidBody>()!.IsKinematic = true;
        Body.Transform.Position = start + new Vector3(0f, 0f, 40f);

        Host.TapKey(Key.R);

        // No offer is open here, so R has to work without one. The tolerance leaves room for the
        // released body to move a little, against the 40 units it was displaced.
        Assert.True(Vector3.Distance(start, Body.Transform.Position) < 0.1f);
    }

    [Fact]
    public void Every_crash_behind_a_save_point_offers_a_fresh_seven_seconds()
    {
        OpenAndStart(2);
        CrashAfterSavePoint();
        Host.RunSeconds(5f);
        Flow.Resumegamenow();
        Assert.Equal(2f, Flow.Timervalue, 0.05f);
        // While counting, the text shows whole seconds; after a resume it holds the unrounded
        // timer value, so both are compared as the same invariant string.
        Assert.Equal(Flow.Timervalue.ToString(System.Globalization.CultureInfo.InvariantCulture), Flow.Resumetimertext!.Value);

        CrashAfterSavePoint();
        Host.RunSeconds(5f);

        Assert.True(Flow.Showingresumepage);
        // Five seconds into the second offer 2 s are left again. Had it gone on from the first
        // one's remaining 2 s, it would have expired.
        Assert.Equal(2f, Flow.Timervalue, 0.05f);
    }
}
