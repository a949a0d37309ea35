namespace Cleaver.Engine.Objects;

/// <summary>
/// A script type whose scripts take their frame together, in one call for all of them, instead
/// of an <c>OnFrame</c> call each: for types a scene holds many of (a crowd of chasers), so that
/// their frame costs one call and a walk over them. The engine never calls such a type's
/// <c>OnFrame</c>. <see cref="OnFrames"/> comes in step 6 of the frame (see <see cref="Script"/>),
/// in the place in the OnFrame pass of the type's first script to have had its first frame, and
/// walks every live script of the type (those of types derived from it too) in the order they
/// had their first frame.
/// </summary>
/// <typeparam name="TSelf">The script type itself.</typeparam>
public interface IBatchedFrame<TSelf> where TSelf : Script, IBatchedFrame<TSelf>
{
    /// <summary>
    /// One frame of every live script of the type. Walk them with <c>foreach</c>: a script that
    /// throws is then reported with its own name, and the walk goes on after it.
    /// </summary>
    static abstract void OnFrames(FrameBatch<TSelf> scripts);
}
