namespace Cleaver.Engine.Animation;

/// <summary>
/// An animation controller asset (".controller"): parameters, states with sprite clips, and the
/// transitions between them. Read and checked whole when loaded; shared by every animator that
/// uses it, which keep their own parameter values and state.
/// </summary>
public sealed class AnimationGraph
{
    private readonly AnimationParameter[] parameters;
    private readonly AnimationState[] states;
    private readonly AnimationTransition[] transitions;
    private readonly int[] parameterIds;
    private readonly AnimationParameterType[] parameterTypes;
    private readonly AnimationTransition[][] transitionsFrom;
    private readonly bool[] testedFloat;

    internal AnimationGraph(string path, AnimationParameter[] parameters, AnimationState[] states, AnimationTransition[] transitions, int defaultState, (int X, int Y)[] directionPairs)
    {
        Path = path;
        this.parameters = parameters;
        this.states = states;
        this.transitions = transitions;
        DefaultState = defaultState;
        DirectionPairs = directionPairs;
        parameterIds = [.. parameters.Select(p => p.Id)];
        parameterTypes = [.. parameters.Select(p => p.Type)];
        var any = transitions.Where(t => t.From == AnimationTransition.AnyState).ToArray();
        // Transitions from any state are tried before the current state's own, each group in file order.
        transitionsFrom = [.. Enumerable.Range(0, states.Length).Select(s => any.Concat(transitions.Where(t => t.From == s)).ToArray())];
        TestedFloats = [.. transitions.SelectMany(t => t.Conditions)
            .Where(c => c.Mode is ConditionMode.Greater or ConditionMode.Less).Select(c => c.Parameter).Distinct().Order()];
        testedFloat = new bool[parameters.Length];
        foreach (var tested in TestedFloats)
            testedFloat[tested] = true;
    }

    /// <summary>The asset path without suffix, e.g. "Assets/_MyAssets/Animations/Butcher".</summary>
    public string Path { get; }

    public IReadOnlyList<AnimationParameter> Parameters => parameters;

    public IReadOnlyList<AnimationState> States => states;

    public IReadOnlyList<AnimationTransition> Transitions => transitions;

    /// <summary>The index of the state an animator starts in.</summary>
    public int DefaultState { get; }

    /// <summary>The distinct (x, y) float parameter pairs of the directional states, by parameter index.</summary>
    internal (int X, int Y)[] DirectionPairs { get; }

    /// <summary>
    /// The float parameters some condition compares, by parameter index. The other floats only
    /// pick directions, so a change of theirs that keeps every direction changes nothing.
    /// </summary>
    internal int[] TestedFloats { get; }

    /// <summary>Whether some condition compares the float parameter at <paramref name="index"/>.</summary>
    internal bool TestsFloat(int index) => testedFloat[index];

    /// <summary>Whether a resting animator of this controller can be looked after by the animation pass alone: at most one direction pair (and parameter indices that fit its record).</summary>
    internal bool RestsInPass => DirectionPairs.Length <= 1 && parameters.Length <= short.MaxValue;

    /// <summary>The index of the state with that name, or -1.</summary>
    public int StateIndex(string name) => Array.FindIndex(states, s => s.Name == name);

    /// <summary>The index of the parameter with that id, or -1; no string work, fit for every frame.</summary>
    public int ParameterIndex(int id) => Array.IndexOf(parameterIds, id);

    /// <summary>The index of the parameter with that id when it is of that kind, else -1: a short scan, as controllers have few parameters.</summary>
    internal int ParameterIndex(int id, AnimationParameterType type)
    {
        var ids = parameterIds;
        for (var i = 0; i < ids.Length; i++)
        {
            if (ids[i] == id)
                return parameterTypes[i] == type ? i : -1;
        }
        return -1;
    }

    internal AnimationTransition[] TransitionsFrom(int state) => transitionsFrom[state];

    public override string ToString() => Path;
}
