/*
 * Exercises an Animator's parameters as plain stored state: triggers that stay set until consumed
 * or reset, and defaults that Rebind restores. Each test creates its own Runtime, adds one
 * Animator to a new object and drives it by direct calls, so no frame has to run.
 */
using Wallburst.Engine.Animation;
using Wallburst.Engine.Core;

namespace Wallburst.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_stays_set_until_consumed_once()
    {
        using var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        Animator a = rt.CreateObject("a").AddComponent<Animator>();
        var seen = new List<string>();
        a.TriggerSet += seen.Add;

        a.SetTrigger("Star1");

        // Asked twice because reading must not clear the trigger. Only the first consume succeeds;
        // the second finds it already cleared.
        Assert.True(a.IsTriggerSet("Star1"));
        Assert.True(a.IsTriggerSet("Star1"));
        Assert.True(a.ConsumeTrigger("Star1"));
        Assert.False(a.ConsumeTrigger("Star1"));
        Assert.False(a.ConsumeTrigger("Star2"));
        Assert.Equal(new[] { "Star1" }, seen);
        a.SetTrigger("Star2");
        a.ResetTrigger("Star2");
        Assert.False(a.IsTriggerSet("Star2"));
    }

    [Fact]
    public void Rebind_returns_every_parameter_to_its_default()
    {
        using var rt = new Runtime();
        rt.Log.WriteToConsole = false;
        Animator a = rt.CreateObject("a").AddComponent<Animator>();
        a.AddParameter("Speed", AnimatorParameterType.Float, 1.5f);
        a.AddParameter("Grounded", AnimatorParameterType.Bool, 1f);
        a.SetFloat("Speed", 4f);
        a.SetBool("Grounded", false);
        // Gear and Jump were never declared with AddParameter, so setting them has to work anyway,
        // and Rebind must take them back to 0 and unset.
        a.SetInteger("Gear", 3);
        a.SetTrigger("Jump");

        a.Rebind();

        Assert.Equal(1.5f, a.GetFloat("Speed"));
        Assert.True(a.GetBool("Grounded"));
        Assert.Equal(0, a.GetInteger("Gear"));
        Assert.False(a.IsTriggerSet("Jump"));
        Assert.Equal(0f, a.GetFloat("Missing"));
    }
}
