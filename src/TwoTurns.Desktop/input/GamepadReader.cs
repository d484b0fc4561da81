using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// raylib's gamepads (GLFW with its built-in mappings, and the player's own mapping file) as window
/// events: every slot is polled each frame, so a pad plugged in after start is used at once and one
/// unplugged is reported. Buttons of all pads count as one pad; the left stick acts as the D-pad,
/// pressed past half its travel and released under a third, so a resting stick never drifts.
/// </summary>
internal sealed class GamepadReader
{
    const int SLOTS = 4;
    const float STICK_PRESS = 0.5f;
    const float STICK_RELEASE = 0.33f;

    static readonly (GamepadButton raylib, PadButton pad)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder), (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down), (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    readonly bool[] present = new bool[SLOTS];
    readonly bool[,] down = new bool[SLOTS, Buttons.Length];
    // The stick's directions per slot: up, down, left, right.
    readonly bool[,] stick = new bool[SLOTS, 4];

    /// <summary>Hands the player's mapping file, when there is one, to raylib (after the window opened).</summary>
    public static void LoadMappings()
    {
        if (GamepadMappings.Read() is not { } text) return;
        int added = Raylib.SetGamepadMappings(text);
        Log.Info($"Gamepad mappings read from {GamepadMappings.path} ({(added > 0 ? "taken" : "none taken")}).");
    }

    public void Read(List<WindowEvent> into)
    {
        for (int slot = 0; slot < SLOTS; slot++)
        {
            bool available = Raylib.IsGamepadAvailable(slot);
            if (available != present[slot])
            {
                present[slot] = available;
                into.Add(WindowEvent.PadConnect(available));
                // The loop drops a held direction when told of the unplugging; only the slot's state is forgotten here.
                if (!available) Forget(slot);
            }
            if (!available) continue;
            for (int i = 0; i < Buttons.Length; i++)
            {
                bool now = Raylib.IsGamepadButtonDown(slot, Buttons[i].raylib);
                if (now == down[slot, i]) continue;
                down[slot, i] = now;
                into.Add(now ? WindowEvent.PadPress(Buttons[i].pad) : WindowEvent.PadRelease(Buttons[i].pad));
            }
            float x = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
            float y = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
            Stick(slot, 0, -y, PadButton.Up, into);
            Stick(slot, 1, y, PadButton.Down, into);
            Stick(slot, 2, -x, PadButton.Left, into);
            Stick(slot, 3, x, PadButton.Right, into);
        }
    }

    void Stick(int slot, int direction, float amount, PadButton pad, List<WindowEvent> into)
    {
        bool was = stick[slot, direction];
        bool now = was ? amount > STICK_RELEASE : amount > STICK_PRESS;
        if (now == was) return;
        stick[slot, direction] = now;
        into.Add(now ? WindowEvent.PadPress(pad) : WindowEvent.PadRelease(pad));
    }

    void Forget(int slot)
    {
        for (int i = 0; i < Buttons.Length; i++) down[slot, i] = false;
        for (int d = 0; d < 4; d++) stick[slot, d] = false;
    }
}
