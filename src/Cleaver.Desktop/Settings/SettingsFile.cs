using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Services;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Settings;

/// <summary>
/// Reads <c>settings.json</c> from the user's config folder when it is there:
/// <c>{ "volume": 0..1, "musicVolume": 0..1, "effectsVolume": 0..1, "muted": bool, "fullscreen": bool,
/// "window": "960x540", "keys": { "walkUp": "Up", ... }, "playerName": "...", "servicesUrl": "http://..." }</c>,
/// every key optional. The game writes back what the player changes (the mute, the settings screen,
/// the name, the window's size at exit), keeping the other keys; a file it cannot read is never overwritten.
/// </summary>
internal static class SettingsFile
{
    /// <summary>Where the file is looked for; null when the platform has no config folder.</summary>
    public static string? DefaultPath
    {
        get
        {
            var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(config) ? null : Path.Combine(config, "cleaver", "settings.json");
        }
    }

    /// <summary>The settings in <paramref name="file"/>, or the defaults when there is no such file.</summary>
    public static UserSettings Load(string? file)
    {
        if (file is null || BoundedFile.KindFault(file) == BoundedFile.NotFound)
            return UserSettings.Defaults;
        string text;
        try
        {
            text = BoundedFile.ReadText(file, FileKind.Settings);
        }
        catch (IOException e)
        {
            throw new SettingsFileException(file, "file", e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new SettingsFileException(file, "file", e.Message);
        }
        return Parse(text, file);
    }

    /// <summary>
    /// Remembers <paramref name="muted"/> in the file: the other keys stay, the new text goes to a
    /// file beside it that then replaces the old one, so a crash leaves the old file or the new
    /// one. Returns why nothing was written, or null; a file that fails to read stays as it is.
    /// </summary>
    public static string? SaveMuted(string? file, bool muted) => Save(file, "muted", muted, "the mute");

    /// <summary>Remembers the player's name, as <see cref="SaveMuted"/> does the mute.</summary>
    public static string? SavePlayerName(string? file, string name) => Save(file, "playerName", name, "the name");

    /// <summary>Remembers what the settings screen sets, all in one replacement of the file.</summary>
    public static string? SaveChoices(string? file, UserSettings settings)
    {
        var keys = new JsonObject();
        for (var action = 0; action < KeyBindings.Actions.Length; action++)
            keys[KeyBindings.Actions[action]] = settings.Keys[action].ToString();
        return Save(file, "the settings",
            ("musicVolume", settings.MusicVolume), ("effectsVolume", settings.EffectsVolume), ("fullscreen", settings.Fullscreen), ("keys", keys));
    }

    /// <summary>Remembers the window for the next launch: fullscreen or not, and its size unless null.</summary>
    public static string? SaveWindow(string? file, bool fullscreen, (int Width, int Height)? size) => size is { } s
        ? Save(file, "the window", ("fullscreen", fullscreen), ("window", string.Create(CultureInfo.InvariantCulture, $"{s.Width}x{s.Height}")))
        : Save(file, "the window", ("fullscreen", fullscreen));

    private static string? Save(string? file, string key, JsonNode value, string what) => Save(file, what, (key, value));

    private static string? Save(string? file, string what, params (string Key, JsonNode Value)[] values)
    {
        if (file is null)
            return $"there is no settings folder to remember {what} in";
        JsonObject settings;
        try
        {
            if (File.Exists(file))
            {
                var text = BoundedFile.ReadText(file, FileKind.Settings);
                Parse(text, file);
                settings = JsonNode.Parse(text, documentOptions: JsonText.Options)!.AsObject();
            }
            else
            {
                settings = [];
            }
        }
        catch (SettingsFileException e)
        {
            return $"{what} is not remembered: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{what} is not remembered: {file}: {e.Message}";
        }
        foreach (var (key, value) in values)
            settings[key] = value;
        var temporary = file + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(temporary, settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(temporary, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"{what} is not remembered: {file}: {e.Message}";
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads the text of a settings file; a fault throws <see cref="SettingsFileException"/> naming the key.</summary>
    public static UserSettings Parse(string text, string file)
    {
        var document = JsonText.TryParse(text, out var place, out var fault) ?? throw new SettingsFileException(file, place, fault);
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsFileException(file, "$", "expected an object of settings");
            var settings = UserSettings.Defaults;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                    throw new SettingsFileException(file, Excerpt.Of(property.Name), "given twice (keep one)");
                settings = Apply(settings, property, file);
            }
            return settings;
        }
    }

    private static UserSettings Apply(UserSettings settings, JsonProperty property, string file)
    {
        var value = property.Value;
        switch (property.Name)
        {
            case "volume":
                return settings with { Volume = Fraction(value, "volume", file) };
            case "musicVolume":
                return settings with { MusicVolume = Fraction(value, "musicVolume", file) };
            case "effectsVolume":
                return settings with { EffectsVolume = Fraction(value, "effectsVolume", file) };
            case "keys":
                return settings with { Keys = Bindings(value, file) };
            case "muted":
                return settings with { Muted = Flag(value, "muted", file) };
            case "fullscreen":
                return settings with { Fullscreen = Flag(value, "fullscreen", file) };
            case "window":
                if (value.ValueKind != JsonValueKind.String || !WindowSizeText.TryParse(value.GetString()!, out var size))
                    throw new SettingsFileException(file, "window",
                        string.Create(CultureInfo.InvariantCulture, $"must be a size like \"960x540\" (at least {WindowSizeText.MinWidth}x{WindowSizeText.MinHeight}), not {JsonText.Describe(value)}"));
                return settings with { Window = size };
            case "playerName":
                string? nameFault = null;
                if (value.ValueKind != JsonValueKind.String || !ServicesOptionText.TryParseName(value.GetString()!, out var name, out nameFault))
                    throw new SettingsFileException(file, "playerName", ServicesOptionText.NameFault(JsonText.Describe(value), nameFault));
                return settings with { PlayerName = name };
            case "servicesUrl":
                if (value.ValueKind != JsonValueKind.String || !ServicesOptionText.TryParseUrl(value.GetString()!, out var url))
                    throw new SettingsFileException(file, "servicesUrl", ServicesOptionText.UrlFault(value.ValueKind == JsonValueKind.String ? $"\"{Excerpt.Of(ServicesOptionText.Masked(value.GetString()!))}\"" : JsonText.Describe(value)));
                return settings with { ServicesUrl = url };
            default:
                throw new SettingsFileException(file, Excerpt.Of(property.Name), "unknown setting (known: volume, musicVolume, effectsVolume, muted, fullscreen, window, keys, playerName, servicesUrl)");
        }
    }

    private static float Fraction(JsonElement value, string key, string file) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && f is >= 0 and <= 1
            ? f
            : throw new SettingsFileException(file, key, $"must be a number from 0 to 1, not {JsonText.Describe(value)}");

    private static KeyBindings Bindings(JsonElement value, string file)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw new SettingsFileException(file, "keys", $"must be an object of actions and keys, not {JsonText.Describe(value)}");
        var keys = KeyBindings.Defaults;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var binding in value.EnumerateObject())
        {
            var place = $"keys.{Excerpt.Of(binding.Name)}";
            var action = Array.IndexOf(KeyBindings.Actions, binding.Name);
            if (action < 0)
                throw new SettingsFileException(file, place, $"unknown action (known: {string.Join(", ", KeyBindings.Actions)})");
            if (!seen.Add(binding.Name))
                throw new SettingsFileException(file, place, "given twice (keep one)");
            if (binding.Value.ValueKind != JsonValueKind.String || !KeyNames.TryParse(binding.Value.GetString()!, ignoreCase: false, out var key))
                throw new SettingsFileException(file, place, $"must name a key such as \"Up\" or \"Space\", not {JsonText.Describe(binding.Value)}");
            keys = keys.With(action, key);
        }
        if (keys.FirstRefusal() is { } refused)
            throw new SettingsFileException(file, $"keys.{KeyBindings.Actions[refused.Action]}", refused.Why);
        return keys;
    }

    private static bool Flag(JsonElement value, string key, string file) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new SettingsFileException(file, key, $"must be true or false, not {JsonText.Describe(value)}"),
    };
}
