namespace Cleaver.Desktop.Settings;

/// <summary>A settings file that cannot be used, with the file and the key at fault.</summary>
internal sealed class SettingsFileException(string file, string key, string fault)
    : Exception($"{file}: {key}: {fault}")
{
    public string File { get; } = file;

    public string Key { get; } = key;
}
