namespace Cleaver.Engine.Interface;

/// <summary>
/// What an interface rectangle is to the host, so that a host can serve the game without knowing
/// its objects by name: the game's scene gives the role (<see cref="UiRect.Role"/>), the host
/// asks for it (<see cref="InterfaceSystem.WithRole"/>).
/// </summary>
public enum HostRole
{
    None,

    /// <summary>The on-screen button that a host's action key, pad button or right click taps for the player.</summary>
    ActionButton,

    /// <summary>The text that counts a game in; a host may show its first hint while it shows.</summary>
    OpeningCountdown,
}
