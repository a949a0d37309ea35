using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>The menu's SETTINGS control: asks the host for its settings screen.</summary>
public sealed class SettingsControl : Script
{
    /// <summary>The control's button is bound to it.</summary>
    public void Ask() => SettingsScreen.Ask();
}
