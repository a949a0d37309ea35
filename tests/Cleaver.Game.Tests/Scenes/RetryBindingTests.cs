/*
 * Checks how a ClickBinding in scene data ties a button's click to a method of a script.
 * RetryControl builds a scene of one object, each theory row supplies the binding's properties,
 * and the test clicks the button and reads the log.
 */
using Cleaver.Engine.Interface;
using Cleaver.Engine.Logging;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Scenes;

public sealed class RetryBindingTests
{
    /// <summary>
    /// With $$ the doubled braces mark the hole and single braces are plain JSON. The text goes
    /// straight after the type, so it has to begin with a comma.
    /// </summary>
    private static VariantWorld RetryControl(string binding) => new([$$"""
        { "id": "retry", "name": "Retry", "components": [
          { "type": "UiRect" },
          { "type": "Image", "id": "retry.image" },
          { "type": "Button", "id": "retry.button", "Face": { "ref": "retry.image" } },
          { "type": "TryAgain", "id": "retry.script" },
          { "type": "ClickBinding"{{binding}} } ] }
        """]);

    /// <summary>
    /// The second row leaves out "button", and the click still arrives through the Button on the
    /// same object.
    /// </summary>
    [Theory]
    [InlineData(", \"button\": { \"ref\": \"retry.button\" }, \"target\": { \"ref\": \"retry.script\" }, \"method\": \"Loader\"")]
    [InlineData(", \"target\": { \"ref\": \"retry.script\" }, \"method\": \"Loader\"")]
    public void A_click_on_the_bound_button_calls_the_operation(string binding)
    {
        using var world = RetryControl(binding);
        world.Component<Button>("Retry").Click();
        Assert.Equal(["loading SCENE..."], world.Log.Lines);
    }

    [Theory]
    [InlineData(", \"target\": { \"ref\": \"retry.script\" }, \"method\": \"Retry\"", "TryAgain has no public parameterless void operation 'Retry'")]
    [InlineData(", \"target\": { \"ref\": \"retry.script\" }, \"method\": \"OnCreate\"", "TryAgain has no public parameterless void operation 'OnCreate'")]
    [InlineData(", \"method\": \"Loader\"", "'target' names no script")]
    public void A_binding_that_names_no_operation_is_logged_with_its_object_and_binds_nothing(string binding, string fault)
    {
        using var world = RetryControl(binding);
        world.Component<Button>("Retry").Click();

        // One entry covers both the loading and the click: the fault is logged once, and the click
        // adds nothing because nothing was bound.
        var entry = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("ClickBinding on 'Retry'", entry.Text);
        Assert.Contains(fault, entry.Text);
    }
}
