using Cleaver.Engine.Objects;

namespace Cleaver.Game.Services;

/// <summary>A placeholder on a test button: it does nothing.</summary>
public sealed class AdsDummyButtonTest : Script
{
    protected override void OnCreate()
    {
    }

    protected override void OnFrame()
    {
    }
}
