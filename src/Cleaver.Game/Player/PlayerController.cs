using Cleaver.Engine.Audio;
using Cleaver.Engine.Physics;

namespace Cleaver.Game.Player;

/// <summary>
/// The twin of <see cref="PlayerController0"/>: the same frame step and throw on its own fields,
/// without the links to the game. It starts no routines, so <c>isIdle</c> keeps the scene file's value
/// until the first frame step, and a zombie entering its trigger volume kills nobody: the contact
/// hooks only write their optional log lines. The zombie variant <c>ZController</c> decides this
/// butcher's death and is the only one to set <c>dead</c>.
/// </summary>
public sealed class PlayerController : ButcherController
{
    private const float StayLogInterval = 0.25f;

    public bool enter;
    public bool stay;
    public bool exit;

    /// <summary>Played by the zombie variant when it kills this butcher.</summary>
    public SoundSource die = null!;

    // Carry no behaviour.
    public float X;
    public float aX;
    public float Y;
    public float aY;
    public float speed;

    /// <summary>Contact time summed over all contacts towards the next "staying" line; never reset.</summary>
    private float stayLogTimer;

    protected override void OnFirstFrame()
    {
        Get<Box>()!.IsTrigger = true;
        BindParts();
        BindLayers();
    }

    protected override void OnOverlapBegin(Collider other)
    {
        if (enter)
            Log.Info("entered");
    }

    protected override void OnOverlapStay(Collider other)
    {
        if (!stay)
            return;
        if (stayLogTimer > StayLogInterval)
        {
            Log.Info("staying");
            stayLogTimer -= StayLogInterval;
        }
        else
        {
            stayLogTimer += Time.Delta;
        }
    }

    protected override void OnOverlapEnd(Collider other)
    {
        if (exit)
            Log.Info("exit");
    }
}
