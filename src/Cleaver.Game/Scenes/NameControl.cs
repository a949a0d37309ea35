using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>The menu's NAME control: asks the host to let the player type the name shown on the leaderboard.</summary>
public sealed class NameControl : Script
{
    /// <summary>The control's button is bound to it.</summary>
    public void Ask() => Naming.Ask();
}
