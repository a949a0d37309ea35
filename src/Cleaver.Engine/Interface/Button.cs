using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// A clickable interface rectangle: a touch that goes down inside it and comes up inside it is a
/// click. The rectangle is that of <see cref="TargetGraphic"/>, or of a graphic on the button's own
/// object when none is set; a button whose graphic is not drawn cannot be clicked.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    /// <summary>The graphic the button shows; its rectangle is the one clicks hit.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic clicks hit: <see cref="TargetGraphic"/> or the first graphic on the button's object.</summary>
    public Graphic? HitGraphic => TargetGraphic ?? Get<Graphic>();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener, as a click does; a listener that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (!Interactable)
            return;
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Engine.ReportFault(this, "a click listener", e);
            }
        }
    }

    protected internal override void OnLive() => Engine.Interface.Add(this);

    protected internal override void OnDead() => Engine.Interface.Remove(this);
}
