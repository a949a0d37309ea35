using System.Reflection;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Interface;

/// <summary>
/// Binds a button to a public parameterless operation of a script, from scene data:
/// <c>{ "type": "ClickBinding", "button": {"ref": "retry"}, "target": {"ref": "retry.script"}, "method": "Loader" }</c>.
/// The operation is found once, when the object is created; a click calls it directly.
/// </summary>
public sealed class ClickBinding : Script
{
    /// <summary>The button whose clicks call the operation; the one on this object when left out.</summary>
    public Button? button;

    /// <summary>The script that carries the operation.</summary>
    public Script? target;

    /// <summary>The operation's name.</summary>
    public string method = "";

    protected override void OnCreate()
    {
        var bound = button ?? Get<Button>()
            ?? throw new InvalidOperationException("no button to bind: set 'button' or put a Button on the object");
        if (target is null)
            throw new InvalidOperationException("'target' names no script");
        var operation = target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (operation is null || operation.ReturnType != typeof(void))
            throw new InvalidOperationException($"{target.GetType().Name} has no public parameterless void operation '{method}'");
        bound.Clicked += operation.CreateDelegate<Action>(target);
    }
}
