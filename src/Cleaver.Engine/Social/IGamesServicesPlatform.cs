namespace Cleaver.Engine.Social;

/// <summary>The games-services platform the host sets up for the run; it waits for <see cref="SocialService.ActivateGamesServices"/>.</summary>
public interface IGamesServicesPlatform : ISocialPlatform
{
    /// <summary>Told once it serves every social call: from now on it may send what was kept before.</summary>
    void StartServing();
}
