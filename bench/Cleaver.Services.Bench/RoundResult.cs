/*
 * Carries a load round's rate, median and 99th-percentile latencies, and failure count.
 */
namespace Cleaver.Services.Bench;

internal sealed record RoundResult(double PerSecond, double P50Milliseconds, double P99Milliseconds, int Failures);
