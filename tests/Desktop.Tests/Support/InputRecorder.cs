using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Input;

namespace Desktop.Tests.Support;

/// <summary>Keeps what the engine's input showed during the frames, since the per-frame parts clear at each frame's end.</summary>
public sealed class InputRecorder : Component
{
    public StringBuilder Typed { get; } = new();

    public List<Key> KeysDown { get; } = new();

    public int PointerDowns { get; private set; }

    public int PointerUps { get; private set; }

    /// <summary>Frames that saw the button go down and come up again, never held.</summary>
    public int PointerTaps { get; private set; }

    public Vector2 LastPointer { get; private set; }

    protected override void Update()
    {
        InputState input = World.Input;
        Typed.Append(input.TypedText);
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key))
            {
                KeysDown.Add(key);
            }
        }

        if (input.PointerDown)
        {
            PointerDowns++;
        }

        if (input.PointerUp)
        {
            PointerUps++;
        }

        if (input.PointerDown && input.PointerUp && !input.PointerHeld)
        {
            PointerTaps++;
        }

        LastPointer = input.PointerPosition;
    }
}
