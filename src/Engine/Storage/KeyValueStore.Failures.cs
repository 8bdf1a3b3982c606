namespace Wallburst.Engine.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// After a failed write is logged, later failures are not, until writes have gone on succeeding for
    /// this long with none failing in between; then a new failure is logged again. A disk that fails now
    /// and then thus costs a line or two, not one per frame.
    /// </summary>
    public static readonly TimeSpan WriteFailureQuiet = TimeSpan.FromSeconds(60);

    /// <summary>How long the end-of-frame write waits before trying again after a failed one.</summary>
    public static readonly TimeSpan WriteRetryDelay = TimeSpan.FromSeconds(2);

    private bool _retryWaiting;
    private long _failedAt;
    private bool _failureReported;
    private int _failuresNotReported;
    private bool _succeeding;
    private long _succeedingSince;

    private bool RetryHeldBack() => _retryWaiting && _clock.GetElapsedTime(_failedAt) < WriteRetryDelay;

    private void WriteFailed(Exception e)
    {
        // The values were not written: keep them pending, so they go out on a later frame or at exit.
        IsDirty = true;
        _retryWaiting = true;
        _failedAt = _clock.GetTimestamp();
        _succeeding = false;
        if (_failureReported)
        {
            _failuresNotReported++;
            return;
        }
        _failureReported = true;
        _log.Error($"saved values cannot be written to {FilePath} ({e.Message}); they are kept in memory and tried again every few seconds and at exit. " +
            $"Further failures are not logged until saving has worked for {WriteFailureQuiet.TotalSeconds:0} s");
    }

    private void WriteSucceeded()
    {
        _retryWaiting = false;
        if (!_failureReported) return;
        if (!_succeeding)
        {
            _succeeding = true;
            _succeedingSince = _clock.GetTimestamp();
            return;
        }
        if (_clock.GetElapsedTime(_succeedingSince) < WriteFailureQuiet) return;
        _log.Info($"saved values have been written to {FilePath} for {WriteFailureQuiet.TotalSeconds:0} s without a failure " +
            $"({_failuresNotReported} failed writes before that were not logged)");
        _failureReported = false;
        _failuresNotReported = 0;
        _succeeding = false;
    }
}
