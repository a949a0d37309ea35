using System.Numerics;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// Touch-screen points beyond the first. The platform reports the first touch as the mouse as
/// well, and the mouse is already finger 0, so only the others become fingers here, each keeping
/// its id while it stays down.
/// </summary>
internal sealed class TouchScreenFeed
{
    private readonly int[] ids = Enumerable.Repeat(-1, Fingers.TouchScreenCount).ToArray();
    private readonly Vector2[] positions = new Vector2[Fingers.TouchScreenCount];
    private readonly bool[] seen = new bool[Fingers.TouchScreenCount];

    public void Update(InputState input, in Letterbox box)
    {
        Array.Clear(seen);
        var count = Raylib.GetTouchPointCount();
        for (var i = 1; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var point = Quantize.Position(box.ClampToGame(box.ToGame(Raylib.GetTouchPosition(i))));
            var slot = Array.IndexOf(ids, id);
            if (slot < 0)
            {
                slot = Array.IndexOf(ids, -1);
                if (slot < 0)
                    continue;
                ids[slot] = id;
                input.Queue(InputEvent.TouchDown(Fingers.FirstTouchScreen + slot, point));
            }
            else if (point != positions[slot])
                input.Queue(InputEvent.TouchMove(Fingers.FirstTouchScreen + slot, point));
            positions[slot] = point;
            seen[slot] = true;
        }
        for (var slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] >= 0 && !seen[slot])
                Lift(input, slot);
        }
    }

    public void ReleaseAll(InputState input)
    {
        for (var slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] >= 0)
                Lift(input, slot);
        }
    }

    private void Lift(InputState input, int slot)
    {
        ids[slot] = -1;
        input.Queue(InputEvent.TouchUp(Fingers.FirstTouchScreen + slot, positions[slot]));
    }
}
