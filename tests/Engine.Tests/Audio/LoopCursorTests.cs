/*
 * Checks LoopCursor by starting it on a clip, filling blocks one after another and comparing them
 * with the clip's own samples. A ramp clip makes each position recognisable, an engine loop is
 * searched for silence around its wrap, and a missing clip must read as zeros.
 */
using Wallburst.Engine.Audio;

namespace Wallburst.Engine.Tests.Audio;

/// <summary>The reader behind streamed loops: blocks run across the clip's wrap with no sample lost or repeated.</summary>
public sealed class LoopCursorTests
{
    private static AudioClip Ramp(int frames, int channels)
    {
        var s = new float[frames * channels];
        // Values climb from just above 0 to exactly 1 and none is zero, so a skipped, repeated or
        // silent sample shows up as a wrong value.
        for (int i = 0; i < s.Length; i++) s[i] = (i + 1) / (float)s.Length;
        return new AudioClip("ramp", s, 1000, channels);
    }

    [Theory]
    [InlineData(1000, 1, 4096, 0f)] // blocks longer than the clip: several wraps in one block
    [InlineData(4410, 1, 4096, 0f)]
    [InlineData(4410, 2, 4096, 0.25f)]
    [InlineData(22050, 1, 4096, 0.9f)]
    [InlineData(7, 2, 3, 0f)]
    public void ConsecutiveBlocksRepeatTheClipWithoutAGap(int frames, int channels, int blockFrames, float startSeconds)
    {
        AudioClip clip = Ramp(frames, channels);
        var cursor = new LoopCursor();
        cursor.Start(clip, startSeconds);
        // The ramp has 1000 frames a second, so a start at 0.25 s means frame 250.
        int first = (int)(startSeconds * clip.SampleRate) % frames;
        var block = new float[blockFrames * channels];
        int frame = first;
        // The frame count runs on across blocks. With 7 frames and blocks of 3, the 36 frames read
        // wrap at different places within a block.
        for (int b = 0; b < 12; b++)
        {
            cursor.Fill(block);
            for (int i = 0; i < blockFrames; i++, frame++)
            {
                for (int c = 0; c < channels; c++)
                {
                    float expected = clip.Samples[frame % frames * channels + c];
                    Assert.True(expected == block[i * channels + c], $"block {b}, frame {i}, channel {c}: {block[i * channels + c]} instead of {expected}");
                }
            }
        }
    }

    [Fact]
    public void NoSilentSampleAtTheWrapOfAnEngineLoop()
    {
        AudioClip clip = Synth.EngineLayer(88f, 0.5f);
        var cursor = new LoopCursor();
        cursor.Start(clip, clip.Length - 0.05f);
        var block = new float[4096];
        cursor.Fill(block);
        // The longest run of exact zeros across the wrap: a restarted loop shows hundreds here.
        int run = 0, longest = 0;
        foreach (float x in block) { run = x == 0f ? run + 1 : 0; longest = Math.Max(longest, run); }
        // One exact zero is allowed, since a wave may touch it in passing.
        Assert.True(longest <= 1, $"{longest} silent samples in a row at the wrap");
    }

    [Fact]
    public void NoClipReadsSilence()
    {
        var cursor = new LoopCursor();
        cursor.Start(null);
        var block = new float[16];
        // Filled with ones first, so a Fill that left the block untouched would fail.
        Array.Fill(block, 1f);
        cursor.Fill(block);
        Assert.All(block, x => Assert.Equal(0f, x));
    }
}
