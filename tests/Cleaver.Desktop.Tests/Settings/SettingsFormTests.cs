using Cleaver.Desktop.Settings;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Tests.Settings;

/// <summary>The settings screen worked with the keyboard's keys or the gamepad's buttons alone.</summary>
public class SettingsFormTests
{
    private static SettingsStep Press(SettingsForm form, Key key) => form.Update(k => k == key);

    [Theory]
    [InlineData(Key.Down, Key.Right, Key.Return, Key.Escape)]
    [InlineData(Key.S, Key.D, Key.Space, Key.Escape)]
    [InlineData(Key.PadDown, Key.PadRight, Key.PadSouth, Key.PadEast)]
    public void Every_row_is_reached_and_changed_from_one_device(Key down, Key right, Key press, Key back)
    {
        var form = new SettingsForm(UserSettings.Defaults with { MusicVolume = 0.5f });

        Assert.Equal(SettingsStep.Changed, Press(form, right));
        Assert.Equal(0.6f, form.Choices.MusicVolume, 3);
        Press(form, down);
        Press(form, right);
        Assert.Equal(1f, form.Choices.EffectsVolume, 3);
        Press(form, down);
        Assert.Equal(SettingsStep.Changed, Press(form, press));
        Assert.True(form.Choices.Fullscreen);
        Press(form, down);
        Press(form, down);
        Press(form, down);
        Press(form, down);
        Assert.Equal(SettingsForm.FirstKey + 3, form.Focus);
        Assert.Equal(SettingsStep.Open, Press(form, press));
        Assert.Equal(SettingsForm.FirstKey + 3, form.Binding);
        Assert.Equal(SettingsStep.Changed, Press(form, Key.L));
        Assert.Equal(Key.L, form.Choices.Keys.WalkRight);
        Assert.Null(form.Binding);
        for (var i = 0; i < 3; i++)
            Press(form, down);
        Assert.Equal(SettingsStep.AskName, Press(form, press));
        Press(form, down);
        Assert.Equal(SettingsStep.Changed, Press(form, press));
        Assert.Equal(UserSettings.Defaults with { MusicVolume = 1f }, form.Choices with { MusicVolume = 1f });
        Press(form, down);
        Assert.Equal(SettingsStep.Closed, Press(form, press));
        Assert.Equal(SettingsStep.Closed, Press(form, back));
    }

    [Theory]
    [InlineData(Key.Up, "Refused: Up is bound to WALK UP already")]
    [InlineData(Key.W, "Refused: W already walks up")]
    [InlineData(Key.M, "Refused: M already mutes")]
    public void A_key_bound_twice_is_refused_with_a_word_and_the_row_waits_for_another(Key key, string word)
    {
        var form = new SettingsForm(UserSettings.Defaults) { Focus = SettingsForm.FirstKey + 4 };
        Press(form, Key.Return);

        Assert.Equal(SettingsStep.Open, Press(form, key));

        Assert.Equal(word, form.Message);
        Assert.Equal(Key.Space, form.Choices.Keys.Throw);
        Assert.Equal(SettingsForm.FirstKey + 4, form.Binding);
        Assert.Equal(SettingsStep.Changed, Press(form, Key.Space));
        Assert.Equal(Key.Space, form.Choices.Keys.Throw);
    }

    [Fact]
    public void Esc_while_a_key_row_waits_keeps_the_old_key_and_the_screen_open()
    {
        var form = new SettingsForm(UserSettings.Defaults) { Focus = SettingsForm.FirstKey + 5 };
        Press(form, Key.Return);

        Assert.Equal(SettingsStep.Open, Press(form, Key.Escape));

        Assert.Null(form.Binding);
        Assert.Equal(Key.P, form.Choices.Keys.Pause);
        Assert.Equal(SettingsStep.Closed, Press(form, Key.Escape));
    }

    [Fact]
    public void Sliders_stop_at_their_ends_and_the_focus_wraps()
    {
        var form = new SettingsForm(UserSettings.Defaults);
        Press(form, Key.Right);
        Assert.Equal(1f, form.Choices.MusicVolume);
        for (var i = 0; i < 12; i++)
            Press(form, Key.Left);
        Assert.Equal(0f, form.Choices.MusicVolume);

        Press(form, Key.Up);
        Assert.Equal(SettingsForm.Back, form.Focus);
        Press(form, Key.Down);
        Assert.Equal(SettingsForm.Music, form.Focus);
    }
}
