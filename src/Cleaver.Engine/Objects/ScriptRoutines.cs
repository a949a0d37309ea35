using System.Collections;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Objects;

/// <summary>Starts and stops the routines of one script; a routine ends with its script's object and scene.</summary>
public readonly struct ScriptRoutines
{
    private readonly Script owner;

    internal ScriptRoutines(Script owner) => this.owner = owner;

    public Routine Start(IEnumerator routine) => owner.Engine.Routines.Start(owner, routine, routine.GetType().Name);

    /// <summary>Starts the routine method of the script with that name.</summary>
    public Routine Start(string methodName) => Start(methodName, null, false);

    /// <summary>Starts the one-argument routine method of the script with that name.</summary>
    public Routine Start(string methodName, object? argument) => Start(methodName, argument, true);

    public void Stop(Routine routine) => owner.Engine.Routines.Stop(routine);

    public void StopAll() => owner.Engine.Routines.StopAll(owner);

    private Routine Start(string methodName, object? argument, bool withArgument)
    {
        var body = RoutineMethods.Invoke(owner, methodName, argument, withArgument);
        return owner.Engine.Routines.Start(owner, body, methodName);
    }
}
