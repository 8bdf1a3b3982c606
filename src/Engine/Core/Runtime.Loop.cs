namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    private double _accumulator;

    /// <summary>
    /// Runs one frame: input, UI pointer events, the physics steps the scaled time allows, start and frame
    /// steps, delayed calls and routines, late frame steps, destroys, scene loads, drawing, store write.
    /// </summary>
    /// <param name="unscaledDelta">Real seconds since the previous frame.</param>
    public void Frame(float unscaledDelta)
    {
        if (InFrame) throw new InvalidOperationException("Frame was called from inside a frame");
        InFrame = true;
        try { RunFrame(unscaledDelta); }
        finally { InFrame = false; }
    }

    /// <summary>True while <see cref="Frame"/> runs (requests made now belong to this frame).</summary>
    public bool InFrame { get; private set; }

    private void RunFrame(float unscaledDelta)
    {
        // A negative, NaN or infinite frame time (a clock glitch) counts as no time at all.
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        float capped = MathF.Min(unscaledDelta, Time.MaximumDeltaTime);
        // The cap holds for scaled time too, so a large time scale cannot spiral either.
        float scaled = MathF.Min(capped * Time.TimeScale, Time.MaximumDeltaTime);
        int maxSteps = Time.MaximumStepsPerFrame;
        // Past the step cap the frame adds only the time of those steps: the game lags the clock, and game time and physics agree.
        if (maxSteps > 0) scaled = MathF.Min(scaled, maxSteps * Time.FixedDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDelta;
        Time.UnscaledTime += unscaledDelta;
        Time.SmoothedFps = unscaledDelta > 0f ? Time.SmoothedFps * 0.9f + 0.1f / unscaledDelta : Time.SmoothedFps;

        // 1. input, 2. pointer events on canvases
        Input.BeginFrame(InputBackend, unscaledDelta);
        Ui.Process();

        // 3. physics steps
        _accumulator += scaled;
        float step = Time.FixedDeltaTime;
        Physics.RestorePhysicsPoses();
        int steps = 0;
        while (_accumulator >= step - 1e-7 && (maxSteps == 0 || steps < maxSteps))
        {
            _accumulator -= step;
            RunFixedStep(step);
            steps++;
        }
        Physics.ShowInterpolatedPoses(step > 0f ? (float)(_accumulator / step) : 1f); // leftover time / step, 0..1

        // 4. start, then frame steps
        Time.DeltaTime = scaled;
        Time.GameTime += scaled;
        Lifecycle.RunPendingStarts();
        RunUpdates();

        // 5. delayed calls, then routines
        Web.PumpCompletions(); // finished requests become visible here
        DelayedCalls.RunDue();
        Routines.RunDue();

        // 6. late frame steps
        RunLateUpdates();
        RunDestroys();

        // 7. scene loads asked for during the frame
        Scenes.ApplyPendingLoads();
        // Objects the new scene's wakes destroyed (a duplicate of a kept-alive object) go now, before they start.
        RunDestroys();

        // 8. drawing, 9. the store writes itself out if anything changed
        Renderer?.Render(this);
        Store.FlushIfDirty();
        Input.EndFrame();
    }

    private void RunFixedStep(float step)
    {
        Lifecycle.RunPendingStarts();
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        Input.BeginFixedStep();
        BehaviourList list = Lifecycle.FixedUpdates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Objects.Behaviour? b = list[i];
            if (b == null || !b.IsStarted) continue;
            try { b.FixedUpdate(); }
            catch (Exception ex) { ReportCallbackFailure(b, "physics step", ex); }
        }
        list.Compact();
        Physics.Step(step);
        Time.FixedTime += step;
        Time.FixedStepCount++;
        Input.EndFixedStep();
        Time.InFixedStep = false;
    }

    private void RunUpdates()
    {
        BehaviourList list = Lifecycle.Updates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Objects.Behaviour? b = list[i];
            if (b == null || !b.IsStarted) continue;
            try { b.Update(); }
            catch (Exception ex) { ReportCallbackFailure(b, "frame step", ex); }
        }
        list.Compact();
    }

    private void RunLateUpdates()
    {
        BehaviourList list = Lifecycle.LateUpdates;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Objects.Behaviour? b = list[i];
            if (b == null || !b.IsStarted) continue;
            try { b.LateUpdate(); }
            catch (Exception ex) { ReportCallbackFailure(b, "late frame step", ex); }
        }
        list.Compact();
    }
}
