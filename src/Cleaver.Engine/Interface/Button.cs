using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// A clickable interface rectangle: a touch that goes down inside it and comes up inside it is a
/// click. The rectangle is that of <see cref="Face"/>, or of a graphic on the button's own
/// object when none is set; a button whose graphic is not drawn cannot be clicked, nor can a
/// button that is not <see cref="Enabled"/>.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = [];

    /// <summary>The graphic the button shows; its rectangle is the one clicks hit.</summary>
    public Graphic? Face { get; set; }

    /// <summary>Whether the button takes clicks; a disabled one still shows.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the keys and the gamepad can move the focus onto it (see <see cref="InterfaceSystem.Focused"/>).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Takes the focus when its screen comes up: the control a player most likely wants next.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The graphic clicks hit: <see cref="Face"/> or the first graphic on the button's object.</summary>
    public Graphic? HitGraphic => Face ?? Get<Graphic>();

    /// <summary>Raised by every click, in the order the handlers were added.</summary>
    public event Action Clicked
    {
        add => handlers.Add(value);
        remove => handlers.Remove(value);
    }

    /// <summary>Calls every <see cref="Clicked"/> handler, as a click does; one that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (!Enabled)
            return;
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                Engine.ReportFault(this, "a click handler", e);
            }
        }
    }

    protected internal override void OnLive() => Engine.Interface.Add(this);

    protected internal override void OnDead() => Engine.Interface.Remove(this);
}
