namespace Cleaver.Engine.Animation;

/// <summary>
/// The parameters of one <see cref="AnimationPlayer"/>, set and read by name or, per frame, by
/// the id <see cref="AnimationPlayer.IdOf"/> gives once. A name the controller lacks, or has as
/// another kind, is ignored with one warning per controller and name.
/// </summary>
public readonly struct AnimationParameters
{
    private readonly AnimationPlayer player;

    internal AnimationParameters(AnimationPlayer player) => this.player = player;

    public void Set(int id, float value) => player.SetNumber(id, value);

    public void Set(int id, bool value) => player.SetFlag(id, value);

    public void Set(string name, float value) => player.SetNumber(AnimationPlayer.IdOf(name), value);

    public void Set(string name, bool value) => player.SetFlag(AnimationPlayer.IdOf(name), value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void Trigger(int id) => player.SetTriggerWaiting(id, true);

    public void Trigger(string name) => player.SetTriggerWaiting(AnimationPlayer.IdOf(name), true);

    /// <summary>Takes back a trigger that no transition has used yet.</summary>
    public void CancelTrigger(int id) => player.SetTriggerWaiting(id, false);

    public void CancelTrigger(string name) => player.SetTriggerWaiting(AnimationPlayer.IdOf(name), false);

    /// <summary>A float's value; 0 for a name the controller lacks.</summary>
    public float Number(int id) => player.NumberOf(id);

    public float Number(string name) => player.NumberOf(AnimationPlayer.IdOf(name));

    /// <summary>A bool's value, or whether a trigger is waiting to be used up.</summary>
    public bool IsSet(int id) => player.IsSet(id);

    public bool IsSet(string name) => player.IsSet(AnimationPlayer.IdOf(name));
}
