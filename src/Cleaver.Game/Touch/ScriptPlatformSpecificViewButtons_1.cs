using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>
/// Two right-hand panels: the upper one does nothing, the lower one loads "Assets/Scenes/Menu"
/// as soon as a finger comes down on it. The butcher is looked up but not used.
/// </summary>
public sealed class ScriptPlatformSpecificViewButtons_1 : Script
{
    public SceneObject RightPanelUp = null!;
    public SceneObject RightPanelDown = null!;
    public SceneObject? B_0;

    protected override void OnFirstFrame()
    {
        B_0 = FindTagged(ButcherTag.B_0);
        ButtonTaps.Register(Gestures, RightPanelUp, OnPanelUpTap);
        ButtonTaps.Register(Gestures, RightPanelDown, OnPanelDownTap);
    }

    public void OnPanelUpTap(GestureRecognizer recognizer)
    {
    }

    public void OnPanelDownTap(GestureRecognizer recognizer) => Scenes.Load(ScenePaths.MenuSecondPath);
}
