namespace Cleaver.Engine.Ads;

/// <summary>How a show ended, as its result callback hears it.</summary>
public enum AdvertShowResult
{
    /// <summary>Nothing could be shown, or the show was cut off.</summary>
    Failed = 0,

    /// <summary>The player skipped the advert before its end.</summary>
    Skipped = 1,

    Finished = 2,
}
