/*
 * Checks CommandLine.Parse in process, without starting the program. Each case goes through the
 * local Parse helper, which turns one string into an argument array. A refusal must give a null
 * result plus an error text, while an accepted line must give an object whose properties are
 * compared.
 */
using System.Numerics;

namespace Wallburst.Engine.Desktop.Tests.Options;

/// <summary>The program's option parser: what it accepts, what it refuses and what the refusal says.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Splitting an empty string would give one empty argument, so no text becomes an empty array
    /// instead. Arguments are cut at each single space, so a case cannot hold a value with a space
    /// in it.
    /// </summary>
    private static CommandLine? Parse(string args, out string? error) =>
        CommandLine.Parse(args.Length == 0 ? [] : args.Split(' '), out error);

    [Theory]
    [InlineData("--size 12", "--size needs WxH from 320x240 to 7680x4320")]
    [InlineData("--size 319x240", "from 320x240 to 7680x4320")]
    [InlineData("--size 320x239", "from 320x240 to 7680x4320")]
    [InlineData("--size 7681x4320", "from 320x240 to 7680x4320")]
    [InlineData("--size 16384x16384", "from 320x240 to 7680x4320")]
    [InlineData("--size -640x480", "from 320x240 to 7680x4320")]
    [InlineData("--click 5,5@40 --frames 20", "--click on frame 40 is past the last frame; --frames is 20")]
    [InlineData("--click 5,5 --frames 5", "--click on frame 10 is past the last frame; --frames is 5")]
    [InlineData("--click 5,5@31 --screenshot x.png", "--click on frame 31 is past the last frame; --frames is 30")]
    [InlineData("--click 5,5@0", "--click needs X,Y or X,Y@FRAME")]
    [InlineData("--click 5@3", "--click needs X,Y or X,Y@FRAME")]
    [InlineData("--level 1 --page menu", "--page needs NAME or NAME@FRAME, NAME one of level, complete, fail, resume")]
    [InlineData("--level 1 --page fail@0", "--page needs NAME or NAME@FRAME")]
    [InlineData("--page fail", "--page needs --level N")]
    [InlineData("--level 1 --page fail@300 --frames 200", "--page on frame 300 is past the last frame; --frames is 200")]
    [InlineData("--frame-time 0", "--frame-time needs seconds above 0 and at most 1")]
    [InlineData("--frame-time 2", "--frame-time needs seconds above 0 and at most 1")]
    [InlineData("--frame-time NaN", "--frame-time needs seconds above 0 and at most 1")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--write-icon", "--write-icon needs a file name")]
    [InlineData("--write-icon --frames 3", "--write-icon needs a file name")]
    [InlineData("--seed -3", "--seed needs a whole number")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--headless --frames 3 --click 1,1@2", "--click needs a window")]
    [InlineData("--headless --frames 3 --level 2 --autopilot-keys", "--autopilot-keys needs a window")]
    [InlineData("--autopilot-keys", "--autopilot needs --level N")]
    public void Bad_options_are_refused_with_what_is_valid(string args, string message)
    {
        Assert.Null(Parse(args, out string? error));
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Both ends of the range count as valid, a capital X also separates, and no --size gives
    /// 1280x720.
    /// </summary>
    [Theory]
    [InlineData("--size 320x240", 320, 240)]
    [InlineData("--size 7680x4320", 7680, 4320)]
    [InlineData("--size 1600X900", 1600, 900)]
    [InlineData("", 1280, 720)]
    public void Sizes_in_the_range_are_taken(string args, int width, int height)
    {
        CommandLine c = Parse(args, out string? error) ?? throw new InvalidOperationException(error);
        Assert.Equal((width, height), (c.Width, c.Height));
    }

    [Fact]
    public void Scripted_events_on_or_before_the_last_frame_are_taken()
    {
        CommandLine c = Parse("--level 3 --vehicle Car1 --page resume@20 --frames 20 --click 4.5,6@20 --click 7,8 --frame-time 0.02 --seed 7", out string? error)
            ?? throw new InvalidOperationException(error);
        Assert.Equal(("resume", 20), c.Page);
        // Clicks keep the order they were typed in, not frame order: 20 comes before the default
        // 10.
        Assert.Equal([(20, new Vector2(4.5f, 6f)), (10, new Vector2(7f, 8f))], c.Clicks);
        Assert.Equal(0.02f, c.FrameTime);
        Assert.Equal(7, c.Seed);
        // Level and vehicle are handed on to the game as typed; the other options on this line are
        // not.
        Assert.Equal(["--level", "3", "--vehicle", "Car1"], c.GameArgs);
    }

    [Fact]
    public void Without_frames_a_late_click_waits_for_its_frame_and_a_page_opens_after_60()
    {
        CommandLine c = Parse("--click 1,1@5000 --level 1 --page complete", out string? error) ?? throw new InvalidOperationException(error);
        // Frames stays 0 when not given, which sets no last frame, so the click on 5000 is not
        // refused.
        Assert.Equal(0, c.Frames);
        Assert.Equal(("complete", 60), c.Page);
    }
}
