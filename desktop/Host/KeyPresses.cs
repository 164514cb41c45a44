using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// The keys pressed since the last frame, from raylib's key queue: a key tapped and let go within one frame is
/// still seen, where the per-frame key state misses it. Collect once per frame, before reading.
/// </summary>
public sealed class KeyPresses
{
    private const int KeyCount = 512;
    private readonly bool[] _pressed = new bool[KeyCount];

    public void Collect()
    {
        Array.Clear(_pressed);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (key > 0 && key < KeyCount) _pressed[key] = true;
    }

    public bool Pressed(KeyboardKey key) => ((int)key is > 0 and < KeyCount && _pressed[(int)key]) || Raylib.IsKeyPressed(key);
}
