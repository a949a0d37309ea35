using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>A clickable interface rectangle: a click is a press and release inside it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    /// <summary>The graphic the button shows; its rectangle is the one clicks hit.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener, as a click does.</summary>
    public void Click()
    {
        if (!Interactable)
            return;
        for (var i = 0; i < listeners.Count; i++)
            listeners[i]();
    }
}
