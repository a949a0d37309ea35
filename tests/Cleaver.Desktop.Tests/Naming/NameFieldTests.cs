using Cleaver.Desktop.Naming;

namespace Cleaver.Desktop.Tests.Naming;

public class NameFieldTests
{
    [Theory]
    // Keys typed one by one ('\b' is backspace), then what the field holds, what it said on the way, and what Enter confirms.
    [InlineData("root", "\b\b\b\bAnn", "Ann", null, "Ann")]
    [InlineData("", "Ann\u0007e", "Anne", "U+0007 is not a printable character: a name cannot hold it", "Anne")]
    [InlineData("", "Ann\n", "Ann", "U+000A is not a printable character: a name cannot hold it", "Ann")]
    [InlineData("", "\u200Bx", "x", "U+200B is not a printable character: a name cannot hold it", "x")]
    [InlineData("", "abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx", "a name has at most 24 characters", "abcdefghijklmnopqrstuvwx")]
    // A character beyond the first plane is one character, and backspace takes it off whole.
    [InlineData("", "Axe\U0001FA93\U0001FA93\b", "Axe\U0001FA93", null, "Axe\U0001FA93")]
    [InlineData("  ", "", "  ", "name: empty once trimmed", null)]
    [InlineData("", "  Ann  ", "  Ann  ", null, "Ann")]
    public void The_field_takes_what_the_service_takes_and_says_why_it_leaves_a_character_out(string offered, string keys, string held, string? said, string? confirmed)
    {
        var field = new NameField(offered);
        string? heard = null;
        foreach (var key in keys.EnumerateRunes())
        {
            if (key.Value == '\b')
                field.Backspace();
            else
                field.Type(key.ToString());
            heard ??= field.Refusal;
        }

        Assert.Equal(held, field.Text);
        Assert.Equal(confirmed, field.Confirm());
        Assert.Equal(said, heard ?? field.Refusal);
    }

    [Theory]
    // The offered name stands selected: the first key replaces it, or backspace clears it; after that keys edit as usual.
    [InlineData("root", "Kbd", "Kbd")]
    [InlineData("root", "\bAnn", "Ann")]
    [InlineData("root", "Ann\b", "An")]
    [InlineData("root", "", "root")]
    public void An_offered_name_is_replaced_by_what_is_typed_first(string offered, string keys, string held)
    {
        var field = new NameField(offered) { Selected = true };
        foreach (var key in keys.EnumerateRunes())
        {
            if (key.Value == '\b')
                field.Backspace();
            else
                field.Type(key.ToString());
        }

        Assert.Equal(held, field.Text);
        Assert.Equal(keys.Length == 0, field.ShowsSelection);
    }

    [Fact]
    public void A_pasted_text_goes_on_whole_less_what_the_service_refuses()
    {
        var field = new NameField("Ann");
        field.Type(" the\tAxe\r\n");
        Assert.Equal("Ann theAxe", field.Text);
        Assert.Equal("U+000A is not a printable character: a name cannot hold it", field.Refusal);
        Assert.Equal("Ann theAxe", field.Confirm());
        Assert.Null(field.Refusal);
    }
}
