namespace Wallburst.Engine.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// After a failed write is logged, later failures are not, until writes have gone on succeeding for
    /// this long with none failing in between; then a new failure is logged again. A disk that fails now
    /// and then thus costs a line or two, not one per frame.
    /// </summary>
    public static readonly TimeSpan WriteFailureQuiet = TimeSpan.FromSeconds(60);

    private bool _failureReported;
    private int _failuresNotReported;
    private bool _succeeding;
    private long _succeedingSince;

    private void WriteFailed(Exception e)
    {
        _succeeding = false;
        if (_failureReported)
        {
            _failuresNotReported++;
            return;
        }
        _failureReported = true;
        _log.Error($"saved values cannot be written to {FilePath} ({e.Message}); they are kept in memory and written with the next change. " +
            $"Further failures are not logged until saving has worked for {WriteFailureQuiet.TotalSeconds:0} s");
    }

    private void WriteSucceeded()
    {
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
