using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Settings;

public class SettingsFileTests
{
    private const string File = "/home/player/.config/cleaver/settings.json";

    [Fact]
    public void Every_setting_is_read_and_the_rest_keep_their_defaults()
    {
        var all = SettingsFile.Parse("""
            { "volume": 0.25, "muted": true, "fullscreen": true, "window": "1280x720", "playerName": " Ada ", "servicesUrl": "https://games.example.org" }
            """, File);
        var some = SettingsFile.Parse("""
            // only the sound
            { "volume": 0, }
            """, File);

        Assert.Equal(new UserSettings
        {
            Volume = 0.25f,
            Muted = true,
            Fullscreen = true,
            Window = (1280, 720),
            PlayerName = "Ada",
            ServicesUrl = new Uri("https://games.example.org/"),
        }, all);
        Assert.Equal(UserSettings.Defaults with { Volume = 0 }, some);
    }

    [Fact]
    public void Every_choice_of_the_settings_screen_and_the_window_round_trips_through_the_file()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("cleaver-settings-").FullName, "cleaver", "settings.json");
        var chosen = UserSettings.Defaults with
        {
            MusicVolume = 0.3f,
            EffectsVolume = 0.7f,
            Fullscreen = true,
            Keys = new KeyBindings(Cleaver.Engine.Input.Key.I, Cleaver.Engine.Input.Key.K, Cleaver.Engine.Input.Key.J, Cleaver.Engine.Input.Key.L,
                Cleaver.Engine.Input.Key.RightControl, Cleaver.Engine.Input.Key.Tab),
        };
        try
        {
            Assert.Null(SettingsFile.SaveMuted(file, true));
            Assert.Null(SettingsFile.SaveChoices(file, chosen));
            Assert.Null(SettingsFile.SavePlayerName(file, "Ada"));
            Assert.Null(SettingsFile.SaveWindow(file, fullscreen: true, (1200, 500)));

            Assert.Equal(chosen with { Muted = true, PlayerName = "Ada", Window = (1200, 500) }, SettingsFile.Load(file));
            Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(file))!, recursive: true);
        }
    }

    [Fact]
    public void Without_a_file_the_defaults_hold()
    {
        var missing = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "settings.json");

        Assert.Same(UserSettings.Defaults, SettingsFile.Load(missing));
        Assert.Same(UserSettings.Defaults, SettingsFile.Load(null));
    }

    [Theory]
    [InlineData("""{ "volume": 1.5 }""", "volume", "from 0 to 1")]
    [InlineData("""{ "volume": "loud" }""", "volume", "\"loud\"")]
    [InlineData("""{ "muted": "yes" }""", "muted", "true or false")]
    [InlineData("""{ "fullscreen": 1 }""", "fullscreen", "true or false")]
    [InlineData("""{ "window": "huge" }""", "window", "\"huge\"")]
    [InlineData("""{ "window": "20x20" }""", "window", "at least 160x90")]
    [InlineData("""{ "window": [960, 540] }""", "window", "like \"960x540\"")]
    [InlineData("""{ "playerName": "" }""", "playerName", "1 to 24 printable characters")]
    [InlineData("""{ "playerName": 7 }""", "playerName", "1 to 24 printable characters")]
    [InlineData("""{ "playerName": "a\u200bb" }""", "playerName", "\"a\\u200bb\" (name: character 2 (U+200B) is not printable)")]
    [InlineData("""{ "playerName": "\u202eevil" }""", "playerName", "(name: character 1 (U+202E) is not printable)")]
    [InlineData("""{ "servicesUrl": "ftp://ann:secret@example.org/" }""", "servicesUrl", "not \"ftp://***@example.org/\"")]
    [InlineData("""{ "servicesUrl": "games.example.org" }""", "servicesUrl", "http:// or https://")]
    [InlineData("""{ "musicVolume": -0.1 }""", "musicVolume", "from 0 to 1")]
    [InlineData("""{ "effectsVolume": true }""", "effectsVolume", "from 0 to 1")]
    [InlineData("""{ "keys": "arrows" }""", "keys", "an object of actions and keys")]
    [InlineData("""{ "keys": { "jump": "Space" } }""", "keys.jump", "unknown action")]
    [InlineData("""{ "keys": { "throw": "Spacebar" } }""", "keys.throw", "must name a key")]
    [InlineData("""{ "keys": { "throw": "Up" } }""", "keys.walkUp", "Up is bound to THROW already")]
    [InlineData("""{ "keys": { "pause": "M" } }""", "keys.pause", "M already mutes")]
    [InlineData("""{ "keys": { "pause": "P", "pause": "Q" } }""", "keys.pause", "given twice")]
    [InlineData("""{ "volum": 0.5 }""", "volum", "unknown setting")]
    [InlineData("""{ "volume": 0.5, "muted": true, "volume": 0.7 }""", "volume", "given twice")]
    [InlineData("""[ 0.5 ]""", "$", "expected an object")]
    [InlineData("{ \"volume\": 0.5,\n  \"muted\": tru }", "line 2, position 15", "not valid JSON")]
    [InlineData("""{ "volume": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] }""", "line 1, position 76", "too deeply nested (more than 64 levels)")]
    [InlineData("""{ "wi\ud800ndow": "960x540" }""", "line 1, position 3", "a \\u escape that stands for no character")]
    public void A_bad_file_is_refused_naming_the_file_and_the_key(string text, string key, string fault)
    {
        var e = Assert.Throws<SettingsFileException>(() => SettingsFile.Parse(text, File));

        Assert.Equal(key, e.Key);
        Assert.StartsWith($"{File}: {key}: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    public void A_file_saved_as_UTF_16_is_refused_with_a_word_on_how_to_save_it(string encoding)
    {
        var file = Path.GetTempFileName();
        try
        {
            System.IO.File.WriteAllText(file, """{ "volume": 0.5 }""", System.Text.Encoding.GetEncoding(encoding));

            var e = Assert.Throws<SettingsFileException>(() => SettingsFile.Load(file));

            Assert.Equal($"{file}: file: is UTF-16; save it as UTF-8", e.Message);
        }
        finally
        {
            System.IO.File.Delete(file);
        }
    }

    [Theory]
    // The file as it was (null: none), and the file after the mute was remembered.
    [InlineData(null, "{\n  \"muted\": true\n}\n")]
    [InlineData("// mine\n{ \"volume\": 0.5, \"muted\": false, \"window\": \"1280x720\", }", "{\n  \"volume\": 0.5,\n  \"muted\": true,\n  \"window\": \"1280x720\"\n}\n")]
    public void The_mute_is_remembered_beside_the_other_settings(string? before, string after)
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-settings-");
        try
        {
            var file = Path.Combine(folder.FullName, "cleaver", "settings.json");
            if (before is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                System.IO.File.WriteAllText(file, before);
            }

            Assert.Null(SettingsFile.SaveMuted(file, muted: true));

            Assert.Equal(after, System.IO.File.ReadAllText(file));
            Assert.True(SettingsFile.Load(file).Muted);
            Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_broken_file_is_never_overwritten_by_the_mute()
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-settings-");
        try
        {
            var file = Path.Combine(folder.FullName, "settings.json");
            const string broken = "{ \"volume\": 0.5, \"muted\": tru }";
            System.IO.File.WriteAllText(file, broken);

            var why = SettingsFile.SaveMuted(file, muted: true);

            Assert.Equal($"the mute is not remembered: {file}: line 1, position 30: not valid JSON", why);
            Assert.Equal(broken, System.IO.File.ReadAllText(file));
            Assert.Single(Directory.GetFiles(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void The_game_stops_with_code_2_on_a_bad_file_in_the_users_config_folder()
    {
        // The config folder comes from XDG_CONFIG_HOME on Linux only.
        Skip.IfNot(OperatingSystem.IsLinux(), "the user's config folder is set through XDG_CONFIG_HOME only on Linux");
        var config = Directory.CreateTempSubdirectory("cleaver-config-");
        try
        {
            var file = Path.Combine(config.FullName, "cleaver", "settings.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            System.IO.File.WriteAllText(file, """{ "volume": 3 }""");

            var (code, _, errors) = CleaverProcess.Run(["--seconds", "1"], new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config.FullName }, TimeSpan.FromSeconds(60));

            Assert.Equal(Program.BadUsage, code);
            Assert.Contains($"{file}: volume: must be a number from 0 to 1, not 3", errors);
        }
        finally
        {
            config.Delete(recursive: true);
        }
    }
}
