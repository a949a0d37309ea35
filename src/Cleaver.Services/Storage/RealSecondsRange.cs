namespace Cleaver.Services.Storage;

/// <summary>Recorded real times longer than <paramref name="Above"/> and no longer than <paramref name="AtMost"/> seconds.</summary>
internal readonly record struct RealSecondsRange(double Above, double AtMost)
{
    public static RealSecondsRange Any => new(-1, double.MaxValue);
}
