/*
 * Checks the entrance tweens that MenuTweener and Trackstweener start on lists of scene objects:
 * the side a list comes from, how far it slides and after what delay. A test places elements with
 * Elements, hands them to a component in its configuring callback and runs one frame so the tweens
 * start. It then reads delays through DelayOf and positions straight from the transforms, because
 * a from-tween displaces its object at once and holds it there until the delay ends.
 */
using System.Numerics;
using System.Reflection;
using Wallburst.Engine.Objects;
using Wallburst.Game.Tests.Support;
using Wallburst.Game.uimotion;
using Wallburst.Packages.Tweens;

namespace Wallburst.Game.Tests.uimotion;

public sealed class EntranceTests : GameTest
{
    /// <summary>
    /// Element i rests at (10i, 20, 0), so expected positions are the rest value plus or minus the
    /// slide: left[1] rests at X 10 and starts at -490.
    /// </summary>
    private SceneObject[] Elements(int count, string prefix)
    {
        var list = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            list[i] = Runtime.CreateObject(prefix + i);
            list[i].Transform.Position = new Vector3(10f * i, 20f, 0f);
        }
        return list;
    }

    /// <summary>
    /// Needs a tween of that kind on the element and fails the test otherwise, naming the element;
    /// it also requires a duration of half a second.
    /// </summary>
    private float DelayOf(SceneObject? e, TweenKind kind = TweenKind.MoveFrom)
    {
        Assert.True(Tween.TryGetInfo(e!, kind, out TweenInfo info), e?.Name);
        Assert.Equal(0.5f, info.Duration);
        return info.Delay;
    }

    [Fact]
    public void The_left_list_continues_the_staggered_delays_of_the_list_from_above()
    {
        SceneObject[] above = Elements(3, "Above"), left = Elements(2, "Left");
        Runtime.CreateObject("Menu").AddComponent<MenuTweener>(t => { t.movefrom_obj = above; t.fromLeft_obj = left; });

        Host.RunFrame();

        // The sequence comparison is exact, so float delays are rounded to four decimals before
        // they are compared with the tenths.
        Assert.Equal([1.0f, 1.1f, 1.2f, 1.3f, 1.4f], above.Concat(left).Select(e => MathF.Round(DelayOf(e), 4)));
        Assert.Equal(20f + 500f, above[0].Transform.Position.Y);
        Assert.Equal(10f - 500f, left[1].Transform.Position.X);
        Assert.True(Tween.TryGetInfo(above[0], TweenKind.MoveFrom, out TweenInfo info));
        Assert.Equal(Tween.DefaultEase, info.Ease);
    }

    [Fact]
    public void With_nothing_above_the_left_list_starts_at_one_second()
    {
        SceneObject[] left = Elements(2, "Left");
        Runtime.CreateObject("Menu").AddComponent<MenuTweener>(t => t.fromLeft_obj = left);
        Host.RunFrame();
        Assert.Equal(1.0f, DelayOf(left[0]), 4);
    }

    [Fact]
    public void An_empty_entry_keeps_its_step_and_the_scale_and_right_lists_keep_their_own_timing()
    {
        SceneObject[] below = Elements(2, "Below"), scale = Elements(2, "Scale"), right = Elements(2, "Right");
        Runtime.CreateObject("Menu").AddComponent<MenuTweener>(t =>
        {
            // The null uses up the 1.3 s step, so the second real element waits 1.4 s.
            t.fromDown_obj = [below[0], null, below[1]];
            t.scalefrom_obj = scale;
            t.fromRight_obj = right;
        });
        Host.RunFrame();

        Assert.Equal(1.2f, DelayOf(below[0]), 4);
        Assert.Equal(1.4f, DelayOf(below[1]), 4);
        Assert.Equal(20f - 500f, below[0].Transform.Position.Y);
        Assert.Equal([1.4f, 1.5f], scale.Select(e => MathF.Round(DelayOf(e, TweenKind.ScaleFrom), 4)));
        Assert.True(Tween.TryGetInfo(scale[0], TweenKind.ScaleFrom, out TweenInfo grow));
        Assert.Equal(EaseType.EaseOutBack, grow.Ease);
        Assert.Equal(Vector3.Zero, scale[0].Transform.LocalScale);
        Assert.Equal([0.6f, 0.8f], right.Select(e => MathF.Round(DelayOf(e), 4)));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(40)]
    public void The_right_list_slides_a_thousand_units_whatever_the_slide_distance(int val)
    {
        SceneObject[] right = Elements(1, "Right"), above = Elements(1, "Above");
        MenuTweener tweener = Runtime.CreateObject("Menu").AddComponent<MenuTweener>(t => { t.fromRight_obj = right; t.movefrom_obj = above; });
        // The field is set after the component is added but before the first frame, which works
        // only while the component reads it when it starts its tweens. If the field is renamed,
        // GetField returns null and the test throws.
        typeof(MenuTweener).GetField("val", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(tweener, val);

        Host.RunFrame();

        Assert.Equal(1000f, right[0].Transform.Position.X);
        Assert.Equal(20f + val, above[0].Transform.Position.Y);
        Host.RunSeconds(2f);
        Assert.Equal(Vector3.Zero with { Y = 20f }, right[0].Transform.Position);
    }

    [Fact]
    public void Trackstweener_grows_its_elements_from_nothing_each_time_it_is_shown_and_leaves_them_full_size_when_hidden()
    {
        SceneObject page = Runtime.CreateObject("Page");
        SceneObject[] grown = Elements(2, "Grown"), above = Elements(1, "Above");
        foreach (SceneObject e in grown.Concat(above)) e.Transform.SetParent(page.Transform);
        page.AddComponent<Trackstweener>(t => { t.scalefrom_obj = grown; t.movefrom_obj = above; });
        Host.RunFrame();
        Assert.Equal(Vector3.Zero, grown[0].Transform.LocalScale);
        Assert.Equal([0.8f, 0.9f], grown.Select(e => MathF.Round(DelayOf(e, TweenKind.ScaleFrom), 4)));
        Assert.Equal(0.2f, DelayOf(above[0]), 4);

        // After about 0.3 s the move (delay 0.2 s) is under way while the scales (0.8 s and 0.9 s)
        // still wait at zero, so hiding interrupts both states.
        Host.RunSeconds(0.3f);
        page.SetActive(false);
        Assert.All(grown, e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
        Assert.Equal(20f, above[0].Transform.Position.Y);
        // Two seconds outlast the longest entrance, 0.9 s of delay plus 0.5 s of growth, so a
        // tween that survived the hiding would show here.
        Host.RunSeconds(2f);
        Assert.All(grown, e => Assert.Equal(Vector3.One, e.Transform.LocalScale));

        page.SetActive(true);
        // No frame runs between showing and checking, so the elements must be displaced within
        // SetActive itself.
        Assert.Equal(Vector3.Zero, grown[1].Transform.LocalScale);
        Assert.Equal(520f, above[0].Transform.Position.Y);
        Host.RunSeconds(2f);
        Assert.Equal(Vector3.One, grown[1].Transform.LocalScale);
        Assert.Equal(20f, above[0].Transform.Position.Y, 3);
    }
}
