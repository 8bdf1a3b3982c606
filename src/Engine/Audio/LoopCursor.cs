namespace Wallburst.Engine.Audio;

/// <summary>
/// Reads a looping clip block after block for a streamed voice: each block carries on from the frame the
/// last one ended on and runs across the clip's end straight into its start, so a loop never has a
/// silent sample at its wrap however the blocks fall. Allocation-free.
/// </summary>
public sealed class LoopCursor
{
    private AudioClip? _clip;
    private int _frame;

    /// <summary>The clip read, or null (blocks are then silent).</summary>
    public AudioClip? Clip => _clip;

    /// <summary>The frame the next block starts on.</summary>
    public int Frame => _frame;

    /// <summary>Starts reading a clip at a time into it (wrapped into the clip).</summary>
    public void Start(AudioClip? clip, float seconds = 0f)
    {
        _clip = clip;
        _frame = 0;
        if (clip == null || clip.FrameCount == 0) return;
        long at = (long)(MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f) * clip.SampleRate);
        _frame = (int)(at % clip.FrameCount);
    }

    /// <summary>Fills the whole block with interleaved frames (the clip's channel count), wrapping as often as needed.</summary>
    public void Fill(Span<float> block)
    {
        AudioClip? clip = _clip;
        if (clip == null || clip.FrameCount == 0) { block.Clear(); return; }
        int ch = clip.Channels, frames = clip.FrameCount;
        ReadOnlySpan<float> data = clip.Samples;
        int written = 0;
        while (written < block.Length)
        {
            int take = Math.Min((frames - _frame) * ch, block.Length - written);
            data.Slice(_frame * ch, take).CopyTo(block[written..]);
            written += take;
            _frame += take / ch;
            if (_frame >= frames) _frame = 0;
        }
    }
}
