namespace Cleaver.Desktop.Settings;

/// <summary>What a frame of the settings screen came to.</summary>
internal enum SettingsStep
{
    Open,
    Changed,
    AskName,
    Closed,
}
