/*
 * Advances script routines, held in one list in the order they were started. Start runs a body to
 * its first yield at once, and ResumeDue later steps each one whose wait has passed. Stop and
 * StopAll only mark a routine and count it in the ended field, so indexes stay valid during a
 * pass; Compact drops the marked ones afterwards.
 */
using System.Collections;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Time;

/// <summary>Runs every routine of the current scene; resumed once per frame, after OnFrame.</summary>
internal sealed class RoutineRunner(GameEngine engine)
{
    private readonly List<Routine> routines = [];
    // Routines ended since the list was last closed up; most frames end none.
    private int ended;

    public Routine Start(Script owner, IEnumerator body, string name)
    {
        var routine = new Routine(owner, body, name);
        owner.HadRoutines = true;
        // Listed before its first step, so a StopAll for its owner made from within that step
        // finds it.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void ResumeDue()
    {
        var clock = engine.Time;
        // Routines started during this pass have already run their first steps; they wait at least a frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.IsDue(clock))
                Step(routine);
        }
        Compact();
    }

    public void StopAll(Script owner)
    {
        if (!owner.HadRoutines)
            return;
        foreach (var routine in routines)
        {
            if (routine.Owner == owner && routine.IsRunning)
                End(routine);
        }
        owner.HadRoutines = false;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsRunning)
            End(routine);
    }

    public void Clear()
    {
        foreach (var routine in routines)
        {
            if (routine.IsRunning)
                End(routine);
        }
        routines.Clear();
        ended = 0;
    }

    private void Step(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            // A body that throws is reported and then ended like a finished one, so the pass goes
            // on to the other routines.
            engine.ReportFault(routine.Owner, $"routine {routine.Name}", e);
            more = false;
        }
        // The body may have stopped its own routine while it ran; End has then counted it already,
        // and it must not get a new wait.
        if (!routine.IsRunning)
            return;
        if (more)
            routine.WaitFor(routine.Body.Current, engine.Time);
        else
            End(routine);
    }

    private void End(Routine routine)
    {
        routine.Stop();
        ended++;
    }

    private void Compact()
    {
        if (ended == 0)
            return;
        routines.RemoveAll(static r => !r.IsRunning);
        ended = 0;
    }
}
