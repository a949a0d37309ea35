using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>
/// Two right-hand panels: the upper one does nothing, the lower one loads "Assets/Scenes/Menu"
/// as soon as a finger comes down on it. The butcher is looked up but not used.
/// </summary>
public sealed class ScriptPlatformSpecificViewButtons_1 : Behaviour
{
    public GameObject RightPanelUp = null!;
    public GameObject RightPanelDown = null!;
    public GameObject? B_0;

    protected override void Start()
    {
        B_0 = FindWithTag(ButcherTag.B_0);
        ButtonTaps.Register(Engine, RightPanelUp, OnPanelUpTap);
        ButtonTaps.Register(Engine, RightPanelDown, OnPanelDownTap);
    }

    public void OnPanelUpTap(GestureRecognizer recognizer)
    {
    }

    public void OnPanelDownTap(GestureRecognizer recognizer) => SceneManager.LoadScene(ScenePaths.MenuSecondPath);
}
