namespace Cleaver.Engine.Ads;

/// <summary>How a show is asked for: its only setting is the callback that hears how it ended.</summary>
public sealed class AdvertShowOptions
{
    public Action<AdvertShowResult>? Ended { get; init; }
}
