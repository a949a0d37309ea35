namespace Cleaver.Services.Verification;

/// <summary>
/// Runs verifications on at most a fixed number of workers, each under a time limit. A replay past
/// its limit is cancelled and answered as refused at once; its worker stays taken until the replay
/// has actually stopped, so a slow replay can never push the pool over its size.
/// </summary>
internal sealed class ReplayPool(IRunVerifier verifier, int workers, TimeSpan timeLimit, TimeProvider time)
{
    private readonly SemaphoreSlim freeWorkers = new(workers, workers);

    public async Task<RunVerdict> VerifyAsync(byte[] recording, CancellationToken requestAborted)
    {
        await freeWorkers.WaitAsync(requestAborted);
        var limit = new CancellationTokenSource(timeLimit, time);
        var stop = CancellationTokenSource.CreateLinkedTokenSource(limit.Token, requestAborted);
        var replay = Task.Run(async () =>
        {
            try
            {
                return await verifier.VerifyAsync(recording, stop.Token);
            }
            finally
            {
                stop.Dispose();
                limit.Dispose();
                freeWorkers.Release();
            }
        }, CancellationToken.None);
        try
        {
            return await replay.WaitAsync(timeLimit, time, requestAborted);
        }
        catch (Exception e) when (e is TimeoutException || (e is OperationCanceledException && !requestAborted.IsCancellationRequested))
        {
            return RunVerdict.Refused($"the replay ran past its limit of {timeLimit.TotalSeconds:0.###} s");
        }
    }
}
