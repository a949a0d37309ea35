/*
 * Turns the JSON text of one controller into an AnimationGraph, in which the names that tie
 * parameters, states and transitions together have become array indices. Load makes a loader for a
 * single file, and Parse fills that loader's lists and dictionaries as it goes. The order of
 * reading matters: parameters come first, then state names, then whole states, then transitions
 * and the default state, because the later parts look names up in what the earlier ones recorded.
 * The first fault found is thrown as a SceneFileException carrying its JSON path, so no partly
 * read graph is returned.
 */
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Animation;

/// <summary>
/// Reads a ".controller" file and checks it whole: every name a transition, a condition or a
/// directional clip uses must exist with the right kind, every sprite must load, every script
/// type must be known. A fault is refused with the file, the JSON path and what is wrong.
/// </summary>
internal sealed class AnimationGraphLoader
{
    public const string Suffix = ".controller";

    /// <summary>
    /// Serves both as the keys of a directional state's "clips" and as the order of its clip array,
    /// so renaming or reordering Direction8 changes which files load and where each clip lands.
    /// </summary>
    private static readonly string[] DirectionKeys = Enum.GetNames<Direction8>();

    private readonly AssetLibrary assets;
    private readonly StateScriptTypes scriptTypes;
    private readonly string path;
    private readonly AssetJsonReader json;
    /// <summary>
    /// Kept in file order; a position in this list is the index that conditions and directional
    /// clips store, so entries must not be moved or removed.
    /// </summary>
    private readonly List<AnimationParameter> parameters = [];
    /// <summary>
    /// Ordinal, so names that differ only in case are two parameters.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Distinct pairs in order of first use; each directional state keeps its pair's position here.
    /// </summary>
    private readonly List<(int X, int Y)> directionPairs = [];

    private AnimationGraphLoader(AssetLibrary assets, StateScriptTypes scriptTypes, string path)
    {
        this.assets = assets;
        this.scriptTypes = scriptTypes;
        this.path = path;
        // The path is held without its suffix, as the graph keeps it too, so the suffix is put
        // back for the file name that faults show.
        json = new AssetJsonReader(AssetLibrary.DisplayName(path + Suffix));
    }

    public static AnimationGraph Load(AssetLibrary assets, StateScriptTypes scriptTypes, string path, string fileOnDisk) =>
        new AnimationGraphLoader(assets, scriptTypes, path).Parse(BoundedFile.ReadText(fileOnDisk, FileKind.Controller));

    private AnimationGraph Parse(string text)
    {
        // The elements read below are valid only until the document is disposed when this method
        // returns, so the graph must be given values taken out of them and never the elements
        // themselves.
        using var document = json.Parse(text);
        var root = document.RootElement;
        CheckObject(root, "$", "parameters", "states", "transitions", "default");
        var parameterList = json.RequiredArray(root, "parameters", "$");
        for (var i = 0; i < parameterList.Length; i++)
            ReadParameter(parameterList[i], $"$.parameters[{i}]");
        var stateList = json.RequiredArray(root, "states", "$");
        if (stateList.Length == 0)
            throw Fault("$.states", "a controller needs at least one state");
        // Names are settled in a pass of their own, so a reserved or repeated one is refused
        // before ReadState loads any sprite. Each name maps to its place in the file, which is
        // also its place in the states array.
        for (var i = 0; i < stateList.Length; i++)
        {
            var name = json.RequiredString(stateList[i], "name", $"$.states[{i}]");
            if (name == "Any")
                throw Fault($"$.states[{i}].name", "'Any' stands for every state in transitions and cannot name a state");
            if (!stateIndex.TryAdd(name, i))
                throw Fault($"$.states[{i}].name", $"the state name '{Excerpt.Of(name)}' is used twice");
        }
        var states = new AnimationState[stateList.Length];
        for (var i = 0; i < states.Length; i++)
            states[i] = ReadState(stateList[i], $"$.states[{i}]");
        // Transitions wait until all state names are known, so one may lead to a state further
        // down the file. Their order is kept because the graph groups them in file order.
        var transitions = new List<AnimationTransition>();
        if (root.TryGetProperty("transitions", out var transitionList))
        {
            var items = json.ArrayOf(transitionList, "$.transitions");
            for (var i = 0; i < items.Length; i++)
                transitions.Add(ReadTransition(items[i], $"$.transitions[{i}]"));
        }
        // Without "default" the first state in the file starts; index 0 exists because an empty
        // list was refused above.
        var defaultState = 0;
        if (root.TryGetProperty("default", out var defaultElement))
            defaultState = StateNamed(json.StringOf(defaultElement, "$.default"), "$.default");
        return new AnimationGraph(path, [.. parameters], states, [.. transitions], defaultState, [.. directionPairs]);
    }

    private void ReadParameter(JsonElement element, string place)
    {
        CheckObject(element, place, "name", "type", "default");
        var name = json.RequiredString(element, "name", place);
        var typeName = json.RequiredString(element, "type", place);
        var type = typeName switch
        {
            "float" => AnimationParameterType.Float,
            "bool" => AnimationParameterType.Bool,
            "trigger" => AnimationParameterType.Trigger,
            _ => throw Fault($"{place}.type", $"expected \"float\", \"bool\" or \"trigger\", found \"{Excerpt.Of(typeName)}\""),
        };
        float defaultFloat = 0;
        var defaultBool = false;
        if (element.TryGetProperty("default", out var value))
        {
            switch (type)
            {
                case AnimationParameterType.Float:
                    defaultFloat = json.FloatOf(value, $"{place}.default");
                    break;
                case AnimationParameterType.Bool:
                    defaultBool = json.BoolOf(value, $"{place}.default");
                    break;
                default:
                    throw Fault($"{place}.default", "a trigger starts unset and takes no default");
            }
        }
        var id = AnimationPlayer.IdOf(name);
        // The index recorded is the one that the Add at the end gives, so nothing may be added to
        // the list in between. Testing the name first also gives a plain repeat its own message,
        // since equal names have equal ids.
        if (!parameterIndex.TryAdd(name, parameters.Count))
            throw Fault($"{place}.name", $"the parameter name '{Excerpt.Of(name)}' is used twice");
        // The graph finds a parameter by id alone and stops at the first match, so a second name
        // with the same id could never be reached.
        var clash = parameters.Find(p => p.Id == id);
        if (clash is not null)
            throw Fault($"{place}.name", $"'{Excerpt.Of(name)}' and '{clash.Name}' hash to the same id; rename one");
        parameters.Add(new AnimationParameter(name, id, type, defaultFloat, defaultBool));
    }

    private AnimationState ReadState(JsonElement element, string place)
    {
        CheckObject(element, place, "name", "clip", "directional", "scripts");
        var name = json.RequiredString(element, "name", place);
        var hasClip = element.TryGetProperty("clip", out var clipElement);
        var hasDirectional = element.TryGetProperty("directional", out var directionalElement);
        // Equal flags mean both keys are present or both are missing, and either is refused.
        if (hasClip == hasDirectional)
            throw Fault(place, "a state needs exactly one of \"clip\" and \"directional\"");
        var clip = hasClip ? ReadClip(clipElement, $"{place}.clip") : null;
        var directional = hasDirectional ? ReadDirectional(directionalElement, $"{place}.directional") : null;
        var scripts = new List<Type>();
        if (element.TryGetProperty("scripts", out var list))
        {
            var items = json.ArrayOf(list, $"{place}.scripts");
            for (var i = 0; i < items.Length; i++)
            {
                var typeName = json.StringOf(items[i], $"{place}.scripts[{i}]");
                if (!scriptTypes.TryGet(typeName, out var type))
                    throw Fault($"{place}.scripts[{i}]", $"no state script type named '{Excerpt.Of(typeName)}'");
                // The type is kept rather than an instance, as the graph is shared between
                // animators.
                scripts.Add(type);
            }
        }
        return new AnimationState(name, clip, directional, [.. scripts]);
    }

    private AnimationClip ReadClip(JsonElement element, string place)
    {
        CheckObject(element, place, "frames", "fps", "loop");
        var frameList = json.RequiredArray(element, "frames", place);
        // FrameOf relies on this: with no frames it would index -1, or divide by zero in a loop.
        if (frameList.Length == 0)
            throw Fault($"{place}.frames", "a clip needs at least one frame");
        var frames = new Picture[frameList.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var framePlace = $"{place}.frames[{i}]";
            var spritePath = json.StringOf(frameList[i], framePlace);
            // The sprite's own fault is wrapped so that the message names the frame in this
            // controller that asked for it; other exceptions pass through unchanged.
            try
            {
                frames[i] = assets.Load<Picture>(spritePath);
            }
            catch (SceneFileException e)
            {
                throw Fault(framePlace, $"cannot load the sprite '{Excerpt.Of(spritePath)}': {e.Message}");
            }
        }
        // One frame a second unless stated, so four frames without "fps" last four seconds.
        var fps = element.TryGetProperty("fps", out var fpsElement) ? json.FloatOf(fpsElement, $"{place}.fps") : 1f;
        // Written as a negated comparison so that NaN is refused too, which "fps <= 0" would let
        // through.
        if (!(fps > 0))
            throw Fault($"{place}.fps", $"frames per second must be positive, found {fps}");
        // A clip loops unless "loop" is present and false.
        var loop = !element.TryGetProperty("loop", out var loopElement) || json.BoolOf(loopElement, $"{place}.loop");
        return new AnimationClip(frames, fps, loop);
    }

    private DirectionalClips ReadDirectional(JsonElement element, string place)
    {
        CheckObject(element, place, "x", "y", "clips");
        var x = FloatParameter(json.RequiredString(element, "x", place), $"{place}.x");
        var y = FloatParameter(json.RequiredString(element, "y", place), $"{place}.y");
        if (!element.TryGetProperty("clips", out var clipsElement))
            throw Fault($"{place}.clips", "missing");
        CheckObject(clipsElement, $"{place}.clips", DirectionKeys);
        var clips = new AnimationClip[DirectionKeys.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            if (!clipsElement.TryGetProperty(DirectionKeys[i], out var clip))
                throw Fault($"{place}.clips.{DirectionKeys[i]}", $"missing; a directional state needs a clip for each of {string.Join(", ", DirectionKeys)}");
            clips[i] = ReadClip(clip, $"{place}.clips.{DirectionKeys[i]}");
        }
        // Reuses the pair's position if an earlier state had the same two parameters in the same
        // order. States using (0, 1), (0, 1) and (2, 3) get pairs 0, 0 and 1. Duplicates here
        // would raise the pair count, and the graph's RestsInPass allows at most one.
        var pair = 0;
        while (pair < directionPairs.Count && directionPairs[pair] != (x, y))
            pair++;
        if (pair == directionPairs.Count)
            directionPairs.Add((x, y));
        return new DirectionalClips(x, y, clips, pair);
    }

    private AnimationTransition ReadTransition(JsonElement element, string place)
    {
        CheckObject(element, place, "from", "to", "conditions", "exitTime", "toSelf");
        var fromName = json.RequiredString(element, "from", place);
        // "Any" is unambiguous here because no state may bear that name. As a target it goes
        // through StateNamed and is refused as unknown.
        var from = fromName == "Any" ? AnimationTransition.AnyState : StateNamed(fromName, $"{place}.from");
        var to = StateNamed(json.RequiredString(element, "to", place), $"{place}.to");
        var exitTime = element.TryGetProperty("exitTime", out var exitElement) && json.BoolOf(exitElement, $"{place}.exitTime");
        var toSelf = element.TryGetProperty("toSelf", out var selfElement) && json.BoolOf(selfElement, $"{place}.toSelf");
        var conditions = new List<AnimationCondition>();
        if (element.TryGetProperty("conditions", out var list))
        {
            var items = json.ArrayOf(list, $"{place}.conditions");
            for (var i = 0; i < items.Length; i++)
                conditions.Add(ReadCondition(items[i], $"{place}.conditions[{i}]"));
        }
        // Refused even when conditions are given as well.
        if (exitTime && from == AnimationTransition.AnyState)
            throw Fault($"{place}.exitTime", "a transition from any state has no clip to wait for");
        // Leaving out both keys is a fault, while "exitTime": true with no conditions is accepted.
        if (!exitTime && conditions.Count == 0)
            throw Fault(place, "a transition needs conditions or \"exitTime\": true, or it would fire in every frame");
        return new AnimationTransition(from, to, [.. conditions], exitTime, toSelf);
    }

    private AnimationCondition ReadCondition(JsonElement element, string place)
    {
        CheckObject(element, place, "param", "op", "value");
        var name = json.RequiredString(element, "param", place);
        if (!parameterIndex.TryGetValue(name, out var index))
            throw Fault($"{place}.param", $"no parameter named '{Excerpt.Of(name)}'");
        var op = json.RequiredString(element, "op", place);
        var mode = op switch
        {
            "true" => ConditionMode.True,
            "false" => ConditionMode.False,
            "greater" => ConditionMode.Greater,
            "less" => ConditionMode.Less,
            "trigger" => ConditionMode.Trigger,
            _ => throw Fault($"{place}.op", $"expected \"true\", \"false\", \"greater\", \"less\" or \"trigger\", found \"{Excerpt.Of(op)}\""),
        };
        // The operator fixes the kind of parameter it can test. The graph counts on this when it
        // lists the parameters of greater and less conditions as tested floats.
        var wanted = mode switch
        {
            ConditionMode.True or ConditionMode.False => AnimationParameterType.Bool,
            ConditionMode.Greater or ConditionMode.Less => AnimationParameterType.Float,
            _ => AnimationParameterType.Trigger,
        };
        var type = parameters[index].Type;
        if (type != wanted)
            throw Fault($"{place}.op", $"\"{Excerpt.Of(op)}\" tests a {Kind(wanted)}, but '{Excerpt.Of(name)}' is a {Kind(type)}");
        // "value" is read whatever the operator; left out, the threshold is 0.
        var threshold = element.TryGetProperty("value", out var value) ? json.FloatOf(value, $"{place}.value") : 0f;
        return new AnimationCondition(index, mode, threshold);
    }

    private int FloatParameter(string name, string place)
    {
        if (!parameterIndex.TryGetValue(name, out var index))
            throw Fault(place, $"no parameter named '{Excerpt.Of(name)}'");
        if (parameters[index].Type != AnimationParameterType.Float)
            throw Fault(place, $"'{Excerpt.Of(name)}' is a {Kind(parameters[index].Type)}; a direction needs float parameters");
        return index;
    }

    private int StateNamed(string name, string place) =>
        stateIndex.TryGetValue(name, out var index) ? index : throw Fault(place, $"no state named '{Excerpt.Of(name)}'");

    /// <summary>
    /// Gives the same words that a parameter's "type" takes in the file, such as "float".
    /// </summary>
    private static string Kind(AnimationParameterType type) => type.ToString().ToLowerInvariant();

    private void CheckObject(JsonElement element, string place, params string[] allowed) =>
        json.CheckObject(element, place, allowed);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" inside
    /// switch arms and conditional expressions.
    /// </summary>
    private SceneFileException Fault(string place, string fault) => json.Fault(place, fault);
}
