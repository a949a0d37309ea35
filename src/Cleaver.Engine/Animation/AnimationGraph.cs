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
        // Plain loops rather than queries: a controller is read as a process starts, where each
        // query over these value types would be compiled first.
        parameterIds = new int[parameters.Length];
        parameterTypes = new AnimationParameterType[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            parameterIds[i] = parameters[i].Id;
            parameterTypes[i] = parameters[i].Type;
        }
        // Transitions from any state are tried before the current state's own, each group in file order.
        transitionsFrom = new AnimationTransition[states.Length][];
        var group = new List<AnimationTransition>();
        for (var s = 0; s < states.Length; s++)
        {
            group.Clear();
            foreach (var transition in transitions)
            {
                if (transition.From == AnimationTransition.AnyState)
                    group.Add(transition);
            }
            foreach (var transition in transitions)
            {
                if (transition.From == s)
                    group.Add(transition);
            }
            transitionsFrom[s] = [.. group];
        }
        testedFloat = new bool[parameters.Length];
        var testedCount = 0;
        foreach (var transition in transitions)
        {
            foreach (var condition in transition.Conditions)
            {
                if (condition.Mode is ConditionMode.Greater or ConditionMode.Less && !testedFloat[condition.Parameter])
                {
                    testedFloat[condition.Parameter] = true;
                    testedCount++;
                }
            }
        }
        TestedFloats = new int[testedCount];
        for (int p = 0, next = 0; p < parameters.Length; p++)
        {
            if (testedFloat[p])
                TestedFloats[next++] = p;
        }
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
