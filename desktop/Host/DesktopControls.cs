using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Keyboard and gamepad, read once per frame before the engine polls the finger: Esc, P and Start open or close
/// the settings pop-up; Space and A (during a run) hold the finger; Enter, and A outside a run, press the
/// screen's main button; F11 toggles borderless full screen.
/// </summary>
public sealed class DesktopControls
{
    private const int Pad = 0;
    private readonly KeyPresses _keys = new();

    public void Read(GameWiring wiring, WindowInput input)
    {
        _keys.Collect();
        if (_keys.Pressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        var pad = Raylib.IsGamepadAvailable(Pad);
        if (_keys.Pressed(KeyboardKey.Escape) || _keys.Pressed(KeyboardKey.P) || (pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight)))
            Run(wiring.SettingsKeyPressed);

        var inRun = wiring.InRun?.Invoke() == true;
        var padA = pad && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
        var padAPressed = pad && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        input.KeyHeld = Raylib.IsKeyDown(KeyboardKey.Space) || (inRun && padA);
        input.KeyPressed = _keys.Pressed(KeyboardKey.Space) || (inRun && padAPressed);
        var main = _keys.Pressed(KeyboardKey.Enter) || _keys.Pressed(KeyboardKey.KpEnter) || (!inRun && padAPressed);
        if (main && wiring.MainButton?.Invoke() is { } at) input.TapAt(at);
    }

    private static void Run(Action? hook)
    {
        if (hook is null) return;
        try { hook(); }
        catch (Exception e) { Log.CallbackFault("settings key handler", null, e); }
    }
}
